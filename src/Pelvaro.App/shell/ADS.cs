using System.Collections;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.App.shell;

/// <summary>
/// The main scene's controller: holds its panels and screen elements, the state of both ad
/// networks and the preference keys of the add-on delivery; the main scene's buttons call its
/// operations. Built with the main scene, started once, ticked every frame, ended with the scene,
/// when it destroys the ad objects it owns.
/// <para>
/// The main scene's buttons call every operation on this one object, so it stays one class; it is
/// partial so that each subsystem keeps its own operations in its own folder: staging and install
/// in <c>addons/ADS.*.cs</c>, the skin export in <c>skins/ADS.Export.cs</c>, consent and the ad
/// networks in <c>ads/ADS.*.cs</c>, and so on. This file holds the fields in their declared order,
/// the lifecycle, the panel switch, the loading bar and the toasts.
/// </para>
/// </summary>
public partial class ADS : Component, IUnityAdsInitializationListener, IUnityAdsLoadListener
{
    // The ad-network fields are the controller's from construction on; the operations of the ad
    // networks that read and write them live with the monetisation code.
#pragma warning disable CS0169, CS0414, CS0649
    public static bool interIsShow;
    public float interstitialCooldown = 30;
    private float _lastInterstitialTime = -999;
    private bool _admobNext = true;
    public static bool isDownBonus;
    public static bool isDown;
    public string _androidGameId = Script.UnityGameId;
    public string? _iOSGameId;
    private bool _testMode;
    private string? _gameId;
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";
    private string? _adUnitId;
    public string? currentModKey1;
    public string? currentModKey2;
    public string? currentModKey3;
    public string? currentBONUSKey;
    public Image? reward1;
    public Element? rewardBonus;
    public Element? rewardBonus_finish;
    public Element? rewardFile;
    public Element? rewardFile_finish;
    public Label? LoadingText;
    public static int ads;
    public Element? s1;
    public Element? s2;
    public Element? s3;
    public Element? s4;
    public Element? s5;
    public Element? s6;
    public Element? s7;
    public Element? s8;
    public Element? s9;
    public Element? s10;
    public Element? s11;
    public Element? s12;
    public Element? backAds;
    public Image? progressBar;
    private bool _personalized;
    private bool _unityAdLoaded;
    private static bool? _isInitialized;
    private bool _initAfterUMP;
    public Element? downloadFileForm;
    public Image? toast;
    public Label? toastText;
    public Image? toastDOWNLOADED;
    public Label? toastTextDOWNLOADED;
    public string banner_adUnitId;
    private BannerView? _bannerView;
    private InterstitialAd? admob_interstitialAd;
    public string admobInterstitialId;
    private RewardedAd? _rewardedAd;
    public string admobRewardedId;
    public Element? privacyButton;
#pragma warning restore CS0169, CS0414, CS0649

    public ADS()
    {
        banner_adUnitId = Script.AdmobBanner;
        admobInterstitialId = Script.AdmobInter;
        admobRewardedId = Script.AdmobReward;
    }

    protected override void Start()
    {
        ads = 1;
        BeginConsentExchange();
        StartRoutine(Splash2(), nameof(Splash2));
        currentModKey1 = "Mod1";
        currentModKey2 = "Mod2";
        currentModKey3 = "Mod3";
        currentBONUSKey = "Bonus";
    }

    // The ad networks start once per consent exchange, on the first frame step after it ended,
    // whatever its outcome.
    protected override void Update()
    {
        if (!_initAfterUMP)
            return;
        _initAfterUMP = false;
        UpdatePersonalizationFromUmp();
        InitializeGoogleMobileAds();
        ApplyUnityConsent(_personalized);
        InitializeAds();
        RefreshPrivacyButton();
    }

    protected override void OnDestroy()
    {
        if (_waitingForAdMob == this)
            _waitingForAdMob = null;
        _bannerView?.Destroy();
        admob_interstitialAd?.Destroy();
        _rewardedAd?.Destroy();
    }

    /// <summary>The panel switch: hides the twelve panels in order, then shows <paramref name="scene"/>.</summary>
    public void NotAd(Element scene)
    {
        foreach (var panel in new[] { s1, s2, s3, s4, s5, s6, s7, s8, s9, s10, s11, s12 })
            panel?.SetActive(false);
        scene.SetActive(true);
    }

    /// <summary>The loading bar: 100 fills of 0.01 summed in single precision, then the first screen and the banner.</summary>
    private IEnumerator Splash2()
    {
        var value = 0.01f;
        while (true)
        {
            yield return new WaitForSeconds(0.05f);
            progressBar!.FillAmount = value;
            value += 0.01f;
            if (!(value < 1.0f))
                break;
        }
        s1!.SetActive(false);
        s2!.SetActive(true);
        ShowAdBanner();
    }

    public void Toast() => StartRoutine("e");

    public void ToastDOWNLOADED() => StartRoutine("eDOWNLOADED");

    private IEnumerator e() => Notice.Show(toast!, toastText!);

    private IEnumerator eDOWNLOADED() => Notice.Show(toastDOWNLOADED!, toastTextDOWNLOADED!);
}
