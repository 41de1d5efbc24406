/*
 * Supplies ready-made looks as plain data; the drawing is left to HumanoidPainter, which takes one
 * look at a time. An entry states what sets its character apart and inherits the other values from
 * the defaults in HumanoidLook, so changing a default there also changes the skins that leave it
 * out. No entry sets Face, so all of them use the Vampire style, for which SkinSurface.At returns
 * the plain Skin colour.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Skins;

/// <summary>The nine vampire skins the app offers, skvamp1.png to skvamp9.png.</summary>
internal static class VampireSkins
{
    /// <summary>
    /// Each entry has its own Seed, 9101 to 9109 in list order, which HumanoidPainter passes to the
    /// grain noise; editing a seed changes the texture even when the colours stay the same. The
    /// outfits are Suit or Robe. Robe entries leave out Shirt, Vest and Trousers because the torso
    /// and leg painters do not read them for a robe, so switching such an entry to Suit would bring
    /// in the default shirt, vest and trousers.
    /// </summary>
    public static readonly HumanoidLook[] Looks =
    [
        new()
        {
            // Trousers, Boots, Accent and Mouth are not set here, so the belt, boots and gold
            // buttons come from the defaults. Lining does double duty: SuitBody uses it for the
            // lapels and one cravat pixel, and Jacket for the inside of the collar and the cape's
            // edge on the sides, so a new value recolours all of these. CollarAndCape makes Jacket
            // paint the whole back, hiding the coat's back seam on the base layer.
            Name = "The Count", Seed = 9101,
            Skin = Rgba.Hex("#E6D3CB"), Hair = Rgba.Hex("#141014"), Eyes = Rgba.Hex("#E3111C"),
            Coat = Rgba.Hex("#17121A"), Lining = Rgba.Hex("#A10E1A"), Shirt = Rgba.Hex("#E4DDD4"), Vest = Rgba.Hex("#6A0A14"),
            HairStyle = HairStyle.Slick, Outfit = Outfit.Suit, Neckwear = Neckwear.CollarAndCape,
        },
        new()
        {
            Name = "The Countess", Seed = 9102,
            Skin = Rgba.Hex("#F0D9D2"), Hair = Rgba.Hex("#3A0C1C"), Eyes = Rgba.Hex("#B14CFF"), Mouth = Rgba.Hex("#6E0F2A"),
            Coat = Rgba.Hex("#2B1038"), Lining = Rgba.Hex("#C0306A"), Accent = Rgba.Hex("#C9C9D6"), Boots = Rgba.Hex("#1B0E1F"),
            HairStyle = HairStyle.Long, Headwear = Headwear.LongHair, Outfit = Outfit.Robe, Neckwear = Neckwear.HighCollar,
        },
        new()
        {
            Name = "The Pale Hunter", Seed = 9103,
            Skin = Rgba.Hex("#B9C4CF"), Hair = Rgba.Hex("#E6E6EE"), Eyes = Rgba.Hex("#FFC21A"),
            Coat = Rgba.Hex("#3B2417"), Lining = Rgba.Hex("#7A1A12"), Shirt = Rgba.Hex("#8E8A84"), Vest = Rgba.Hex("#2A1C14"),
            Trousers = Rgba.Hex("#2B2522"), Boots = Rgba.Hex("#1E1510"), Accent = Rgba.Hex("#B8B8B8"),
            HairStyle = HairStyle.Wild, Outfit = Outfit.Suit, Neckwear = Neckwear.Cape, Gloves = true,
        },
        new()
        {
            Name = "The Nosferatu", Seed = 9104,
            Skin = Rgba.Hex("#A9B59A"), Hair = Rgba.Hex("#A9B59A"), Eyes = Rgba.Hex("#F4E04D"), Mouth = Rgba.Hex("#241012"),
            Coat = Rgba.Hex("#1E1712"), Lining = Rgba.Hex("#3D2C22"), Accent = Rgba.Hex("#6F5A3A"), Boots = Rgba.Hex("#120E0B"),
            HairStyle = HairStyle.Bald, Outfit = Outfit.Robe, Neckwear = Neckwear.HighCollar,
        },
        new()
        {
            Name = "The Hooded Stalker", Seed = 9105,
            Skin = Rgba.Hex("#C9A38A"), Hair = Rgba.Hex("#4A2E1E"), Eyes = Rgba.Hex("#FF2A2A"),
            Coat = Rgba.Hex("#6D0B12"), Lining = Rgba.Hex("#1A0A0C"), Shirt = Rgba.Hex("#2A2224"), Vest = Rgba.Hex("#3B0A0F"),
            Trousers = Rgba.Hex("#231A1C"), Accent = Rgba.Hex("#A8A8B0"),
            HairStyle = HairStyle.Short, Headwear = Headwear.Hood, Outfit = Outfit.Suit, Neckwear = Neckwear.Cape, Blood = true,
        },
        new()
        {
            Name = "The Blood Prince", Seed = 9106,
            Skin = Rgba.Hex("#7A5140"), Hair = Rgba.Hex("#0E0B0B"), Eyes = Rgba.Hex("#FF3B30"),
            Coat = Rgba.Hex("#2E3138"), Lining = Rgba.Hex("#B3121C"), Shirt = Rgba.Hex("#CFC7BE"), Vest = Rgba.Hex("#43464F"),
            Trousers = Rgba.Hex("#1D1E23"), Accent = Rgba.Hex("#E0B23C"),
            HairStyle = HairStyle.Short, Headwear = Headwear.Crown, Outfit = Outfit.Suit, Neckwear = Neckwear.CollarAndCape,
        },
        new()
        {
            Name = "The Frost Fang", Seed = 9107,
            Skin = Rgba.Hex("#D7E6F0"), Hair = Rgba.Hex("#9FC3E6"), Eyes = Rgba.Hex("#5FE3FF"), Mouth = Rgba.Hex("#1E2A4A"),
            Coat = Rgba.Hex("#101A35"), Lining = Rgba.Hex("#3A7BD5"), Shirt = Rgba.Hex("#F2F6FA"), Vest = Rgba.Hex("#1F3A6E"),
            Trousers = Rgba.Hex("#0D1428"), Boots = Rgba.Hex("#0A0F1E"), Accent = Rgba.Hex("#D6E4F2"),
            HairStyle = HairStyle.Long, Outfit = Outfit.Suit, Neckwear = Neckwear.HighCollar,
        },
        new()
        {
            Name = "The Night Rogue", Seed = 9108,
            Skin = Rgba.Hex("#DDB59B"), Hair = Rgba.Hex("#8E1B22"), Eyes = Rgba.Hex("#FF7A1A"),
            Coat = Rgba.Hex("#151515"), Lining = Rgba.Hex("#5A5A5A"), Shirt = Rgba.Hex("#3C3C40"), Vest = Rgba.Hex("#7A1111"),
            Trousers = Rgba.Hex("#2A2A30"), Boots = Rgba.Hex("#3A2618"), Accent = Rgba.Hex("#C0C0C0"),
            HairStyle = HairStyle.Wild, Outfit = Outfit.Suit, Gloves = true, Blood = true,
        },
        new()
        {
            Name = "The Ancient One", Seed = 9109,
            Skin = Rgba.Hex("#CFC6BA"), Hair = Rgba.Hex("#F2EEE6"), Eyes = Rgba.Hex("#FF1E3C"),
            Coat = Rgba.Hex("#1B1020"), Lining = Rgba.Hex("#C9A13A"), Accent = Rgba.Hex("#C9A13A"), Boots = Rgba.Hex("#140C16"),
            HairStyle = HairStyle.Long, Headwear = Headwear.Hood, Outfit = Outfit.Robe, Neckwear = Neckwear.CollarAndCape,
        },
    ];
}
