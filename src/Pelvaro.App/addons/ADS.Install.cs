using System.Collections;

namespace Pelvaro.App.shell;

// The install screen's and the bonus screen's operations.
public partial class ADS
{
    /// <summary>Stages the selected add-on, shows the toast once more and records the download.</summary>
    public void loadFile()
    {
        DownloadFile();
        Toast();
        var key = SelectMod.MOD switch { 1 => currentModKey1, 2 => currentModKey2, 3 => currentModKey3, _ => null };
        if (key is not null)
            Runtime.Preferences.SetInt(key, 1);
    }

    public void DownloadFile()
    {
        Log.Info("DownloadFile");
        IEnumerator? staging = SelectMod.MOD switch
        {
            3 => BeginDownloadingContent3(),
            2 => BeginDownloadingContent2(),
            1 => BeginDownloadingContent1(),
            _ => null,
        };
        if (staging is not null)
            StartRoutine(staging, "BeginDownloadingContent" + SelectMod.MOD);
        Toast();
    }

    public void InstallButton()
    {
        if (SelectMod.MOD is >= 1 and <= 3)
            OpenFile();
    }

    public void DownloadBONUSButton()
    {
        if (Runtime.Preferences.GetInt(currentBONUSKey ?? "Bonus", 0) != 0)
            ToastDOWNLOADED();
        else
            rewardBonus!.SetActive(true);
    }

    public void InstallBONUSButton()
    {
        if (Runtime.Preferences.GetInt(currentBONUSKey ?? "Bonus", 0) != 0)
            OpenBonus();
        else
            rewardBonus_finish!.SetActive(true);
    }

    public void DownloadBonus()
    {
        StartRoutine(BeginDownloadingContentBonus(), nameof(BeginDownloadingContentBonus));
        Toast();
    }

    public void downBonusStart() => isDownBonus = true;
    public void downBonusStartFalse() => isDownBonus = false;
    public void downStartFile() => isDown = true;
    public void downStartFileFalse() => isDown = false;

    /// <summary>Shows <paramref name="ga"/> if it is hidden and hides it if it is shown.</summary>
    public void setActiveReward(Pelvaro.Engine.Elements.Element ga) => ga.SetActive(!ga.ActiveSelf);
}
