using Pelvaro.Engine.Components;

namespace Pelvaro.App.shell;

/// <summary>The selected add-on slot, class-wide: 1 to 3 are the catalogue's add-ons, 4 and 5 name none.</summary>
public class SelectMod : Component
{
    public static int MOD;

    protected override void Start() => MOD = 1;

    public void mod1() => MOD = 1;
    public void mod2() => MOD = 2;
    public void mod3() => MOD = 3;
    public void mod4() => MOD = 4;
    public void mod5() => MOD = 5;
}
