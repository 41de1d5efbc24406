"""Scenes 0 and 1: the two splashes."""
from .shapes import *

s0 = {"name": "Splash", "background": "#0B0607", "elements": [
    el("Art", "rawImage", anchor="stretch", texture="ui/splash1.png", components=[{"type": "Splash"},
        {"type": "SetSplashName", "fields": {"GameName1": "GameName1", "GameName2": "GameName2"}},
        {"type": "SetSceneTexts"}]),
    el("Shade", "panel", anchor="stretch-middle", pos=[0, 40], size=[0, 460], color="#00000078"),
    label("GameName1", "PELVARO", [0, 140], [1000, 220], font=150, color=TITLE, bold=True),
    label("GameName2", "Vampire add-ons for Minecraft", [0, -30], [1000, 110], font=58, color=PALE),
    label("Hint", "Unofficial fan app. Not approved by or associated with Mojang.", [0, 120], [980, 110], font=34, color=BACK, anchor="bottom", wrap=True),
]}
s1 = {"name": "Splash 2", "background": "#0B0607", "elements": [
    el("Art", "rawImage", anchor="stretch", texture="ui/splash2.png", components=[{"type": "Splash1"},
        {"type": "SetSplashName", "fields": {"GameName1": "GameName1", "GameName2": "GameName2"}},
        {"type": "SetSceneTexts"}]),
    el("Shade", "panel", anchor="stretch-middle", pos=[0, 40], size=[0, 460], color="#00000078"),
    label("GameName1", "Add-ons · Skins · Shaders", [0, 120], [1000, 140], font=72, color=TITLE, bold=True),
    label("GameName2", "Vampires, anomalies and the undead", [0, -20], [1000, 100], font=50, color=PALE),
    label("Hint", "Preparing your pack…", [0, 150], [980, 80], font=40, color=BACK, anchor="bottom"),
]}

SCENES = [(0, "Splash", s0), (1, "Splash2", s1)]
