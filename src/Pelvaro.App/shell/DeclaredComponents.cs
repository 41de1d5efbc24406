using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.shell;

// Components the scenes carry that have no behaviour of their own.

// The phone build has always named two of them in lower case.
#pragma warning disable CS8981

public class load_scene : Component
{
    public void LoadScene() { }
}

public class MyAppStart : Component;

public class ShowInterstitialScript : Component
{
    public Label? InitText;
    public Button? LoadButton;
    public Label? LoadText;
    public Button? ShowButton;
    public Label? ShowText;
}

public class down : Component;

public class sp : Component;

public class UnityAds : Component;

public class LoadFileMC_1 : Component;
