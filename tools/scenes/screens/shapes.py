"""The shapes the scenes repeat: elements, labels, buttons, screens with a title and a back button, dialogs."""
import os, re

# The theme's colours are the catalogue's; read them from it so they are written in one place.
_CATALOGUE = os.path.join(os.path.dirname(__file__), "..", "..", "..", "src", "Pelvaro.App", "shell", "Script.cs")


def _catalogue_colour(name):
    with open(_CATALOGUE, encoding="utf-8") as f:
        match = re.search(r'\b' + name + r'\s*=\s*"(#[0-9A-Fa-f]{6})"', f.read())
    if not match:
        raise SystemExit(f"{_CATALOGUE} has no colour {name}")
    return match.group(1)


BTN = _catalogue_colour("ButtonColor"); TITLE = _catalogue_colour("TitleColor"); BACK = _catalogue_colour("BackColor")
# What the main scene paints the themed buttons, titles and plates before its theme component colours them.
NEUTRAL_BTN = "#808080"; NEUTRAL_TITLE = "#FFFFFF"; NEUTRAL_BACK = "#D9D9D9"
DARK = "#1E1213"; WHITE = "#FFFFFF"; PALE = "#F3E4DF"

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

# Centred on the window, clear of the back button on either side.
def title(text, name="Title"):
    return label(name, text, [0, -120], [700, 140], font=76, color=TITLE, bold=True, anchor="top")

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
