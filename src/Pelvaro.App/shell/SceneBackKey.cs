using Pelvaro.Engine.Components;

namespace Pelvaro.App.shell;

/// <summary>
/// The back key of a scene that has no panel to step back to, such as an add-on's install scene:
/// where the back key works (<see cref="BackKey"/>) it loads the scene <see cref="level"/>, with no
/// ad, as the scene's own way back does. Steps only while its panel is shown.
/// </summary>
public class SceneBackKey : Component
{
    public int level = 2;

    protected override void Update()
    {
        if (BackKey.WorksOn(Runtime.Platform.Platform) && Runtime.Input.BackKeyDown)
            Runtime.Scenes.LoadScene(level);
    }
}
