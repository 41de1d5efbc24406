using Pelvaro.App.shell;

namespace Pelvaro.App.engagement;

/// <summary>
/// The privacy policy the privacy page shows: nine pieces joined with nothing between them, the
/// app's name in four places. Headings are bold markup; sections are set apart by runs of line
/// feeds, and the eleven after the sentence that introduces the providers' links leave room for them.
/// </summary>
public static class PolicyText
{
    public const string Piece1 = "We have developed the ";

    /// <summary>The opening: what the service is and whom it is for.</summary>
    public const string Piece3 =
        " as a free app. This service is provided at no cost and is intended for use as it is. This page tells users of the app how we collect, use and disclose information, and what choices they have, if they decide to use our service. If you choose to use our service, you agree to the collection and use of information as described in this policy. The information we collect is used only to provide and improve the service and to show the advertising that keeps it free. We will not use or share your information with anyone except as described in this Privacy Policy. The words used in this Privacy Policy have the same meanings as in our terms and conditions, which are available on the ";

    /// <summary>What is collected, by whom, and the providers' links.</summary>
    public const string Piece5 =
        ", unless otherwise specified in this Privacy Policy.\n\n" +
        "<b>Collection and use of information</b>\n" +
        "For a better experience while using our service, the app may ask you for certain information. The information we ask for is kept on your device and is not collected by us in any way.\n\n" +
        "The app uses third-party services that may collect information used to identify you. Links to the privacy policies of the third-party service providers used by the app:\n\n\n\n\n\n\n\n\n\n\n" +
        "<b>Data</b>\n" +
        "We want to tell you that whenever you use our service, in case of an error in the app, we collect data and information on your device through third-party products. This data may include your device's Internet Protocol address, device name, operating system version, the settings of the app when you use it, the time and date of your use, and other statistics.\n\n" +
        "<b>Data is collected and transmitted automatically</b>\n" +
        "Some data is collected and sent by the advertising and analytics libraries as soon as the app starts, without any action on your part. You can limit ad personalisation in the app's privacy choices and in your device settings.\n\n" +
        "<b>Data processing</b>\n" +
        "Data is processed on the servers of the service providers under their own policies. We do not sell it or pass it to anyone else.\n\n" +
        "<b>Location.</b>\n" +
        "The app does not ask for or use your precise location. The ad networks may estimate your rough region from your network address.\n\n" +
        "<b>Personal and sensitive user data.</b>\n" +
        "The app does not collect your name, contacts, messages or any payment details. The Application ";

    /// <summary>How the app treats what it reads on the device.</summary>
    public const string Piece7 =
        " securely handles everything it reads on your device and keeps it on the device only. It does not send your files, your pictures or any other personal data anywhere. To access the data itself, the ";

    /// <summary>The kinds of data, the providers, children, security, links, rights and changes.</summary>
    public const string Piece9 =
        " application requests access to this data from users and uses it only for the feature the user has chosen.\n\n" +
        "<b>Files and Documents.</b>\n" +
        "The app writes the add-on files it carries into its own private folder and hands them to the game when you press Install. When you save a skin, the app writes the picture into your gallery. It does not read, copy or upload any other file on your device.\n\n" +
        "<b>In-app activity history.</b>\n" +
        "The app remembers on your device which add-ons you have downloaded and whether the bonus pack is unlocked, so that it can offer you the right button the next time. This record never leaves your device and is removed when you uninstall the app.\n\n" +
        "<b>App information and usage data.</b>\n" +
        "The advertising and analytics services may record how often the app is opened, which screens are shown, how long it runs, and whether it stops with an error. This helps us to find faults and helps the networks to decide what ads to show.\n\n" +
        "<b>Device IDs.</b>\n" +
        "The ad networks may read your device's advertising identifier to count ad views and, if you allow it, to show ads that match your interests. You can reset this identifier or turn off personalised advertising at any time in your device's settings.\n\n\n" +
        "<b>Service providers</b>\n" +
        "We may employ third-party companies and individuals for the following reasons:\n" +
        "- to facilitate our service;\n" +
        "- to provide the service on our behalf;\n" +
        "- to perform service-related tasks; or\n" +
        "- to help us analyse how our service is used.\n" +
        "We want to inform users of this service that these third parties have access to some of their data. The reason is to perform the tasks assigned to them on our behalf. However, they are obligated not to disclose or use the information for any other purpose. The providers whose policies are linked above are Google, AdMob, Unity Ads, the company behind AppMetrica and Microsoft.\n\n\n" +
        "<b>Children's privacy</b>\n" +
        "This service is not addressed to anyone under the age of 13. We do not knowingly collect personally identifiable information from children under 13. If we discover that a child under 13 has provided us with personal information, we delete it from our servers at once. If you are a parent or guardian and you know that your child has provided us with personal information, please contact us so that we can take the necessary action quickly.\n\n\n" +
        "<b>Security</b>\n" +
        "We value your trust in providing us your personal information, so we strive to use commercially acceptable means of protecting it. But remember that no method of transmission over the internet, and no method of electronic storage, is completely secure and reliable, and we cannot guarantee its absolute security. The app itself keeps no account, no password and no personal profile of you, so there is little it could ever lose.\n\n\n" +
        "<b>Links to other sites</b>\n" +
        "This service may contain links to other sites. If you click on a third-party link, you will be directed to that site. Note that these external sites are not operated by us. Therefore, we strongly advise you to review the privacy policy of these websites. We have no control over and assume no responsibility for the content, privacy policies or practices of any third-party sites or services.\n\n\n" +
        "<b>Authors' rights and trademarks</b>\n" +
        "This is an unofficial app made by fans. It is not approved by or associated with Mojang or Microsoft. Minecraft is a trademark of Mojang. The add-ons, skins and pictures in the app are the work of their authors and are offered under the terms of Microsoft's services agreement. If you are the author of any content in the app and you wish it to be credited differently or removed, please write to us and we will do so promptly.\n\n\n" +
        "<b>Changes to this Privacy Policy</b>\n" +
        "We may update our Privacy Policy from time to time. So you are advised to review this page periodically for any changes. Each change takes effect as soon as the new version of the app is installed. We will notify you of any changes by posting the new Privacy Policy on this page.";

    /// <summary>The whole policy for the app named <paramref name="name"/>.</summary>
    public static string Build(string name) =>
        string.Concat(Piece1, name, Piece3, name, Piece5, name, Piece7, name, Piece9);

    /// <summary>The policy for the catalogue's app.</summary>
    public static string Build() => Build(Script.name1);
}
