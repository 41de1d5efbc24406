using Pelvaro.Engine.Components;

namespace Pelvaro.App.shell;

/// <summary>Scene moves that never show an ad, and quitting.</summary>
public class load_notad : Component
{
    public void LoadScene(int level) => Runtime.Scenes.LoadScene(level);

    public void Exit() => Runtime.Quit();
}
