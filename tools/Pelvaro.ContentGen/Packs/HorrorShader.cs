using System.Text.Json.Nodes;
using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Pictures;
using static Pelvaro.ContentGen.Packs.Json;

namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// HorrorShader.mcpack: a resource pack of close, dark fog everywhere, a fog of its own for each
/// biome that has its own air fog, and a blood-red moon and dim sun.
/// </summary>
internal static class HorrorShader
{
    private sealed record FogDefinition(string Id, string Air, float AirStart, float AirEnd, string Weather, string Water, string Lava);

    private static readonly FogDefinition[] Fogs =
    [
        new("dark_fog", "#0B0708", 2, 26, "#1A1416", "#06121A", "#4A0A02"),
        new("hell_fog", "#2A0303", 1, 20, "#2A0303", "#2A0303", "#5A0C02"),
        new("crimson_fog", "#330408", 1, 18, "#330408", "#330408", "#5A0C02"),
        new("warped_fog", "#061A1A", 1, 18, "#061A1A", "#061A1A", "#5A0C02"),
        new("soul_fog", "#0E1216", 1, 16, "#0E1216", "#0E1216", "#5A0C02"),
        new("basalt_fog", "#2A2426", 1, 16, "#2A2426", "#2A2426", "#5A0C02"),
        new("end_fog", "#0A0612", 2, 30, "#0A0612", "#0A0612", "#5A0C02"),
        new("swamp_fog", "#0E120A", 1, 16, "#0E120A", "#081008", "#4A0A02"),
    ];

    /// <summary>Game biome name to the fog it gets; "default" covers the whole overworld.</summary>
    private static readonly (string Biome, string Fog)[] Biomes =
    [
        ("default", "dark_fog"),
        ("hell", "hell_fog"),
        ("crimson_forest", "crimson_fog"),
        ("warped_forest", "warped_fog"),
        ("soulsand_valley", "soul_fog"),
        ("basalt_deltas", "basalt_fog"),
        ("the_end", "end_fog"),
        ("swampland", "swamp_fog"),
        ("mangrove_swamp", "swamp_fog"),
        ("roofed_forest", "swamp_fog"),
    ];

    public static byte[] Build()
    {
        var zip = new PackArchive();
        zip.Add("manifest.json", Manifest.Create("Horror Shader", "Dark close fog, a blood moon and a dim sun",
            PackIds.ShaderHeader, "resources", PackIds.ShaderModule));
        zip.Add("pack_icon.png", Icon());
        var biomes = new JsonObject();
        foreach (var (biome, fog) in Biomes) biomes[biome] = Obj(("fog_identifier", "horror:" + fog));
        zip.Add("biomes_client.json", Bytes(Obj(("biomes", biomes))));
        foreach (var f in Fogs) zip.Add($"fogs/{f.Id}.json", FogFile(f));
        zip.Add("textures/environment/moon_phases.png", MoonPhases().EncodePng(forceAlpha: true));
        zip.Add("textures/environment/sun.png", Sun().EncodePng(forceAlpha: true));
        return zip.ToBytes();
    }

    private static byte[] FogFile(FogDefinition f)
    {
        static JsonObject Layer(string colour, double start, double end) =>
            Obj(("fog_start", start), ("fog_end", end), ("fog_color", colour), ("render_distance_type", "fixed"));
        return Bytes(Obj(
            ("format_version", FormatVersions.Fog),
            ("minecraft:fog_settings", Obj(
                ("description", Obj(("identifier", "horror:" + f.Id))),
                ("distance", Obj(
                    ("air", Layer(f.Air, f.AirStart, f.AirEnd)),
                    ("weather", Layer(f.Weather, 0, f.AirEnd * 0.6)),
                    ("water", Layer(f.Water, 0, 10)),
                    ("lava", Layer(f.Lava, 0, 0.64))))))));
    }

    /// <summary>The eight moon phases, 4 x 2 cells of 32 pixels: a blood moon waning and waxing.</summary>
    public static Canvas MoonPhases()
    {
        var c = new Canvas(128, 64);
        for (var phase = 0; phase < 8; phase++)
        {
            var ox = phase % 4 * 32;
            var oy = phase / 4 * 32;
            // Phase 0 is the full moon; the shadow sweeps across and back.
            var shadow = phase <= 4 ? phase / 4f : (8 - phase) / 4f;
            for (var y = 0; y < 32; y++)
            {
                for (var x = 0; x < 32; x++)
                {
                    var dx = (x - 15.5f) / 6f;
                    var dy = (y - 15.5f) / 6f;
                    if (dx * dx + dy * dy > 1) continue;
                    var crater = Noise.Fractal(x * 0.5f, y * 0.5f, 77, 2);
                    var col = Rgba.Hex("#B0141C").Lerp(Rgba.Hex("#E0503A"), crater).Shade(0.8f + crater * 0.3f);
                    var lit = phase <= 4 ? dx > -1 + 2 * shadow : dx < 1 - 2 * shadow;
                    if (phase == 4) lit = false;
                    c.Set(ox + x, oy + y, lit ? col : col.Shade(0.18f).WithAlpha(0.9f));
                }
            }
        }
        return c;
    }

    private static Canvas Sun()
    {
        var c = new Canvas(32, 32);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var d = MathF.Max(MathF.Abs(x - 15.5f), MathF.Abs(y - 15.5f));
                if (d > 8) continue;
                var col = d > 6 ? Rgba.Hex("#6A1408") : Rgba.Hex("#C2481A").Lerp(Rgba.Hex("#8A220C"), d / 6f);
                c.Set(x, y, col);
            }
        }
        return c;
    }

    private static byte[] Icon()
    {
        const int s = PackIcons.Size;
        var c = new Canvas(s, s);
        c.Paint((x, y) => Rgba.Hex("#1A0206").Lerp(Rgba.Hex("#020102"), y / s));
        c.Glow(s * 0.62f, s * 0.36f, 110, Rgba.Hex("#B0141C"), 0.55f);
        c.Fill(Shape.Circle(s * 0.62f, s * 0.36f, 46), (x, y) =>
            Rgba.Hex("#C8201E").Lerp(Rgba.Hex("#6A0808"), Noise.Fractal(x / 14f, y / 14f, 5, 3)));
        // Blocky hills and dead trees in silhouette under layers of fog.
        for (var layer = 0; layer < 3; layer++)
        {
            var baseY = s * (0.62f + layer * 0.12f);
            var col = Rgba.Hex("#140406").Lerp(Rgba.Hex("#050203"), layer / 2f);
            for (var x = 0; x < s; x += 8)
            {
                var h = (int)(Noise.Value(x / 40f, layer * 3.1f, 9) * 40);
                c.FillRect(x, (int)baseY - h, 8, s, col);
            }
            c.Paint((x, y) => Rgba.Hex("#3A1216").WithAlpha(0.18f * MathD.Smooth(baseY - 30, baseY + 10, y) * (1 - MathD.Smooth(baseY + 10, baseY + 40, y))));
        }
        Sprites.DeadTree(c, 52, 214, 6, Rgba.Hex("#030102"));
        PackIcons.Frame(c);
        return c.EncodePng();
    }
}
