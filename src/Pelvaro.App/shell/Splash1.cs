using System.Collections;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Routines;

namespace Pelvaro.App.shell;

/// <summary>The second splash scene: after 5 seconds, once per process, moves on to the main scene.</summary>
public class Splash1 : Component
{
    public static int SceneNumber1 = 1;

    protected override void Start()
    {
        if (SceneNumber1 == 1)
            StartRoutine("Splash2");
    }

    private IEnumerator Splash2()
    {
        yield return new WaitForSeconds(5);
        SceneNumber1 = 2;
        Runtime.Scenes.LoadScene(2);
    }
}
