"""The bonus pack's screen."""
from .shapes import *
from .panels import *

bonus = screen("Bonus", "Bonus pack", HOME, [
    image("Preview", "ui/bonus_art.png", [0, 430], [960, 640]),
    label("PreviewTitle", "HORROR SHADER", [0, 660], [900, 140], font=96, color=TITLE, bold=True),
    el("About", "image", anchor="center", pos=[0, -80], size=[960, 300], sprite="ui/plate.png", color=BACK, children=[
        label("Text", "Dark, close fog in the overworld and the nether turns every night into a horror story. Watch one short ad to unlock it for good.", [0, 0], [900, 260], font=42, color=DARK, wrap=True),
    ]),
    button("Download", "Download bonus", [0, -370], [820, 170], ["ADS.DownloadBONUSButton"], icon="ui/icon_download.png"),
    button("Install", "Install bonus", [0, -580], [820, 170], ["ADS.InstallBONUSButton"], icon="ui/icon_install.png"),
    # Shown once the pack is unlocked, in the preview's bottom corner: the title spans the top in
    # every language, and a notice lowered below a toast reaches down over it.
    image("Unlocked", "ui/toast.png", [255, 180], [420, 96], color="#2A1213", active=False, children=[
        image("Tick", "ui/icon_tick.png", [-165, 0], [60, 60], color="#7CD67C"),
        label("Label", "Unlocked", [35, 0], [320, 90], font=40, color=PALE, bold=True),
    ]),
], "backBonus", hides=hides_for(BONUS), extra=[
    {"type": "BonusState", "fields": {"unlocked": f"{BONUS}/Unlocked", "about": f"{BONUS}/About/Text",
                                      "download": f"{BONUS}/Download", "install": f"{BONUS}/Install"}},
])
