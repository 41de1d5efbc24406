"""The loading panel and the home screen."""
from .shapes import *
from .panels import *

loading = screen("Loading", None, None, [
    image("Logo", "ui/app_icon.png", [0, 360], [420, 420]),
    label("Title", "PELVARO", [0, 60], [1000, 180], font=130, color=TITLE, bold=True),
    image("BarTrack", "ui/loading_bar_bg.png", [0, -180], [800, 60]),
    image("ProgressBar", "ui/loading_bar_fill.png", [0, -180], [800, 60], fill=0, fillMethod="horizontal"),
    label("LoadingText", "Loading…", [0, -290], [800, 90], font=48, color=PALE),
], None, active=True)

home = screen("Home", None, None, [
    label("Title", "PELVARO", [0, -190], [1000, 200], font=150, color=TITLE, bold=True, anchor="top"),
    label("Subtitle", "Vampire add-ons & skins for Minecraft", [0, -330], [1000, 90], font=48, color=PALE, anchor="top"),
    button("Addons", "Add-ons", [0, 380], [820, 180], [("ADS.LoadScene", ADDONS)], icon="ui/icon_addons.png", font=64),
    button("Skins", "Skins", [0, 170], [820, 180], [("ADS.LoadScene", SKINS)], icon="ui/icon_skins.png", font=64),
    button("Bonus", "Bonus pack", [0, -40], [820, 180], [("ADS.LoadScene", BONUS)], icon="ui/icon_bonus.png", font=64),
    icon_button("Rate", "Rate us", "ui/icon_star_rate.png", (-330, -310), ["Rat.startRate"]),
    icon_button("Share", "Share", "ui/icon_share.png", (0, -310), ["Share.OnShareClicked"]),
    icon_button("MoreApps", "More apps", "ui/icon_apps.png", (330, -310), ["Share.OpenOtherApp"]),
    icon_button("PrivacyPolicy", "Privacy", "ui/icon_privacy.png", (-330, -590), [("ADS.NotAd", PRIVACY)]),
    icon_button("HowTo", "How to", "ui/icon_install.png", (0, -590), [("ADS.NotAd", HOWTO)]),
    icon_button("Settings", "Settings", "ui/icon_settings.png", (330, -590), [("ADS.NotAd", SETTINGS)]),
], None, extra=[{"type": "Rat", "fields": {"rat": "Overlays/Rat"}}, {"type": "Share"}])
