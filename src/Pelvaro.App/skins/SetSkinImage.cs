using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.skins;

/// <summary>Each time the skin panel is shown, shows the picture of the selected skin alone and logs its number.</summary>
public class SetSkinImage : Component
{
    public Image? skin1, skin2, skin3, skin4, skin5, skin6, skin7, skin8, skin9;

    protected override void OnEnable()
    {
        Image[] skins = [skin1!, skin2!, skin3!, skin4!, skin5!, skin6!, skin7!, skin8!, skin9!];
        foreach (var skin in skins)
            skin.SetActive(false);
        var selected = SaveSkin.skinNumber;
        if (selected is >= 1 and <= 9)
            for (var k = 1; k <= 9; k++)
                skins[k - 1].SetActive(k == selected);
        Log.Info(selected.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
