using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.engagement;

/// <summary>
/// Brings up the rating prompt half a second after its panel is first shown, once in this
/// component's life; its operations show and hide the prompt and open the store page.
/// </summary>
public class Rat : Component
{
    public Image? rat;
    public bool startt = true;

    protected override void OnEnable()
    {
        if (!startt)
            return;
        Invoke(nameof(startRate), 0.5f);
        startt = false;
    }

    public void startRate() => rat?.SetActive(true);

    public void Open() => StorePage.Open(Runtime);

    public void CloseRat() => rat?.SetActive(false);
}
