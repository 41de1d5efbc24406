using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>
/// Copies the catalogue's first three names into its class-wide labels each time its panel is
/// shown. Nothing binds those labels, so while they are unset there is nowhere to write.
/// </summary>
public class SetAbout2 : Component
{
    public static Label? name1;
    public static Label? name2;
    public static Label? name3;
    public static Label? name4;
    public static Label? name5;

    protected override void OnEnable()
    {
        if (name1 is not null) name1.Text = Script.name1;
        if (name2 is not null) name2.Text = Script.name2;
        if (name3 is not null) name3.Text = Script.name3;
    }
}
