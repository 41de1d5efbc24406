using System.Collections;
using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.skins;

/// <summary>
/// The skin choice (class-wide: the selected skin and nine pending flags that a rewarded save
/// clears) and the immediate export of the selected skin to the gallery, with its own toast.
/// </summary>
public class SaveSkin : Component
{
    public Image? toast;
    public Label? toastText;
    public static bool isSkin1, isSkin2, isSkin3, isSkin4, isSkin5, isSkin6, isSkin7, isSkin8, isSkin9;
    public static int skinNumber;

    public void skinNumber1() { skinNumber = 1; isSkin1 = true; }
    public void skinNumber2() { skinNumber = 2; isSkin2 = true; }
    public void skinNumber3() { skinNumber = 3; isSkin3 = true; }
    public void skinNumber4() { skinNumber = 4; isSkin4 = true; }
    public void skinNumber5() { skinNumber = 5; isSkin5 = true; }
    public void skinNumber6() { skinNumber = 6; isSkin6 = true; }
    public void skinNumber7() { skinNumber = 7; isSkin7 = true; }
    public void skinNumber8() { skinNumber = 8; isSkin8 = true; }
    public void skinNumber9() { skinNumber = 9; isSkin9 = true; }

    /// <summary>Exports the selected skin at once (no ad), then shows this component's toast.</summary>
    public void StartSave1_9()
    {
        if (skinNumber == 1) StartRoutine(save1(), nameof(save1));
        if (skinNumber == 2) StartRoutine(save2(), nameof(save2));
        if (skinNumber == 3) StartRoutine(save3(), nameof(save3));
        if (skinNumber == 4) StartRoutine(save4(), nameof(save4));
        if (skinNumber == 5) StartRoutine(save5(), nameof(save5));
        if (skinNumber == 6) StartRoutine(save6(), nameof(save6));
        if (skinNumber == 7) StartRoutine(save7(), nameof(save7));
        if (skinNumber == 8) StartRoutine(save8(), nameof(save8));
        if (skinNumber == 9) StartRoutine(save9(), nameof(save9));
        Toast();
    }

    public IEnumerator save1() => Export(Script.Skin1);
    public IEnumerator save2() => SkinExport.Run(this, Location(Script.Skin2), Script.Skin2, reportLines: true);
    public IEnumerator save3() => Export(Script.Skin3);
    public IEnumerator save4() => Export(Script.Skin4);
    public IEnumerator save5() => Export(Script.Skin5);
    public IEnumerator save6() => Export(Script.Skin6);
    public IEnumerator save7() => Export(Script.Skin7);
    public IEnumerator save8() => Export(Script.Skin8);
    public IEnumerator save9() => Export(Script.Skin9);

    private IEnumerator Export(string name) => SkinExport.Run(this, Location(name), name, reportLines: false);

    // This copy finds the picture under the packaged-asset root by the platform's path join.
    private string Location(string name) => Path.Combine(Runtime.Platform.StreamingAssetsPath, name);

    public void Toast() => StartRoutine("e");

    public IEnumerator e() => Notice.Show(toast!, toastText!);

    /// <summary>Stages "furn.mcpack" into the private data folder.</summary>
    public void Save() => StartRoutine(BeginDownloadingContent(), nameof(BeginDownloadingContent));

    private IEnumerator BeginDownloadingContent() => addons.Staging.Run(this, Location("furn.mcpack"), "furn.mcpack");
}
