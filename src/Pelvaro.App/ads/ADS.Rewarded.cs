using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.presentation;
using Pelvaro.App.skins;
using Pelvaro.Engine.Components;
using static System.FormattableString;

namespace Pelvaro.App.shell;

// Keeping one rewarded ad loaded (loaded when AdMob has started, again after each close, and after
// a failed load once a growing delay has passed; no reload after a failed show), showing it from
// the prompts, and granting every pending action at once when its reward is earned.
public partial class ADS
{
    private const float FirstRewardedRetryDelay = 1, LongestRewardedRetryDelay = 60;

    // Without a retry one failed load would leave the bonus and the skin saves locked until the
    // app restarts; each retry waits twice as long as the one before, up to a minute, until one loads.
    private float _rewardedRetryDelay = FirstRewardedRetryDelay;

    public void LoadAdReward()
    {
        if (_rewardedAd is not null)
            DestroyAdReward();
        Log.Info("Loading rewarded ad.");
        var adRequest = new AdRequest();
        RewardedAd.Load(admobRewardedId, adRequest, (ad, error) =>
        {
            if (error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                RetryAdReward();
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
                RetryAdReward();
                return;
            }
            _rewardedRetryDelay = FirstRewardedRetryDelay;
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            _rewardedAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    private void RetryAdReward()
    {
        if (State == ComponentState.Destroyed)
            return;
        Invoke(nameof(LoadAdReward), _rewardedRetryDelay);
        _rewardedRetryDelay = Math.Min(_rewardedRetryDelay * 2, LongestRewardedRetryDelay);
    }

    private void RegisterEventHandlers(RewardedAd ad)
    {
        ad.OnAdPaid += value => Log.Info(Invariant($"Rewarded ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            LoadAdReward();
            Log.Info("Rewarded ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error => Log.Error("Rewarded ad failed to open full screen content with error : " + error);
    }

    public void ShowRewardedAd()
    {
        if (_rewardedAd is null || !_rewardedAd.CanShowAd())
        {
            Log.Error("Rewarded ad is not ready yet.");
            NoticeBoard.Tell(AppTexts.AdNotReady);
            return;
        }
        Log.Info("Showing rewarded ad.");
        _rewardedAd.Show(reward =>
        {
            GrantYourRewardSafely();
            Log.Info(Invariant($"Rewarded ad granted a reward: {reward.Amount} {reward.Type}"));
        });
    }

    // The bonus first, then each pending skin in number order; every pending skin saves the
    // selected one, so two pending flags save it twice. The reward's amount and type do not matter.
    private void GrantYourRewardSafely()
    {
        if (isDownBonus)
        {
            DownloadBonus();
            isDownBonus = false;
            rewardBonus!.SetActive(false);
            Runtime.Preferences.SetInt(currentBONUSKey!, 1);
            rewardBonus_finish!.SetActive(false);
            Toast();
            // Told once the ad that earned it has closed: the notice never plays under it.
            NoticeBoard.Tell(AppTexts.BonusUnlocked);
        }
        GrantSkin(ref SaveSkin.isSkin1);
        GrantSkin(ref SaveSkin.isSkin2);
        GrantSkin(ref SaveSkin.isSkin3);
        GrantSkin(ref SaveSkin.isSkin4);
        GrantSkin(ref SaveSkin.isSkin5);
        GrantSkin(ref SaveSkin.isSkin6);
        GrantSkin(ref SaveSkin.isSkin7);
        GrantSkin(ref SaveSkin.isSkin8);
        GrantSkin(ref SaveSkin.isSkin9);
    }

    private void GrantSkin(ref bool pending)
    {
        if (!pending)
            return;
        reward1!.SetActive(false);
        StartSave1_9();
        pending = false;
        Toast();
    }

    public void DestroyAdReward()
    {
        if (_rewardedAd is null)
            return;
        Log.Info("Destroying rewarded ad.");
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    public void LogResponseInfoReward()
    {
        if (_rewardedAd is not null)
            Log.Info(_rewardedAd.GetResponseInfo()?.ToString() ?? "");
    }
}
