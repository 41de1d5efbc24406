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
    {"type": "ChangeBack", "fields": {f"back{k}": f"Backgrounds/Back{k}" for k in (1, 2, 3)}},
])

def _themed(elements):
    """Gives the themed elements their neutral colours and returns their paths, group by group, for the theme component."""
    groups = {"buttons": [], "Title": [], "back": []}
    kinds = {("button", BTN): ("buttons", NEUTRAL_BTN), ("label", TITLE): ("Title", NEUTRAL_TITLE),
             ("image", BACK): ("back", NEUTRAL_BACK), ("button", BACK): ("back", NEUTRAL_BACK)}
    def walk(e, path):
        here = f"{path}/{e['name']}" if path else e["name"]
        if here == "Overlays/Rat":
            return  # the rating prompt keeps its own colours
        kind = kinds.get((e["type"], e.get("color")))
        if kind:
            groups[kind[0]].append(here)
            e["color"] = kind[1]
        for child in e.get("children", []):
            walk(child, here)
    for e in elements:
        walk(e, "")
    return groups

controller["components"].append({"type": "SetGameName", "fields": _themed([screens, overlays])})
main = {"name": "Main", "background": "#0B0607", "elements": [controller, backgrounds, screens, overlays, toasts]}

SCENES = [(2, "Main", main)]
