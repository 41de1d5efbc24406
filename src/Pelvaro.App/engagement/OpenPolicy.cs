using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.engagement;

/// <summary>
/// The privacy page: writes the policy into its label when it starts and sets the five providers'
/// addresses, which stay set for the process. The link buttons open them; before any page has
/// started the addresses are empty, so a link opens nothing and says so in the log.
/// </summary>
public class OpenPolicy : Component
{
    public Label? policy;

    public static string google = "";
    public static string admob = "";
    public static string unity = "";
    public static string appmetrica = "";
    public static string micros = "";

    protected override void Start()
    {
        if (policy is not null)
            policy.Text = PolicyText.Build();
        google = "https://policies.google.com/privacy";
        admob = "https://support.google.com/admob/answer/6128543?hl=en";
        unity = "https://unity.com/ru/legal/privacy-policy";
        appmetrica = "https://yandex.com/legal/confidential/";
        micros = "https://www.microsoft.com/en-us/servicesagreement";
    }

    public void ClickGoogle() => OpenLink("google", google);
    public void ClickAdmob() => OpenLink("admob", admob);
    public void ClickUnity() => OpenLink("unity", unity);
    public void ClickApmetrica() => OpenLink("appmetrica", appmetrica);
    public void ClickMicros() => OpenLink("micros", micros);

    public void Click() { }

    private void OpenLink(string which, string address)
    {
        if (string.IsNullOrEmpty(address))
        {
            Runtime.Log.Warning($"The {which} privacy link is not set: no policy page has started");
            return;
        }
        Runtime.OpenUrl(address);
    }
}
