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

/// <summary>A description label the component never writes to.</summary>
public class SetAbout3 : Component
{
    public Label? AboutMode;
}

/// <summary>When it starts, puts the catalogue's first three names into the add-on list's labels.</summary>
public class SetSelectModName : Component
{
    public Label? Name1;
    public Label? Name2;
    public Label? Name3;
    public Label? Name4;
    public Label? Name5;

    protected override void Start()
    {
        Name1!.Text = Script.name1;
        Name2!.Text = Script.name2;
        Name3!.Text = Script.name3;
    }
}

/// <summary>The splash screen's name labels; the component writes nothing to them.</summary>
public class SetSplashName : Component
{
    public Label? GameName1;
    public Label? GameName2;
}
