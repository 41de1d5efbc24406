"""The main scene's twelve panels, in the controller's order, and which of them each back handler hides."""


P = [f"Screens/{n}" for n in ["Loading", "Home", "Addons", "Addon1", "Addon2", "Addon3", "Bonus", "Skins", "SkinPanel", "Privacy", "Settings", "HowTo"]]
LOADING, HOME, ADDONS, A1, A2, A3, BONUS, SKINS, SKINPANEL, PRIVACY, SETTINGS, HOWTO = P

def hides_for(panel):
    i = P.index(panel)
    lst = P[1:11] if i <= 10 else P[2:12]
    return lst
