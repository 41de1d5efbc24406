"""The privacy, settings and how-to screens."""
from .shapes import *
from .panels import *

# The policy is written into its label by OpenPolicy when the page starts; the label grows to the laid-out text.
# It is English on every device, so it keeps to its own left edge on a mirrored screen too.
links = [("Google", "Google", "ClickGoogle"), ("AdMob", "AdMob", "ClickAdmob"), ("Unity", "Unity Ads", "ClickUnity"),
         ("AppMetrica", "AppMetrica", "ClickApmetrica"), ("Microsoft", "Microsoft", "ClickMicros")]
link_pos = [(-320, -500), (0, -500), (320, -500), (-160, -640), (160, -640)]
privacy = screen("Privacy", "Privacy policy", HOME, [
    el("Policy", "scrollView", anchor="center", pos=[0, 130], size=[960, 1100], sprite="ui/plate.png", color=BACK, children=[
        label("PrivacyText", "", [0, -36], [860, 1600], font=40, color=DARK, wrap=True, anchor="top", pivot=[0.5, 1], align="start", valign="top", fitHeight=True),
    ]),
] + [button(name, caption, list(pos), [300, 120], ["OpenPolicy." + op], sprite="ui/button_small.png", font=40)
     for (name, caption, op), pos in zip(links, link_pos)],
    "backPrivacy", hides=hides_for(PRIVACY), extra=[{"type": "OpenPolicy", "fields": {"policy": PRIVACY + "/Policy/PrivacyText"}}])

# "System" and the five languages, each named in itself (LanguageSetting writes the names); the
# chosen one's mark lies under its caption, so it shows as the button's colour.
LANGUAGES = ["System", "English", "Russian", "Spanish", "Portuguese", "Arabic"]
CHOSEN = "#C8454F"
language_choice = [
    label("LanguageHeading", "Language", [0, -320], [900, 90], font=56, color=TITLE, bold=True),
    el("Language", "panel", anchor="stretch", children=[
        button(n, None, [-340 + (k % 3) * 340, -450 - (k // 3) * 140], [320, 120], [("LanguageSetting.ChooseLanguage", k)], children=[
            image("Chosen", "ui/button.png", [0, 0], [320, 120], color=CHOSEN, active=False),
            label("Caption", "System" if k == 0 else "", [0, 0], [280, 120], font=42, color=WHITE, bold=True)])
        for k, n in enumerate(LANGUAGES)]),
]
settings = screen("Settings", "Settings", HOME, [
    label("BackgroundHeading", "Background", [0, 620], [900, 90], font=56, color=TITLE, bold=True),
] + [el(f"Background{k+1}", "button", anchor="center", pos=[-320 + k*320, 360], size=[280, 400], sprite=f"ui/bg{k+1}.png",
        color=WHITE, hoverColor="#E6E6E6", pressedColor="#B4B4B4", onClick=[{"call": f"ChangeBack.changeBack{k+1}"}]) for k in range(3)] + [
    # Shown by the controller when the consent SDK says the privacy options must be offered.
    button("PrivacyOptions", "Privacy choices", [0, 20], [820, 150], ["ADS.ShowPrivacyOptions"], icon="ui/icon_privacy.png", active=False),
    button("AdInspector", "Ad inspector", [0, -150], [820, 150], ["ADS.OpenAdInspector"], icon="ui/icon_ad.png"),
    label("Version", "", [0, -720], [900, 60], font=36, color=PALE, components=[{"type": "ShowVersion"}]),
] + language_choice, "backSettings", hides=hides_for(SETTINGS), extra=[{"type": "LanguageSetting", "fields": {
    "marks": [f"{SETTINGS}/Language/{n}/Chosen" for n in LANGUAGES], "names": [f"{SETTINGS}/Language/{n}/Caption" for n in LANGUAGES[1:]]}}])

steps = ["1. Open an add-on and press Download.", "2. When the bar reaches 100 %, press Install: Minecraft opens and imports the pack.",
         "3. Create or edit a world, open Behavior Packs and Resource Packs and activate the add-on.",
         "4. Turn on the experiments the add-on needs, then play."]
# The drag toy moves its ribbon 20 units for every 7 of the bat, so the ribbon roams about 1600
# units up and down: the toy keeps to a column of its own beside the steps and their caption,
# from below the title down, and never passes over them. The bat starts 60 up in its column,
# the ribbon 200 down.
howto = screen("HowTo", "How to install", HOME, [
    el("Steps", "image", anchor="center", pos=[-170, 185], size=[700, 1130], sprite="ui/plate.png", color=BACK, stackGap=50, children=[
        label(f"Step{i+1}", t, [0, 405 - i*270], [640, 250], font=40, color=DARK, wrap=True, align="left", fitHeight=True) for i, t in enumerate(steps)]),
    label("DragHint", "Drag the bat up and down", [-170, -490], [700, 110], font=40, color=PALE, wrap=True),
    el("Toy", "panel", anchor="center", pos=[360, 90], size=[340, 1360], children=[
        el("Bat", "rawImage", anchor="center", pos=[0, 60], size=[260, 260], texture="ui/scroll_image.png", components=[
            {"type": "ScrollImage", "fields": {"image": f"{HOWTO}/Toy/Bat", "text": f"{HOWTO}/Toy/Ribbon"}}]),
        image("Ribbon", "ui/scroll_text.png", [0, -200], [330, 90], children=[
            label("Words", "DRAG ME", [0, 2], [270, 56], font=36, color=PALE, bold=True)]),
    ]),
], "backHowTo", hides=hides_for(HOWTO))
