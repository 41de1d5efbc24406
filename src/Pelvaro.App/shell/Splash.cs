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
