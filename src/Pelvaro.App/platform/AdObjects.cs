namespace Pelvaro.App.platform;

// The ad objects the main controller owns, as far as the shell needs them: each is destroyed
// before it is replaced and when the controller ends. The ad network stand-ins implement them.

public interface IBannerView
{
    void Show();
    void Hide();
    void Destroy();
}

public interface IInterstitialAd
{
    void Destroy();
}

public interface IRewardedAd
{
    void Destroy();
}
