"""The add-on list and the three add-on screens."""
from .shapes import *
from .panels import *

taglines = ["Vampires of the nether", "Anomalies of the SCP universe", "The zombie apocalypse quest"]
cards = []
for i in range(3):
    y = 470 - i * 470
    cards.append(el(f"Card{i+1}", "button", anchor="center", pos=[0, y], size=[980, 430], sprite="ui/plate.png", color=BACK,
                    hoverColor="#E6E6E6", pressedColor="#B4B4B4",
                    onClick=[{"call": f"SelectMod.mod{i+1}"}, {"call": "ADS.LoadScene", "arg": P[3+i]}],
                    children=[
                        image("Preview", f"ui/preview_{'abc'[i]}1024.png", [-190, 0], [560, 315]),
                        label("Name", f"Add-on {i+1}", [300, 110], [340, 80], font=48, color=DARK, bold=True),
                        label("Tagline", taglines[i], [300, 10], [340, 170], font=42, color=DARK, wrap=True),
                        label("Open", "Open ›", [300, -130], [340, 70], font=44, color=BTN, bold=True),
                        # Above the tagline, where the catalogue's names (empty) would go, while the add-on's file is in the data folder.
                        image("Downloaded", "ui/toast.png", [300, 125], [310, 76], color="#2A1213", active=False, children=[
                            image("Tick", "ui/icon_tick.png", [-122, 0], [44, 44], color="#7CD67C"),
                            label("Label", "Downloaded", [22, 0], [236, 76], font=36, color=PALE, bold=True),
                        ]),
                    ]))
addons = screen("Addons", "Add-ons", HOME, [
    el("List", "panel", anchor="stretch", children=cards),
], "backAddons", hides=hides_for(ADDONS))
addons["components"].append({"type": "SetSelectModName", "fields": {f"Name{i}": f"{ADDONS}/List/Card{i}/Name" for i in (1, 2, 3)}})
addons["components"].append({"type": "DownloadedMarks", "fields": {"marks": [f"{ADDONS}/List/Card{i}/Downloaded" for i in (1, 2, 3)]}})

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
        {"type": "SetScreen", "id": f"shots{n}", "fields": {w: f"{P[3+n-1]}/Screenshots/{w}" for w in ["one", "one1", "one2", "two", "two1", "two2"]}},
        {"type": "Select1024", "id": f"preview{n}", "fields": {f"{k}1024": f"{P[3+n-1]}/PreviewArea/{k}1024" for k in "abcd"}},
        {"type": ["LoadFile", "LoadFileMC_2", "LoadFileMC_3"][n-1], "id": f"progress{n}", "fields": {
            "loadingImage": f"{P[3+n-1]}/Install/Bar", "loadingText": f"{P[3+n-1]}/Install/Percent",
            "btnText": f"{P[3+n-1]}/Install/Caption", "btnInstall": f"{P[3+n-1]}/Install",
            "Rat": "Overlays/Rat", "grey": "Overlays/grey"}},
    ])
