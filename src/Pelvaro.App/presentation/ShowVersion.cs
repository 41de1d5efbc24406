using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>
/// Writes the app's name and version into its label when it starts: the same in every language,
/// so a change of language leaves it right.
/// </summary>
public class ShowVersion : Component
{
    /// <summary>The text the label shows: "Pelvaro 0.1.0".</summary>
    public static string Line => AppInfo.Title + " " + AppInfo.Version;

    protected override void Start()
    {
        if (Element is Label label)
            label.Text = Line;
    }
}
