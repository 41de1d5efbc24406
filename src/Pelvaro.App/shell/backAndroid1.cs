using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.shell;

/// <summary>
/// The back key of one panel: on Android and in the Windows development environment, Escape
/// returns to <see cref="NumberScene"/>. It only steps while its panel is shown.
/// </summary>
public class backAndroid1 : Component
{
    public Element? NumberScene;
    public Element? s1;
    public Element? s2;
    public Element? s3;
    public Element? s4;
    public Element? s5;
    public Element? s6;
    public Element? s7;
    public Element? s8;
    public Element? s9;
    public Element? s10;

    protected override void Update()
    {
        if (!BackKey.WorksOn(Runtime.Platform.Platform))
            return;
        if (Runtime.Input.BackKeyDown)
            NotAd(NumberScene!);
    }

    public void NotAd(Element scene)
    {
        foreach (var panel in new[] { s1, s2, s3, s4, s5, s6, s7, s8, s9, s10 })
            panel?.SetActive(false);
        scene.SetActive(true);
    }
}
