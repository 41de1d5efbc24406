"""Scene 2, the main scene: the controller, the backgrounds, the twelve screens, the overlays and the toasts."""
from .shapes import *
from .panels import *
from .home import loading, home
from .addons import addons, addon_screen
from .bonus import bonus
from .skins import skins, skinpanel
from .info import privacy, settings, howto
from .overlays import overlays, toasts

screens = el("Screens", "panel", anchor="stretch", children=[loading, home, addons, addon_screen(1), addon_screen(2), addon_screen(3), bonus, skins, skinpanel, privacy, settings, howto])

backgrounds = el("Backgrounds", "panel", anchor="stretch", children=[
    el(f"Back{k+1}", "rawImage", anchor="stretch", texture=f"ui/bg{k+1}.png", active=(k == 0)) for k in range(3)])

ads_fields = {
    "reward1": "Overlays/reward1", "rewardBonus": "Overlays/rewardBonus", "rewardBonus_finish": "Overlays/rewardBonus_finish",
    "rewardFile": "Overlays/rewardFile", "rewardFile_finish": "Overlays/rewardFile_finish", "LoadingText": "Screens/Loading/LoadingText",
    **{f"s{i+1}": p for i, p in enumerate(P)},
    "backAds": "Overlays/backAds", "progressBar": "Screens/Loading/ProgressBar", "downloadFileForm": "Overlays/downloadFileForm",
    "toast": "Toasts/toast", "toastText": "Toasts/toastText", "toastDOWNLOADED": "Toasts/toastDOWNLOADED",
    "toastTextDOWNLOADED": "Toasts/toastTextDOWNLOADED", "privacyButton": "Screens/Settings/PrivacyOptions",
}
controller = el("Controller", "panel", anchor="stretch", components=[
    {"type": "ADS", "fields": ads_fields},
    {"type": "SelectMod"},
    {"type": "SaveSkin", "fields": {"toast": "Toasts/skinToast", "toastText": "Toasts/skinToastText"}},
    {"type": "load_notad", "id": "loader"},
    {"type": "MyAppStart"},
    {"type": "UnityAds"},
    {"type": "SetSceneTexts"},
])
main = {"name": "Main", "background": "#0B0607", "elements": [controller, backgrounds, screens, overlays, toasts]}

SCENES = [(2, "Main", main)]
