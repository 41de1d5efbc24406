using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>Each time the add-on screen is shown, shows the two screenshots of the selected slot and hides the rest.</summary>
public class SetScreen : Component
{
    public Image? one;
    public Image? one1;
    public Image? one2;
    public Image? two;
    public Image? two1;
    public Image? two2;

    protected override void OnEnable()
    {
        foreach (var shot in new[] { one, two, one1, two1, one2, two2 })
            shot!.SetActive(false);
        var (first, second) = SelectMod.MOD switch
        {
            1 => (one, two),
            2 => (one1, two1),
            3 => (one2, two2),
            _ => (null, null),
        };
        first?.SetActive(true);
        second?.SetActive(true);
    }
}
