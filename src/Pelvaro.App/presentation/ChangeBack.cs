using System.Collections;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.App.presentation;

/// <summary>
/// The Settings screen's background buttons. Each tap waits 0.2 s before it switches, and taps do
/// not cancel each other, so the background of the last tap is the one that stays.
/// </summary>
public class ChangeBack : Component
{
    public RawImage? back1;
    public RawImage? back2;
    public RawImage? back3;

    public void changeBack1() => StartRoutine(Show(1));
    public void changeBack2() => StartRoutine(Show(2));
    public void changeBack3() => StartRoutine(Show(3));

    private IEnumerator Show(int number)
    {
        yield return new WaitForSeconds(0.2f);
        back1!.SetActive(number == 1);
        back2!.SetActive(number == 2);
        back3!.SetActive(number == 3);
    }
}
