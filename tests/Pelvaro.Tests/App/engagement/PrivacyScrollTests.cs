using System.Numerics;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Tests.Desktop.Text;

namespace Pelvaro.Tests.App.engagement;

/// <summary>The privacy page's scroll view, with the policy laid out as the window lays it out.</summary>
public sealed class PrivacyScrollTests(TextFixture text) : IClassFixture<TextFixture>
{
    private static Rect Phone => Pelvaro.Engine.Runtime.ReferenceRectangle;

    [Theory]
    [InlineData(SystemLanguage.English, 450, 800)]
    [InlineData(SystemLanguage.Arabic, 1080, 1920)]
    public void The_policy_scrolls_to_its_last_line_and_two_notches_leave_text_in_view(SystemLanguage language, float width, float height)
    {
        var viewport = new Viewport(width, height);
        using var fx = AppFixture.AtHome(language);
        // The rating prompt comes up over home and takes the wheel over its area until it is closed.
        Assert.True(fx.Host.RunUntil(() => fx.Host.Find("Overlays/Rat").ActiveSelf, 1));
        fx.Host.Tap("Overlays/Rat/Later");
        fx.Host.Tap("Screens/Home/PrivacyPolicy");
        fx.Host.Step();
        var view = fx.Host.Scene.Get<ScrollView>("Screens/Privacy/Policy");
        var policy = fx.Host.Scene.Get<Label>("Screens/Privacy/Policy/PrivacyText");
        new LabelFitter(style => text.Rasterizer.Measure(style)).Fit(policy, view.WorldRect(Phone), viewport.Scale, 1);
        var viewRect = view.WorldRect(Phone);
        Assert.True(policy.WorldRect(Phone).Height > 5 * viewRect.Height, $"the policy is {policy.WorldRect(Phone).Height} tall");

        var input = new PointerInput(fx.Runtime);
        var onView = new Vector2(viewport.OffsetX + (viewRect.X + viewRect.Width / 2) * viewport.Scale,
            viewport.OffsetY + (Viewport.ReferenceHeight - (viewRect.Y + viewRect.Height / 2)) * viewport.Scale);
        void Notches(int count)
        {
            for (var i = 0; i < count; i++)
            {
                input.Update(new PointerSample(onView, false, Wheel: -1), viewport);
                fx.Host.Step();
            }
        }

        Notches(2);
        Assert.True(view.ScrollOffset > 0);
        Assert.True(policy.WorldRect(Phone).Y < viewRect.Y, "two notches scrolled past the end of the text");

        Notches(400);
        Assert.Equal(view.Overflow(viewRect), view.ScrollOffset, 0.01f);
        Assert.InRange(policy.WorldRect(Phone).Y, viewRect.Y, viewRect.Top);
    }
}
