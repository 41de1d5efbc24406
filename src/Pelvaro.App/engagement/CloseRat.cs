using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.engagement;

/// <summary>Closes the rating prompt together with the dimming overlay behind it, or opens the store page.</summary>
public class CloseRat : Component
{
    public Image? rat;
    public Image? grey;

    public void CloseRate()
    {
        rat?.SetActive(false);
        grey?.SetActive(false);
    }

    public void Open() => StorePage.Open(Runtime);
}

/// <summary>The same closing and store link, for a prompt drawn as an image of its own.</summary>
public class CloseRatImage : CloseRat;
