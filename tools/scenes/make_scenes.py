"""Writes the app's scene files (src/Pelvaro.App/Scenes/NN-name.json) from one description.

The scenes repeat a few shapes many times (screens with a title and a back button, dialogs,
skin tiles), so they are described here once and written out; the JSON files are committed.
Run from the repository root:  python3 tools/scenes/make_scenes.py src/Pelvaro.App/Scenes
"""
import json, sys, os
OUT = sys.argv[1]
BTN = "#980404"; TITLE = "#E7C5BD"; BACK = "#C89283"; DARK = "#1E1213"; WHITE = "#FFFFFF"; PALE = "#F3E4DF"

def el(name, type="panel", **kw):
    d = {"name": name, "type": type}
    for k, v in kw.items():
        if v is None: continue
        d[k] = v
    return d

def label(name, text, pos, size, font=48, color=PALE, align=None, bold=None, wrap=None, anchor="center", valign=None, **kw):
    return el(name, "label", anchor=anchor, pos=pos, size=size, text=text, fontSize=font, color=color, align=align, bold=bold, wrap=wrap, valign=valign, **kw)

def image(name, sprite, pos, size, color=None, anchor="center", **kw):
    return el(name, "image", anchor=anchor, pos=pos, size=size, sprite=sprite, color=color, **kw)

def button(name, caption, pos, size, calls, sprite="ui/button.png", color=BTN, font=56, icon=None, children=None, anchor="center", **kw):
    ch = []
    if icon:
        ch.append(image("Icon", icon, [-size[0]/2 + size[1]*0.55, 0], [size[1]*0.6, size[1]*0.6], color=PALE))
        ch.append(label("Caption", caption, [size[1]*0.3, 0], [size[0]-size[1]*1.1, size[1]], font=font, color=WHITE, bold=True))
    elif caption is not None:
        ch.append(label("Caption", caption, [0, 0], [size[0]-40, size[1]], font=font, color=WHITE, bold=True))
    ch += children or []
    return el(name, "button", anchor=anchor, pos=pos, size=size, sprite=sprite, color=color,
              hoverColor="#E6E6E6", pressedColor="#B4B4B4",
              onClick=[c if isinstance(c, dict) else {"call": c[0], "arg": c[1]} if isinstance(c, tuple) else {"call": c} for c in calls], children=ch, **kw)

def icon_button(name, caption, icon, pos, calls, size=(300, 250)):
    return el(name, "button", anchor="center", pos=list(pos), size=list(size), sprite="ui/button_small.png", color=BTN,
              hoverColor="#E6E6E6", pressedColor="#B4B4B4",
              onClick=[{"call": c[0], "arg": c[1]} if isinstance(c, tuple) else {"call": c} for c in calls],
              children=[image("Icon", icon, [0, 35], [110, 110], color=PALE),
                        label("Caption", caption, [0, -75], [size[0]-20, 70], font=38, color=WHITE, bold=True)])

def back_button(target):
    return el("Back", "button", anchor="top-left", pos=[110, -120], size=[130, 130], sprite="ui/button_small.png", color=BTN,
              hoverColor="#E6E6E6", pressedColor="#B4B4B4", onClick=[{"call": "ADS.NotAd", "arg": target}],
              children=[image("Icon", "ui/icon_back.png", [0, 0], [80, 80], color=PALE)])

def title(text):
    return label("Title", text, [60, -120], [760, 140], font=76, color=TITLE, bold=True, anchor="top")

def screen(name, heading, parent, children, handler_id, active=False, hides=None, extra=None):
    comps = list(extra or [])
    if parent:
        comps.append({"type": "backAndroid1", "id": handler_id, "fields": dict(
            {"NumberScene": parent}, **{f"s{i+1}": p for i, p in enumerate(hides)})})
    kids = []
    if heading is not None:
        kids.append(title(heading))
    if parent:
        kids.append(back_button(parent))
    kids += children
    return el(name, "panel", anchor="stretch", active=active, components=comps or None, children=kids)

def dialog(name, heading, body, buttons, active=False, comps=None):
    return el(name, "panel", anchor="stretch", active=active, color="#000000B4", blocksInput=True, components=comps, children=[
        el("Box", "image", anchor="center", pos=[0, 40], size=[920, 880], sprite="ui/dialog.png", color=DARK, children=[
            label("Heading", heading, [0, 310], [800, 120], font=66, color=TITLE, bold=True),
            label("Body", body, [0, 90], [800, 300], font=46, color=PALE, wrap=True),
        ] + buttons)])

# ---------- scene 0 and 1: the splashes ----------
def write(index, name, scene):
    path = os.path.join(OUT, f"{index:02d}-{name}.json")
    with open(path, "w", encoding="utf-8") as f:
        json.dump(scene, f, ensure_ascii=False, indent=2)
        f.write("\n")

s0 = {"name": "Splash", "background": "#0B0607", "elements": [
    el("Art", "rawImage", anchor="stretch", texture="ui/splash1.png", components=[{"type": "Splash"},
        {"type": "SetSplashName", "fields": {"GameName1": "GameName1", "GameName2": "GameName2"}},
        {"type": "SetSceneTexts"}]),
    el("Shade", "panel", anchor="stretch-middle", pos=[0, 40], size=[0, 460], color="#00000078"),
    label("GameName1", "PELVARO", [0, 140], [1000, 220], font=150, color=TITLE, bold=True),
    label("GameName2", "Vampire add-ons for Minecraft", [0, -30], [1000, 110], font=58, color=PALE),
    label("Hint", "Unofficial fan app. Not approved by or associated with Mojang.", [0, 120], [980, 110], font=34, color="#C89283", anchor="bottom", wrap=True),
]}
s1 = {"name": "Splash 2", "background": "#0B0607", "elements": [
    el("Art", "rawImage", anchor="stretch", texture="ui/splash2.png", components=[{"type": "Splash1"},
        {"type": "SetSplashName", "fields": {"GameName1": "GameName1", "GameName2": "GameName2"}},
        {"type": "SetSceneTexts"}]),
    el("Shade", "panel", anchor="stretch-middle", pos=[0, 40], size=[0, 460], color="#00000078"),
    label("GameName1", "Add-ons · Skins · Shaders", [0, 120], [1000, 140], font=72, color=TITLE, bold=True),
    label("GameName2", "Vampires, anomalies and the undead", [0, -20], [1000, 100], font=50, color=PALE),
    label("Hint", "Preparing your pack…", [0, 150], [980, 80], font=40, color="#C89283", anchor="bottom"),
]}
write(0, "Splash", s0)
write(1, "Splash2", s1)

# ---------- scene 2: the main scene ----------
P = [f"Screens/{n}" for n in ["Loading", "Home", "Addons", "Addon1", "Addon2", "Addon3", "Bonus", "Skins", "SkinPanel", "Privacy", "Settings", "HowTo"]]
LOADING, HOME, ADDONS, A1, A2, A3, BONUS, SKINS, SKINPANEL, PRIVACY, SETTINGS, HOWTO = P

def hides_for(panel):
    i = P.index(panel)
    lst = P[1:11] if i <= 10 else P[2:12]
    return lst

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
    button("Addons", "Add-ons", [0, 330], [820, 180], [("ADS.NotAd", ADDONS)], icon="ui/icon_addons.png", font=64),
    button("Skins", "Skins", [0, 120], [820, 180], [("ADS.NotAd", SKINS)], icon="ui/icon_skins.png", font=64),
    button("Bonus", "Bonus pack", [0, -90], [820, 180], [("ADS.NotAd", BONUS)], icon="ui/icon_bonus.png", font=64),
    icon_button("Rate", "Rate us", "ui/icon_star_rate.png", (-330, -360), []),
    icon_button("Share", "Share", "ui/icon_share.png", (0, -360), []),
    icon_button("MoreApps", "More apps", "ui/icon_apps.png", (330, -360), []),
    icon_button("PrivacyPolicy", "Privacy", "ui/icon_privacy.png", (-330, -640), [("ADS.NotAd", PRIVACY)]),
    icon_button("HowTo", "How to", "ui/icon_install.png", (0, -640), [("ADS.NotAd", HOWTO)]),
    icon_button("Settings", "Settings", "ui/icon_settings.png", (330, -640), [("ADS.NotAd", SETTINGS)]),
], None)

taglines = ["Vampires of the nether", "Anomalies of the SCP universe", "The zombie apocalypse quest"]
cards = []
for i in range(3):
    y = 470 - i * 470
    cards.append(el(f"Card{i+1}", "button", anchor="center", pos=[0, y], size=[980, 430], sprite="ui/plate.png", color=BACK,
                    hoverColor="#E6E6E6", pressedColor="#B4B4B4",
                    onClick=[{"call": f"SelectMod.mod{i+1}"}, {"call": "ADS.NotAd", "arg": P[3+i]}],
                    children=[
                        image("Preview", f"ui/preview_{'abc'[i]}1024.png", [-190, 0], [560, 315]),
                        label("Name", f"Add-on {i+1}", [300, 110], [340, 80], font=48, color=DARK, bold=True),
                        label("Tagline", taglines[i], [300, 10], [340, 170], font=42, color=DARK, wrap=True),
                        label("Open", "Open ›", [300, -130], [340, 70], font=44, color=BTN, bold=True),
                    ]))
addons = screen("Addons", "Add-ons", HOME, [
    el("List", "panel", anchor="stretch", children=cards),
], "backAddons", hides=hides_for(ADDONS))
addons["components"].append({"type": "SetSelectModName", "fields": {f"Name{i}": f"{ADDONS}/List/Card{i}/Name" for i in (1, 2, 3)}})

def addon_screen(n):
    name = P[3+n-1].split("/")[1]
    previews = [image(f"{k}1024", f"ui/preview_{k}1024.png", [0, 0], [960, 540], active=(k == "abc"[n-1])) for k in "abcd"]
    shots = []
    for slot, suffix in enumerate(["", "1", "2"]):
        for side, which in enumerate(["one", "two"]):
            shots.append(image(which + suffix, f"ui/shot_{slot+1}{'ab'[side]}.png", [-242 + side*484, 0], [470, 264], active=(slot == n-1)))
    return screen(name, "", ADDONS, [
        label("Name", "", [60, -120], [760, 140], font=76, color=TITLE, bold=True, anchor="top"),
        el("PreviewArea", "panel", anchor="center", pos=[0, 480], size=[960, 540], children=previews),
        el("Screenshots", "panel", anchor="center", pos=[0, 90], size=[960, 264], children=shots),
        el("About", "scrollView", anchor="center", pos=[0, -300], size=[960, 440], sprite="ui/plate.png", color=BACK, children=[
            label("AboutMode", "", [0, -20], [900, 560], font=42, color=DARK, wrap=True, anchor="top", pivot=[0.5, 1], align="start", valign="top", fitHeight=True),
        ]),
        button("Install", "Download", [0, -660], [820, 170], [{"call": "ADS.loadFile"}, {"call": f"progress{n}.LoadingFile"}], font=60, children=[
            image("Bar", "ui/loading_bar_fill.png", [0, -62], [740, 24], fill=0, fillMethod="horizontal"),
            label("Percent", "", [330, 48], [140, 60], font=36, color=PALE, align="right"),
        ]),
    ], f"back{name}", hides=hides_for(P[3+n-1]), extra=[
        {"type": "SetAbout1", "id": f"about{n}", "fields": {"AboutMode": f"{P[3+n-1]}/About/AboutMode"}},
        {"type": "SetAbout2", "id": f"names{n}"},
        {"type": ["LoadFile", "LoadFileMC_2", "LoadFileMC_3"][n-1], "id": f"progress{n}", "fields": {
            "loadingImage": f"{P[3+n-1]}/Install/Bar", "loadingText": f"{P[3+n-1]}/Install/Percent",
            "btnText": f"{P[3+n-1]}/Install/Caption", "btnInstall": f"{P[3+n-1]}/Install",
            "Rat": "Overlays/Rat", "grey": "Overlays/grey"}},
    ])

bonus = screen("Bonus", "Bonus pack", HOME, [
    image("Preview", "ui/bg3.png", [0, 430], [960, 640]),
    label("PreviewTitle", "HORROR SHADER", [0, 430], [900, 140], font=96, color=TITLE, bold=True),
    el("About", "image", anchor="center", pos=[0, -80], size=[960, 300], sprite="ui/plate.png", color=BACK, children=[
        label("Text", "Dark, close fog in the overworld and the nether turns every night into a horror story. Watch one short ad to unlock it for good.", [0, 0], [900, 260], font=42, color=DARK, wrap=True),
    ]),
    button("Download", "Download bonus", [0, -370], [820, 170], ["ADS.DownloadBONUSButton"], icon="ui/icon_download.png"),
    button("Install", "Install bonus", [0, -580], [820, 170], ["ADS.InstallBONUSButton"], icon="ui/icon_install.png"),
], "backBonus", hides=hides_for(BONUS))

skin_buttons = []
for k in range(9):
    r, c = divmod(k, 3)
    skin_buttons.append(el(f"Skin{k+1}", "button", anchor="center", pos=[-330 + c*330, 480 - r*470], size=[300, 440],
                           sprite="ui/plate.png", color=BACK, hoverColor="#E6E6E6", pressedColor="#B4B4B4",
                           onClick=[{"call": f"SaveSkin.skinNumber{k+1}"}, {"call": "ADS.NotAd", "arg": SKINPANEL}],
                           children=[image("Picture", f"skvamp{k+1}.png#front", [0, 20], [180, 360], preserveAspect=True),
                                     label("Number", f"#{k+1}", [0, -185], [200, 60], font=40, color=DARK, bold=True)]))
skins = screen("Skins", "Skins", HOME, [el("Grid", "panel", anchor="stretch", children=skin_buttons)], "backSkins", hides=hides_for(SKINS))

skinpanel = screen("SkinPanel", "Your skin", SKINS, [
    el("Stage", "image", anchor="center", pos=[0, 300], size=[960, 900], sprite="ui/plate.png", color=BACK, children=
        [image(f"skin{k+1}", f"skvamp{k+1}.png#front", [-220, 30], [340, 680], preserveAspect=True, active=False,
               children=[image("BackView", f"skvamp{k+1}.png#back", [440, 0], [340, 680], preserveAspect=True)]) for k in range(9)] +
        [label("Front", "Front", [-220, -390], [300, 60], font=38, color=DARK), label("Back", "Back", [220, -390], [300, 60], font=38, color=DARK)]),
    button("SaveNow", "Save to gallery", [0, -330], [820, 170], ["SaveSkin.StartSave1_9"], icon="ui/icon_gallery.png"),
    button("SaveAfterAd", "Save after a short ad", [0, -540], [820, 170], [("ADS.setActiveReward", "Overlays/reward1")], icon="ui/icon_ad.png", font=50),
], "backSkinPanel", hides=hides_for(SKINPANEL), extra=[
    {"type": "SetSkinImage", "fields": {f"skin{k+1}": f"{SKINPANEL}/Stage/skin{k+1}" for k in range(9)}},
])

privacy = screen("Privacy", "Privacy policy", HOME, [
    el("Policy", "scrollView", anchor="center", pos=[0, -60], size=[960, 1440], sprite="ui/plate.png", color=BACK, children=[
        label("PrivacyText", "This app uses advertising. Your consent choices are respected and can be changed in Settings.", [0, -30], [900, 1600], font=40, color=DARK, wrap=True, anchor="top", pivot=[0.5, 1], align="left", valign="top", fitHeight=True),
    ]),
], "backPrivacy", hides=hides_for(PRIVACY))

settings = screen("Settings", "Settings", HOME, [
    label("BackgroundHeading", "Background", [0, 620], [900, 90], font=56, color=TITLE, bold=True),
] + [el(f"Background{k+1}", "button", anchor="center", pos=[-320 + k*320, 360], size=[280, 400], sprite=f"ui/bg{k+1}.png",
        color=WHITE, hoverColor="#E6E6E6", pressedColor="#B4B4B4", onClick=[]) for k in range(3)] + [
    button("PrivacyOptions", "Privacy options", [0, 40], [820, 170], [], icon="ui/icon_privacy.png", active=False),
    label("DragHint", "Drag the bat up and down", [0, -160], [900, 80], font=44, color=PALE),
    el("Toy", "panel", anchor="center", pos=[0, -520], size=[1000, 600], children=[
        el("Bat", "rawImage", anchor="center", pos=[0, 0], size=[360, 360], texture="ui/scroll_image.png"),
        image("Ribbon", "ui/scroll_text.png", [0, -230], [520, 120]),
    ]),
], "backSettings", hides=hides_for(SETTINGS))

steps = ["1. Open an add-on and press Download.", "2. When the bar reaches 100 %, press Install: Minecraft opens and imports the pack.",
         "3. Create or edit a world, open Behavior Packs and Resource Packs and activate the add-on.",
         "4. Turn on the experiments the add-on needs, then play."]
howto = screen("HowTo", "How to install", HOME, [
    el("Steps", "image", anchor="center", pos=[0, 0], size=[960, 1300], sprite="ui/plate.png", color=BACK, children=[
        label(f"Step{i+1}", t, [0, 460 - i*300], [880, 260], font=44, color=DARK, wrap=True, align="left") for i, t in enumerate(steps)]),
], "backHowTo", hides=hides_for(HOWTO))

screens = el("Screens", "panel", anchor="stretch", children=[loading, home, addons, addon_screen(1), addon_screen(2), addon_screen(3), bonus, skins, skinpanel, privacy, settings, howto])

backgrounds = el("Backgrounds", "panel", anchor="stretch", children=[
    el(f"Back{k+1}", "rawImage", anchor="stretch", texture=f"ui/bg{k+1}.png", active=(k == 0)) for k in range(3)])

def close_button(target, caption="OK", pos=(0, -270)):
    return button("Ok", caption, list(pos), [600, 150], [("ADS.setActiveReward", target)], font=54)

def offer(name, heading, body, watch=None):
    path = "Overlays/" + name
    return dialog(name, heading, body, [
        button("Watch", "Watch ad", [0, -180], [640, 150], watch or [], icon="ui/icon_ad.png", font=54),
        button("Cancel", "Not now", [0, -350], [640, 130], [("ADS.setActiveReward", path)], color="#5A2A2C", font=48),
    ])

stars = [el(f"Star{k+1}", "button", anchor="center", pos=[-300 + k*150, -140], size=[130, 130], sprite="ui/star_empty.png",
            color=WHITE, hoverColor="#FFFFFF", pressedColor="#DDDDDD", onClick=[]) for k in range(5)]

def make_overlays():
  dialogs = ["downloadFileForm", "rewardBonus", "rewardBonus_finish", "rewardFile", "rewardFile_finish", "reward1", "grey", "Rat"]
  return el("Overlays", "panel", anchor="stretch", components=[
    {"type": "DialogBackKey", "fields": {d: "Overlays/" + d for d in dialogs}}], children=[
    dialog("downloadFileForm", "Not downloaded yet",
           "Press Download on the add-on's screen first. When the bar reaches 100 %, press Install.",
           [close_button("Overlays/downloadFileForm")]),
    offer("rewardBonus", "Unlock the bonus", "Watch one short ad to unlock the Horror Shader pack and download it.", ["ADS.downBonusStart"]),
    offer("rewardBonus_finish", "Unlock the bonus", "The bonus pack is not unlocked yet. Watch one short ad to unlock and install it.", ["ADS.downBonusStart"]),
    offer("rewardFile", "Download the add-on", "Watch one short ad to download this add-on."),
    offer("rewardFile_finish", "Install the add-on", "Watch one short ad to install this add-on."),
    el("reward1", "image", anchor="stretch", color="#000000B4", active=False, blocksInput=True, children=[
        el("Box", "image", anchor="center", pos=[0, 40], size=[920, 880], sprite="ui/dialog.png", color=DARK, children=[
            label("Heading", "Save this skin", [0, 310], [800, 120], font=66, color=TITLE, bold=True),
            label("Body", "Watch one short ad and the skin goes straight into your gallery's Pelvaro album.", [0, 90], [800, 300], font=46, color=PALE, wrap=True),
            button("Watch", "Watch ad", [0, -180], [640, 150], [], icon="ui/icon_ad.png", font=54),
            button("Cancel", "Not now", [0, -350], [640, 130], [("ADS.setActiveReward", "Overlays/reward1")], color="#5A2A2C", font=48),
        ])]),
    el("grey", "image", anchor="stretch", color="#000000B4", active=False, blocksInput=True),
    el("Rat", "image", anchor="center", pos=[0, 40], size=[920, 1100], sprite="ui/dialog.png", color=DARK, active=False, children=[
        image("Art", "ui/rate_art.png", [0, 330], [700, 400]),
        label("Heading", "Enjoying the add-on?", [0, 60], [840, 110], font=60, color=TITLE, bold=True),
        label("Body", "Tap a star to rate us.", [0, -20], [840, 80], font=44, color=PALE),
    ] + stars + [
        button("Later", "Later", [0, -400], [560, 140], [("ADS.setActiveReward", "Overlays/Rat"), ("ADS.setActiveReward", "Overlays/grey")], color="#5A2A2C", font=50),
    ]),
    el("backAds", "panel", anchor="stretch", active=False),
  ])
overlays = make_overlays()

# Toasts hang from the top between the back button and the right edge: every screen keeps its
# controls below that band (and the banner takes the bottom), so a toast never covers one.
def toast_pair(img_name, text_name, text):
    return [image(img_name, "ui/toast.png", [0, -150], [680, 190], color="#2A1213", anchor="top", active=False),
            label(text_name, text, [0, -150], [630, 170], font=40, color=PALE, wrap=True, anchor="top", active=False)]

toasts = el("Toasts", "panel", anchor="stretch", children=
    toast_pair("toast", "toastText", "Started! It will be ready in a moment.") +
    toast_pair("toastDOWNLOADED", "toastTextDOWNLOADED", "The bonus pack is already downloaded.") +
    toast_pair("skinToast", "skinToastText", "Saving the skin to your gallery's Pelvaro album…"))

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
write(2, "Main", main)


# ---------- scenes 11, 16, 21: installing one add-on ----------
install_titles = ["Vampire Craft", "SCP Foundation", "Zombie Apocalypse"]
for n, index in ((1, 11), (2, 16), (3, 21)):
    steps = [
        "Press Install: Minecraft opens and imports the add-on.",
        "Create a world or edit one, then open Behavior Packs and Resource Packs and activate the add-on.",
        "Turn on the experimental gameplay toggles, then play and meet the new creatures.",
    ]
    install = el("Install", "panel", anchor="stretch", components=[{"type": "SceneBackKey", "fields": {"level": 2}}], children=[
        label("Title", "Ready to install", [0, -140], [1000, 130], font=80, color=TITLE, bold=True, anchor="top"),
        label("Subtitle", install_titles[n-1], [0, -250], [1000, 80], font=50, color=PALE, anchor="top"),
        image("Preview", f"ui/preview_{'abc'[n-1]}1024.png", [0, 390], [860, 484]),
        button("InstallButton", "Install into Minecraft", [0, 40], [860, 180], ["ADS.InstallButton"], icon="ui/icon_install.png", font=54),
        el("Steps", "image", anchor="center", pos=[0, -420], size=[960, 700], sprite="ui/plate.png", color=BACK, children=[
            label("Heading", "How to activate it", [0, 285], [880, 80], font=50, color=BTN, bold=True)] + [
            label(f"Step{i+1}", f"{i+1}. {t}", [0, 165 - i*185], [880, 170], font=40, color=DARK, wrap=True, align="left") for i, t in enumerate(steps)]),
        button("Done", "Back to the menu", [0, -850], [700, 130], [("loader.LoadScene", 2)], color="#5A2A2C", font=50),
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
    ov["children"].append(button("PrivacyOptions", "Privacy options", [0, 0], [820, 170], [], active=False))
    scene = {"name": f"Install {install_titles[n-1]}", "background": "#0B0607", "elements": [
        el("Controller", "panel", anchor="stretch", components=[
            {"type": "ADS", "fields": fields}, {"type": "load_notad", "id": "loader"},
            {"type": "SetSceneTexts"}]),
        el("Backgrounds", "panel", anchor="stretch", children=[el("Back1", "rawImage", anchor="stretch", texture=f"ui/bg{n}.png")]),
        el("Screens", "panel", anchor="stretch", children=[preparing, install]),
        ov,
        toasts,
    ]}
    write(index, "Install" + install_titles[n-1].replace(" ", ""), scene)
