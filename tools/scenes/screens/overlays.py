"""What lies over the screens: the dialogs, the rating prompt and the toasts."""
from .shapes import *
from .panels import *

def close_button(target, caption="OK", pos=(0, -270)):
    return button("Ok", caption, list(pos), [600, 150], [("ADS.setActiveReward", target)], font=54)

def offer(name, heading, body, watch=None, cancel=None):
    path = "Overlays/" + name
    return dialog(name, heading, body, [
        button("Watch", "Watch ad", [0, -180], [640, 150], watch or [], icon="ui/icon_ad.png", font=54),
        button("Cancel", "Not now", [0, -350], [640, 130], (cancel or []) + [("ADS.setActiveReward", path)], color="#5A2A2C", font=48),
    ])

# The bonus waits for the ad's reward while its prompt's "Watch ad" has been pressed and "Not now" has not.
bonus_watch = ["ADS.downBonusStart", "ADS.ShowRewardedAd"]
bonus_cancel = ["ADS.downBonusStartFalse"]

# The prompt's row matches the tapped star: one to three offer "Close", four or five the store.
# A filled star lies over its empty one and answers the same tap.
RAT = "Overlays/Rat"
star_ops = ["starsactive.Close11", "starsactive.Close22", "starsactive.Close33", "starsactive.Market11", "starsactive.Market22"]
def star(name, sprite, k, active=None):
    return el(name, "button", anchor="center", pos=[-300 + k*150, -140], size=[130, 130], sprite=sprite, active=active,
              color=WHITE, hoverColor="#FFFFFF", pressedColor="#DDDDDD", onClick=[{"call": star_ops[k]}])
stars = [star(f"Star{k+1}", "ui/star_empty.png", k) for k in range(5)] + \
        [star(f"Filled{k+1}", "ui/star_filled.png", k, active=False) for k in range(5)]
rat_components = [
    {"type": "CloseRat", "fields": {"rat": RAT, "grey": "Overlays/grey"}},
    {"type": "starsactive", "fields": dict(
        {f"button{k+1}": f"{RAT}/Star{k+1}" for k in range(5)},
        **{f"button{k+1}{k+1}": f"{RAT}/Filled{k+1}" for k in range(5)},
        close=f"{RAT}/Close", market=f"{RAT}/Market")},
]

# What a failed write or hand-off tells the user: its heading and line are written when it shows,
# "Show in folder" is shown only where the desktop can show the file, and "Copy" only where the
# line names a path or an address.
PROBLEM = "Overlays/problem"
problem_notice = {"type": "ProblemNotice", "fields": {
    "problem": PROBLEM, "heading": PROBLEM + "/Box/Heading", "body": PROBLEM + "/Box/Body", "showInFolder": PROBLEM + "/Box/ShowInFolder",
    "copy": PROBLEM + "/Box/Copy"}}
def problem_dialog():
    return el("problem", "panel", anchor="stretch", active=False, color="#000000B4", blocksInput=True, children=[
        # Tall enough for the longest line (Arabic, with a path) above three buttons.
        el("Box", "image", anchor="center", pos=[0, 40], size=[920, 1240], sprite="ui/dialog.png", color=DARK, children=[
            label("Heading", "Something went wrong", [0, 505], [800, 120], font=62, color=TITLE, bold=True),
            label("Body", "", [0, 170], [820, 520], font=40, color=PALE, wrap=True),
            button("Copy", "Copy", [0, -165], [640, 120], ["ProblemNotice.CopyProblemText"], font=50, active=False),
            button("ShowInFolder", "Show in folder", [0, -320], [640, 130], ["ProblemNotice.ShowProblemFolder"], font=50, active=False),
            button("Ok", "OK", [0, -480], [640, 130], ["ProblemNotice.CloseProblem"], color="#5A2A2C", font=50),
        ])])

def make_overlays():
  dialogs = ["downloadFileForm", "rewardBonus", "rewardBonus_finish", "rewardFile", "rewardFile_finish", "reward1", "grey", "Rat", "problem"]
  return el("Overlays", "panel", anchor="stretch", components=[
    {"type": "DialogBackKey", "fields": {d: "Overlays/" + d for d in dialogs}}, problem_notice], children=[
    dialog("downloadFileForm", "Not downloaded yet",
           "Press Download on the add-on's screen first. When the bar reaches 100 %, press Install.",
           [close_button("Overlays/downloadFileForm")]),
    offer("rewardBonus", "Unlock the bonus", "Watch one short ad to unlock the Horror Shader pack and download it.", bonus_watch, bonus_cancel),
    offer("rewardBonus_finish", "Unlock the bonus", "The bonus pack is not unlocked yet. Watch one short ad to unlock and install it.", bonus_watch, bonus_cancel),
    offer("rewardFile", "Download the add-on", "Watch one short ad to download this add-on."),
    offer("rewardFile_finish", "Install the add-on", "Watch one short ad to install this add-on."),
    el("reward1", "image", anchor="stretch", color="#000000B4", active=False, blocksInput=True, children=[
        el("Box", "image", anchor="center", pos=[0, 40], size=[920, 880], sprite="ui/dialog.png", color=DARK, children=[
            label("Heading", "Save this skin", [0, 310], [800, 120], font=66, color=TITLE, bold=True),
            label("Body", "Watch one short ad and the skin goes straight into your gallery's Pelvaro album.", [0, 90], [800, 300], font=46, color=PALE, wrap=True),
            button("Watch", "Watch ad", [0, -180], [640, 150], ["ADS.ShowRewardedAd"], icon="ui/icon_ad.png", font=54),
            button("Cancel", "Not now", [0, -350], [640, 130], [("ADS.setActiveReward", "Overlays/reward1")], color="#5A2A2C", font=48),
        ])]),
    el("grey", "image", anchor="stretch", color="#000000B4", active=False, blocksInput=True),
    el("Rat", "image", anchor="center", pos=[0, 40], size=[920, 1100], sprite="ui/dialog.png", color=DARK, active=False, blocksInput=True, components=rat_components, children=[
        image("Art", "ui/rate_art.png", [0, 330], [700, 400]),
        label("Heading", "Enjoying the add-on?", [0, 60], [840, 110], font=60, color=TITLE, bold=True),
        label("Body", "Tap a star to rate us.", [0, -20], [840, 80], font=44, color=PALE),
    ] + stars + [
        button("Close", "Close", [0, -280], [640, 140], ["CloseRat.CloseRate"], font=52, active=False),
        button("Market", "Rate in the store", [0, -280], [640, 140], ["CloseRat.Open", "CloseRat.CloseRate"], font=52, active=False),
        button("Later", "Later", [0, -430], [560, 120], ["CloseRat.CloseRate"], color="#5A2A2C", font=50),
    ]),
    el("backAds", "panel", anchor="stretch", active=False),
    problem_dialog(),
  ])
overlays = make_overlays()

# Toasts hang from the top between the back button and the right edge: every screen keeps its
# controls below that band (and the banner takes the bottom), so a toast never covers one.
def toast_pair(img_name, text_name, text):
    return [image(img_name, "ui/toast.png", [0, -150], [680, 190], color="#2A1213", anchor="top", active=False),
            label(text_name, text, [0, -150], [630, 170], font=40, color=PALE, wrap=True, anchor="top", active=False)]

# The notice tells the user the outcomes the toasts do not; its line is written when it shows.
toasts = el("Toasts", "panel", anchor="stretch", components=[
    {"type": "NoticeBoard", "fields": {"notice": "Toasts/notice", "noticeText": "Toasts/noticeText"}}, {"type": "OutcomeNotices"}], children=
    toast_pair("toast", "toastText", "Started! It will be ready in a moment.") +
    toast_pair("toastDOWNLOADED", "toastTextDOWNLOADED", "The bonus pack is already downloaded.") +
    toast_pair("skinToast", "skinToastText", "Saving the skin to your gallery's Pelvaro album…") +
    toast_pair("notice", "noticeText", ""))
