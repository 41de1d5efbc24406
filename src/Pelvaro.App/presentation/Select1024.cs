using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>Each time the add-on screen is shown, shows the preview image of the selected slot and hides the rest.</summary>
public class Select1024 : Component
{
    public Image? a1024;
    public Image? b1024;
    public Image? c1024;
    public Image? d1024;

    protected override void OnEnable()
    {
        foreach (var preview in new[] { a1024, b1024, c1024, d1024 })
            preview!.SetActive(false);
        var shown = SelectMod.MOD switch
        {
            1 => a1024,
            2 => b1024,
            3 => c1024,
            4 => d1024,
            _ => null,
        };
        shown?.SetActive(true);
    }

    protected override void Update() { }
}
