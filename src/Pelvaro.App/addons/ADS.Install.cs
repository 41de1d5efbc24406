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

    // An unlocked bonus whose staging failed (no space, no permission) is staged again from
    // either button: the user has watched the ad already.
    public void DownloadBONUSButton()
    {
        if (!BonusUnlocked())
            rewardBonus!.SetActive(true);
        else if (BonusStaged())
            ToastDOWNLOADED();
        else
            DownloadBonus();
    }

    public void InstallBONUSButton()
    {
        if (!BonusUnlocked())
            rewardBonus_finish!.SetActive(true);
        else if (BonusStaged())
            OpenBonus();
        else
            DownloadBonus();
    }

    private bool BonusUnlocked() => Runtime.Preferences.GetInt(currentBONUSKey ?? "Bonus", 0) != 0;

    private bool BonusStaged() => Runtime.Files.Exists(Path.Combine(Runtime.Platform.PersistentDataPath, Script.BonusName));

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
