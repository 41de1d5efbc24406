using System.Collections;
using Pelvaro.App.skins;

namespace Pelvaro.App.shell;

// The controller's copy of the skin export, started only by the reward handler.
public partial class ADS
{
    public void StartSave1_9()
    {
        var selected = SaveSkin.skinNumber;
        if (selected == 1) StartRoutine(save1(), nameof(save1));
        if (selected == 2) StartRoutine(save2(), nameof(save2));
        if (selected == 3) StartRoutine(save3(), nameof(save3));
        if (selected == 4) StartRoutine(save4(), nameof(save4));
        if (selected == 5) StartRoutine(save5(), nameof(save5));
        if (selected == 6) StartRoutine(save6(), nameof(save6));
        if (selected == 7) StartRoutine(save7(), nameof(save7));
        if (selected == 8) StartRoutine(save8(), nameof(save8));
        if (selected == 9) StartRoutine(save9(), nameof(save9));
        Toast();
    }

    public IEnumerator save1() => ExportSkin(Script.Skin1);
    public IEnumerator save2() => ExportSkin(Script.Skin2);
    public IEnumerator save3() => ExportSkin(Script.Skin3);
    public IEnumerator save4() => ExportSkin(Script.Skin4);
    public IEnumerator save5() => ExportSkin(Script.Skin5);
    public IEnumerator save6() => ExportSkin(Script.Skin6);
    public IEnumerator save7() => ExportSkin(Script.Skin7);
    public IEnumerator save8() => ExportSkin(Script.Skin8);
    public IEnumerator save9() => ExportSkin(Script.Skin9);

    private IEnumerator ExportSkin(string name) =>
        SkinExport.Run(this, addons.PackagedAsset.Url(Runtime.Platform.PackagePath, name), name, reportLines: false);
}
