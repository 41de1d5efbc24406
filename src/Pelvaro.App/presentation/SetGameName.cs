using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>
/// Colours the scene's buttons, titles and background plates from the catalogue's theme once, when
/// it starts. The scene gives them neutral colours, so a theme entry that does not parse leaves its
/// group looking as the scene made it.
/// </summary>
public class SetGameName : Component
{
    public List<Element?> buttons = Empty();
    public List<Element?> back = Empty();
    public List<Element?> Title = Empty();

    protected override void Start() => Paint(Script.ButtonColor, Script.TitleColor, Script.BackColor);

    internal void Paint(string buttonColor, string titleColor, string backColor)
    {
        Apply(buttonColor, buttons);
        Apply(titleColor, Title);
        Apply(backColor, back);
    }

    private static List<Element?> Empty() => [.. Enumerable.Repeat<Element?>(null, 18)];

    private static void Apply(string colour, List<Element?> entries)
    {
        if (!Color.TryParseHtml(colour, out var parsed))
            return;
        var opaque = parsed with { A = 255 };
        foreach (var entry in entries)
        {
            // A text takes the colour before an image; an entry that is neither, or empty, is left alone.
            if (entry is Label text)
                text.Color = opaque;
            else if (entry is Image or RawImage)
                entry.Color = opaque;
        }
    }
}
