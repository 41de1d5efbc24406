using Pelvaro.Desktop.Rendering;

namespace Pelvaro.Tests.Desktop.Rendering;

public sealed class AssetTests
{
    [Theory]
    [InlineData("skins/skvamp1.png", true)]
    [InlineData("skvamp9.png", true)]
    [InlineData("skins/SKVAMP3.PNG", true)]
    [InlineData("ui/logo_pixel.png", true)]
    [InlineData("ui/background.png", false)]
    [InlineData("ui/skvamp/preview.png", false)]
    [InlineData("ui/pixel.png", false)]
    [InlineData("previews/vampire_pixel.jpg", false)]
    public void Skins_and_pixel_pictures_are_pixel_art(string name, bool expected)
    {
        Assert.Equal(expected, AssetStore.IsPixelArt(name));
    }
}
