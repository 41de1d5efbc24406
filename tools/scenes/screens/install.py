"""Scenes 11, 16 and 21: installing one add-on."""
from .shapes import *
from .overlays import make_overlays, toasts

install_titles = ["Vampire Craft", "SCP Foundation", "Zombie Apocalypse"]


def install_scenes():
    for n, index in ((1, 11), (2, 16), (3, 21)):
        steps = [
            "Press Install: Minecraft opens and imports the add-on.",
            "Create a world or edit one, then open Behavior Packs and Resource Packs and activate the add-on.",
            "Turn on the experimental gameplay toggles, then play and meet the new creatures.",
        ]
        install = el("Install", "panel", anchor="stretch", components=[{"type": "SceneBackKey", "fields": {"level": 2}},
                {"type": "StagedStatus", "fields": {"title": "Screens/Install/Title", "slot": n}}], children=[
            label("Title", "Ready to install", [0, -140], [1000, 130], font=80, color=TITLE, bold=True, anchor="top"),
            label("Subtitle", install_titles[n-1], [0, -250], [1000, 80], font=50, color=PALE, anchor="top"),
            image("Preview", f"ui/preview_{'abc'[n-1]}1024.png", [0, 480], [640, 360]),
            button("InstallButton", "Install into Minecraft", [0, 180], [860, 180], ["ADS.InstallButton"], icon="ui/icon_install.png", font=54),
            el("Steps", "image", anchor="center", pos=[0, -280], size=[960, 700], sprite="ui/plate.png", color=BACK, children=[
                label("Heading", "How to activate it", [0, 285], [880, 80], font=50, color=BTN, bold=True)] + [
                label(f"Step{i+1}", f"{i+1}. {t}", [0, 165 - i*185], [880, 170], font=40, color=DARK, wrap=True, align="left") for i, t in enumerate(steps)]),
            button("Done", "Back to the menu", [0, -705], [700, 120], [("loader.LoadScene", 2)], color="#5A2A2C", font=50),
        ])
        preparing = el("Preparing", "panel", anchor="stretch", active=False, children=[
            image("ProgressBar", "ui/loading_bar_fill.png", [0, 0], [800, 60], fill=0, fillMethod="horizontal"),
            label("LoadingText", "", [0, -100], [800, 80], font=40, color=PALE),
        ])
        fields = {
            "reward1": "Overlays/reward1", "rewardBonus": "Overlays/rewardBonus", "rewardBonus_finish": "Overlays/rewardBonus_finish",
            "rewardFile": "Overlays/rewardFile", "rewardFile_finish": "Overlays/rewardFile_finish", "LoadingText": "Screens/Preparing/LoadingText",
            "s1": "Screens/Preparing", **{f"s{i}": "Screens/Install" for i in range(2, 13)},
            "backAds": "Overlays/backAds", "progressBar": "Screens/Preparing/ProgressBar", "downloadFileForm": "Overlays/downloadFileForm",
            "toast": "Toasts/toast", "toastText": "Toasts/toastText", "toastDOWNLOADED": "Toasts/toastDOWNLOADED",
            "toastTextDOWNLOADED": "Toasts/toastTextDOWNLOADED", "privacyButton": "Overlays/PrivacyOptions",
        }
        ov = make_overlays()
        # The privacy choices, offered where they are required, as a corner button clear of the steps.
        ov["children"].append(el("PrivacyOptions", "button", anchor="top-right", pos=[-110, -120], size=[130, 130],
            sprite="ui/button_small.png", color=BTN, hoverColor="#E6E6E6", pressedColor="#B4B4B4", active=False,
            onClick=[{"call": "ADS.ShowPrivacyOptions"}], children=[image("Icon", "ui/icon_privacy.png", [0, 0], [80, 80], color=PALE)]))
        scene = {"name": f"Install {install_titles[n-1]}", "background": "#0B0607", "elements": [
            el("Controller", "panel", anchor="stretch", components=[
                {"type": "ADS", "fields": fields}, {"type": "load_notad", "id": "loader"},
                {"type": "SetSceneTexts"}]),
            el("Backgrounds", "panel", anchor="stretch", children=[el("Back1", "rawImage", anchor="stretch", texture=f"ui/bg{n}.png")]),
            el("Screens", "panel", anchor="stretch", children=[preparing, install]),
            ov,
            toasts,
        ]}
        yield index, "Install" + install_titles[n-1].replace(" ", ""), scene


SCENES = list(install_scenes())
