using System.Text.Json.Nodes;
using Pelvaro.ContentGen.Drawing;
using static Pelvaro.ContentGen.Packs.Json;

namespace Pelvaro.ContentGen.Packs;

/// <summary>One box of a block model, in model pixels: x and z from -8 to 8, y from 0 up.</summary>
internal sealed record ModelCube(int X, int Y, int Z, int W, int H, int D, string Material = "*");

/// <summary>A texture a block model wears, under its short name in terrain_texture.json.</summary>
internal sealed record BlockTexture(string ShortName, Func<Canvas> Paint);

/// <summary>
/// A custom block with a model of its own. When <see cref="Faces"/> is set the block turns to face
/// the player who places it: the placement-direction trait records the player's facing and one
/// permutation per direction rotates the model so its front (the +z side) looks back at the player.
/// </summary>
internal sealed record CustomBlock(
    string Identifier,
    IReadOnlyList<ModelCube> Cubes,
    IReadOnlyDictionary<string, BlockTexture> Materials,
    string Sound,
    string MapColour,
    double MineSeconds,
    int CollisionHeight = 16,
    int Light = 0,
    bool Flammable = false,
    bool Faces = true,
    string Category = "items")
{
    public const int TextureSize = 32;

    private string Name => Identifier[(Identifier.IndexOf(':') + 1)..];
    private string Namespace => Identifier[..Identifier.IndexOf(':')];

    public string GeometryIdentifier => $"geometry.{Namespace}.{Name}";

    public string GeometryPath => $"models/blocks/{Name}.geo.json";

    public string LangKey => $"tile.{Identifier}.name";

    public byte[] Behaviour()
    {
        var materials = new JsonObject();
        foreach (var (instance, texture) in Materials)
            materials[instance] = Obj(("texture", texture.ShortName), ("render_method", "alpha_test"));
        var height = Math.Min(CollisionHeight, 16);
        var components = Obj(
            ("minecraft:geometry", GeometryIdentifier),
            ("minecraft:material_instances", materials),
            ("minecraft:collision_box", Obj(("origin", Arr(-8, 0, -8)), ("size", Arr(16, Math.Min(CollisionHeight, 24), 16)))),
            ("minecraft:selection_box", Obj(("origin", Arr(-8, 0, -8)), ("size", Arr(16, height, 16)))),
            ("minecraft:destructible_by_mining", Obj(("seconds_to_destroy", MineSeconds))),
            ("minecraft:destructible_by_explosion", Obj(("explosion_resistance", 6))),
            ("minecraft:light_dampening", 0),
            ("minecraft:map_color", MapColour));
        if (Light > 0) components["minecraft:light_emission"] = Light;
        if (Flammable) components["minecraft:flammable"] = Obj(("catch_chance_modifier", 5), ("destroy_chance_modifier", 20));

        var description = Obj(("identifier", Identifier), ("menu_category", Obj(("category", Category))));
        var block = Obj(("description", description), ("components", components));
        if (Faces)
        {
            description["traits"] = Obj(("minecraft:placement_direction", Obj(("enabled_states", Arr("minecraft:cardinal_direction")))));
            var permutations = new JsonArray();
            foreach (var (direction, turn) in new[] { ("north", 0), ("west", 90), ("south", 180), ("east", -90) })
            {
                permutations.Add(Obj(
                    ("condition", $"q.block_state('minecraft:cardinal_direction') == '{direction}'"),
                    ("components", Obj(("minecraft:transformation", Obj(("rotation", Arr(0, turn, 0))))))));
            }
            block["permutations"] = permutations;
        }
        return Bytes(Obj(("format_version", FormatVersions.Block), ("minecraft:block", block)));
    }

    /// <summary>The model: every face maps onto the texture where that face lies, so grain and panels line up across boxes.</summary>
    public byte[] Geometry()
    {
        var cubes = new JsonArray();
        foreach (var c in Cubes)
        {
            int U(int from, int size) => Math.Clamp(from + 8, 0, TextureSize - Math.Min(size, TextureSize));
            int V(int size) => Math.Clamp(TextureSize - c.Y - size, 0, TextureSize - Math.Min(size, TextureSize));
            JsonObject Face(int u, int v, int w, int h)
            {
                var face = Obj(("uv", Arr(u, v)), ("uv_size", Arr(Math.Min(w, TextureSize), Math.Min(h, TextureSize))));
                if (c.Material != "*") face["material_instance"] = c.Material;
                return face;
            }
            var h = Math.Min(c.H, TextureSize);
            cubes.Add(Obj(
                ("origin", Arr(c.X, c.Y, c.Z)),
                ("size", Arr(c.W, c.H, c.D)),
                ("uv", Obj(
                    ("north", Face(U(c.X, c.W), V(h), c.W, c.H)),
                    ("south", Face(U(c.X, c.W), V(h), c.W, c.H)),
                    ("east", Face(U(c.Z, c.D), V(h), c.D, c.H)),
                    ("west", Face(U(c.Z, c.D), V(h), c.D, c.H)),
                    ("up", Face(U(c.X, c.W), U(c.Z, c.D), c.W, c.D)),
                    ("down", Face(U(c.X, c.W), U(c.Z, c.D), c.W, c.D))))));
        }
        return Bytes(Obj(
            ("format_version", "1.12.0"),
            ("minecraft:geometry", Arr(Obj(
                ("description", Obj(
                    ("identifier", GeometryIdentifier),
                    ("texture_width", TextureSize),
                    ("texture_height", TextureSize))),
                ("bones", Arr(Obj(("name", "root"), ("pivot", Arr(0, 0, 0)), ("cubes", cubes)))))))));
    }

    /// <summary>The resource-pack half of a set of blocks: models, textures, the texture atlas list and the sounds list.</summary>
    public static void AddResources(PackArchive zip, string rp, string atlasName, IEnumerable<CustomBlock> blocks)
    {
        var terrain = new JsonObject();
        var sounds = Obj(("format_version", Arr(1, 1, 0)));
        var written = new HashSet<string>();
        foreach (var b in blocks)
        {
            zip.Add(rp + b.GeometryPath, b.Geometry());
            foreach (var t in b.Materials.Values)
            {
                if (!written.Add(t.ShortName)) continue;
                var path = $"textures/blocks/{t.ShortName}";
                var png = t.Paint();
                if (png.Width != TextureSize || png.Height != TextureSize) throw new InvalidOperationException(t.ShortName + " is not 32 x 32");
                zip.Add(rp + path + ".png", png.EncodePng(forceAlpha: true));
                terrain[t.ShortName] = Obj(("textures", Arr(path)));
            }
            sounds[b.Identifier] = Obj(("sound", b.Sound));
        }
        zip.Add(rp + "blocks.json", Bytes(sounds));
        zip.Add(rp + "textures/terrain_texture.json", Bytes(Obj(
            ("resource_pack_name", atlasName),
            ("texture_name", "atlas.terrain"),
            ("padding", 8),
            ("num_mip_levels", 4),
            ("texture_data", terrain))));
    }
}
