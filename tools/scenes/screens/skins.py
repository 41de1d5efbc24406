"""The skin grid and the chosen skin's panel."""
from .shapes import *
from .panels import *

skin_buttons = []
for k in range(9):
    r, c = divmod(k, 3)
    skin_buttons.append(el(f"Skin{k+1}", "button", anchor="center", pos=[-330 + c*330, 480 - r*470], size=[300, 440],
                           sprite="ui/plate.png", color=BACK, hoverColor="#E6E6E6", pressedColor="#B4B4B4",
                           onClick=[{"call": f"SaveSkin.skinNumber{k+1}"}, {"call": "ADS.LoadScene", "arg": SKINPANEL}],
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
