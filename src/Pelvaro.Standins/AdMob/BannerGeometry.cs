using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Standins.AdMob;

/// <summary>
/// Banner sizes as the network gives them on the phone the reference area stands for: a phone
/// 411 dp wide in portrait, so 1080 reference units span 411 dp. The anchored adaptive height is
/// the SDK's rule for a phone, 15 % of the width kept within 50 to 90 dp: 62 dp at full width,
/// which is 163 reference units.
/// </summary>
public static class BannerGeometry
{
    public const int ScreenWidthDp = 411;

    public const float UnitsPerDp = Viewport.ReferenceWidth / ScreenWidthDp;

    /// <summary>The anchored adaptive height, in dp, of a banner <paramref name="widthDp"/> wide.</summary>
    public static int AdaptiveHeightDp(int widthDp) => Math.Clamp((int)Math.Round(widthDp * 0.15, MidpointRounding.AwayFromZero), 50, 90);

    /// <summary>The size in dp the network serves for a requested size; the full-width value is the screen's width.</summary>
    public static (int Width, int Height) Resolve(AdSize size)
    {
        var width = size.Width == AdSize.FullWidth ? ScreenWidthDp : Math.Clamp(size.Width, 1, ScreenWidthDp);
        return (width, size.IsAnchoredAdaptive ? AdaptiveHeightDp(width) : Math.Max(1, size.Height));
    }

    /// <summary>A length in dp as whole reference units.</summary>
    public static float ToUnits(int dp) => MathF.Round(dp * UnitsPerDp);
}
