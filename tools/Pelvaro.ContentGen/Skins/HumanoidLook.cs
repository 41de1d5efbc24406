/*
 * Describes one character as data, with no drawing code. HumanoidPainter hands the look to every
 * pixel through FaceContext, and the part painters read its colours and switch on its enums. Its
 * properties are init-only, so a look stays as built and a variant needs a copy made using a with
 * expression. Name, Seed and Skin must be given; the rest fall back to a suited vampire.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Skins;

internal enum HairStyle { Bald, Slick, Long, Wild, Short }
/// <summary>
/// The choice reaches past the face: SkinSurface.At reads it to pick the bare surface of torso and
/// legs as well.
/// </summary>
internal enum FaceStyle { Vampire, Ghoul, Sculpture, ShyGuy, Burning, OldMan, Zombie }
internal enum Outfit { Suit, Robe, Rags, Jumpsuit, Bare }
internal enum Headwear { None, Hood, LongHair, Crown, Ears }
/// <summary>
/// A look holds one value, so wearing both needs its own member, which TorsoPainter.Jacket accepts
/// in its collar test and its cape test.
/// </summary>
internal enum Neckwear { None, HighCollar, Cape, CollarAndCape }

/// <summary>What one character looks like: colours and a few style choices the painter turns into pixels.</summary>
internal sealed record HumanoidLook
{
    public required string Name { get; init; }
    public required int Seed { get; init; }
    public required Rgba Skin { get; init; }
    public Rgba Hair { get; init; } = Rgba.Hex("#1A1214");
    public Rgba Eyes { get; init; } = Rgba.Hex("#E0202A");
    public Rgba Mouth { get; init; } = Rgba.Hex("#3A0A0E");
    public Rgba Coat { get; init; } = Rgba.Hex("#1C1418");
    public Rgba Lining { get; init; } = Rgba.Hex("#8E0E16");
    public Rgba Shirt { get; init; } = Rgba.Hex("#D8D0C8");
    public Rgba Vest { get; init; } = Rgba.Hex("#5A0C14");
    public Rgba Trousers { get; init; } = Rgba.Hex("#17131A");
    public Rgba Boots { get; init; } = Rgba.Hex("#0E0B0C");
    public Rgba Accent { get; init; } = Rgba.Hex("#D9A93A");
    public HairStyle HairStyle { get; init; } = HairStyle.Slick;
    public FaceStyle Face { get; init; } = FaceStyle.Vampire;
    public Outfit Outfit { get; init; } = Outfit.Suit;
    public Headwear Headwear { get; init; } = Headwear.None;
    public Neckwear Neckwear { get; init; } = Neckwear.None;
    public bool Fangs { get; init; } = true;
    public bool Blood { get; init; }
    public bool Gloves { get; init; }
    public bool Barefoot { get; init; }

    /// <summary>Colours that glow: drawn unshaded so they stay bright in dark pictures.</summary>
    public bool GlowingEyes { get; init; } = true;
}
