using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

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
