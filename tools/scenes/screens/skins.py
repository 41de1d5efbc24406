"""The skin grid and the chosen skin's panel."""
from .shapes import *
from .panels import *

CHOSEN = "#C8454F"

skin_buttons = []
for k in range(9):
    r, c = divmod(k, 3)
    skin_buttons.append(el(f"Skin{k+1}", "button", anchor="center", pos=[-330 + c*330, 480 - r*470], size=[300, 440],
                           sprite="ui/plate.png", color=BACK, hoverColor="#E6E6E6", pressedColor="#B4B4B4",
                           onClick=[{"call": f"SaveSkin.skinNumber{k+1}"}, {"call": "ADS.LoadScene", "arg": SKINPANEL}],
                           # The chosen tile's mark lies under its picture and number, so it shows as the tile's colour.
                           children=[image("Chosen", "ui/plate.png", [0, 0], [300, 440], color=CHOSEN, active=False),
                                     image("Picture", f"skvamp{k+1}.png#front", [0, 30], [180, 340], preserveAspect=True),
                                     label("Number", f"#{k+1}", [0, -175], [200, 60], font=40, color=DARK, bold=True)]))
skins = screen("Skins", "Skins", HOME, [el("Grid", "panel", anchor="stretch", children=skin_buttons)], "backSkins", hides=hides_for(SKINS), extra=[
    {"type": "MarkChosenSkin", "fields": {"marks": [f"{SKINS}/Grid/Skin{k+1}/Chosen" for k in range(9)]}},
])

# The stage: the turning character on the left, the flat front and back of the chosen skin on the right.
MODEL = [-175, 75]
skinpanel = screen("SkinPanel", "Your skin", SKINS, [
    el("Stage", "image", anchor="center", pos=[0, 345], size=[960, 810], sprite="ui/plate.png", color=BACK, children=
        [el("Model", "modelView", anchor="center", pos=MODEL, size=[560, 560],
            components=[{"type": "TurnSkinModel", "fields": {"model": f"{SKINPANEL}/Stage/Model"}}]),
         # Under the character, clear of the flat views on the right: the hint, then the button.
         label("DragHint", "Drag to turn", [-175, -250], [580, 70], font=38, color=DARK),
         button("ResetView", "Reset view", [-175, -340], [440, 90], ["TurnSkinModel.ResetView"], font=38)] +
        [image(f"skin{k+1}", f"skvamp{k+1}.png#front", [305, 205], [280, 280], preserveAspect=True, active=False,
               children=[image("BackView", f"skvamp{k+1}.png#back", [0, -360], [280, 280], preserveAspect=True)]) for k in range(9)] +
        [label("Front", "Front", [305, 30], [300, 60], font=38, color=DARK), label("Back", "Back", [305, -335], [300, 60], font=38, color=DARK)]),
    button("UseInGame", "Use in the game", [0, -165], [820, 150], ["UseSkinInGame.UseInGame"], icon="ui/icon_install.png", font=52),
    button("SaveNow", "Save to gallery", [0, -335], [820, 150], ["SaveSkin.StartSave1_9"], icon="ui/icon_gallery.png", font=52),
    button("SaveAfterAd", "Save after a short ad", [0, -505], [820, 150], [("ADS.setActiveReward", "Overlays/reward1")], icon="ui/icon_ad.png", font=52),
    # Offered once a skin or its pack has landed on disk.
    button("ShowInFolder", "Show in folder", [0, -665], [820, 120], ["SkinFolder.ShowSkinFolder"], icon="ui/icon_folder.png", font=44, color="#5A2A2C", active=False),
    image("PackNotice", "ui/toast.png", [0, -150], [680, 190], color="#2A1213", anchor="top", active=False),
    label("PackNoticeText", "Sent to Minecraft: pick the skin in the Dressing Room.", [0, -150], [630, 170], font=40, color=PALE, wrap=True, anchor="top", active=False),
], "backSkinPanel", hides=hides_for(SKINPANEL), extra=[
    {"type": "SetSkinImage", "fields": {f"skin{k+1}": f"{SKINPANEL}/Stage/skin{k+1}" for k in range(9)}},
    {"type": "UseSkinInGame", "fields": {"notice": f"{SKINPANEL}/PackNotice", "noticeText": f"{SKINPANEL}/PackNoticeText"}},
    {"type": "SkinFolder", "fields": {"showInFolder": f"{SKINPANEL}/ShowInFolder"}},
])
