using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.engagement;

/// <summary>
/// A row of five stars whose taps only ever add filled stars: one to three offer <c>close</c>,
/// four or five offer <c>market</c>. Starts with every filled star and both buttons hidden.
/// </summary>
public class Stars : Component
{
    public Button? button1, button2, button3, button4, button5;
    public Button? button11, button22, button33, button44, button55;
    public Button? close;
    public Button? market;

    protected override void Start()
    {
        foreach (var e in new Element?[] { button11, button22, button33, button44, button55, close, market })
            e?.SetActive(false);
    }

    public void Close1() => Fill(1, offerMarket: false);
    public void Close2() => Fill(2, offerMarket: false);
    public void Close3() => Fill(3, offerMarket: false);
    public void Market1() => Fill(4, offerMarket: true);
    public void Market2() => Fill(5, offerMarket: true);

    private void Fill(int count, bool offerMarket)
    {
        StarRow.Show(new[] { button11, button22, button33, button44, button55 }.Take(count));
        close?.SetActive(!offerMarket);
        market?.SetActive(offerMarket);
    }
}

internal static class StarRow
{
    public static void Show(IEnumerable<Element?> stars)
    {
        foreach (var star in stars)
            star?.SetActive(true);
    }
}
