using System.Collections;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.App.shell;

/// <summary>A toast's routine: shows the picture, then the text, for 2.0 seconds, then hides them in the same order.</summary>
internal static class Notice
{
    public static IEnumerator Show(Element picture, Element text)
    {
        picture.SetActive(true);
        text.SetActive(true);
        yield return new WaitForSeconds(2.0f);
        picture.SetActive(false);
        text.SetActive(false);
    }
}
