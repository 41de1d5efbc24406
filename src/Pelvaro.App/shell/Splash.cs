using System.Collections;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Routines;

namespace Pelvaro.App.shell;

/// <summary>The first splash scene: after 5 seconds, once per process, moves on to scene 1.</summary>
public class Splash : Component
{
    public static int SceneNumber;

    protected override void Start()
    {
        if (SceneNumber == 0)
            StartRoutine("Splash1");
    }

    private IEnumerator Splash1()
    {
        yield return new WaitForSeconds(5);
        SceneNumber = 1;
        Runtime.Scenes.LoadScene(1);
    }
}
