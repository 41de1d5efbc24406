using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.engagement;

#pragma warning disable CS8981 // the scenes have always named it in lower case

/// <summary>
/// A row of five stars that always matches the tapped star: the filled stars up to it shown, the
/// rest hidden. Has no start step, so the row shows what the scene gives it until the first tap.
/// </summary>
public class starsactive : Component
{
    public Button? button1, button2, button3, button4, button5;
    public Button? button11, button22, button33, button44, button55;
    public Button? close;
    public Button? market;

    public void Close11() => Set(1, offerMarket: false);
    public void Close22() => Set(2, offerMarket: false);
    public void Close33() => Set(3, offerMarket: false);
    public void Market11() => Set(4, offerMarket: true);
    public void Market22() => Set(5, offerMarket: true);

    private void Set(int count, bool offerMarket)
    {
        var filled = new[] { button11, button22, button33, button44, button55 };
        for (var i = 0; i < filled.Length; i++)
            filled[i]?.SetActive(i < count);
        close?.SetActive(!offerMarket);
        market?.SetActive(offerMarket);
    }
}
