using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pelvaro.Tests.Content;

/// <summary>
/// The add-ons' scripts run in node against a stand-in of the game's scripting module
/// (ScriptWorld/server.js): the stronghold and the experiment site are placed once per world, on
/// the floor the script finds, the infection's clock survives a reload, SCP-173 is held still
/// while watched and SCP-096 is enraged only by a look at its face.
/// </summary>
public class ScriptWorldTests
{
    private static readonly string StandIn = Path.Combine(ContentFiles.RepoRoot, "tests", "Pelvaro.Tests", "Content", "ScriptWorld");

    private static readonly JsonObject Sizes = new()
    {
        ["vampirecraft:stronghold"] = new JsonObject { ["x"] = 23, ["y"] = 12, ["z"] = 23 },
        ["zombie3:experiment_site"] = new JsonObject { ["x"] = 13, ["y"] = 7, ["z"] = 11 },
    };

    /// <summary>
    /// The keys are those server.js reads. Heights run from min up to but not including max, and a
    /// column farther than radius from the loaded centre, measured horizontally, has no block at
    /// all.
    /// </summary>
    private static JsonObject Dimension(int floor, int bumps, string block, int min, int max, double loadedX, double loadedZ, int radius, int? roof = null)
    {
        var d = new JsonObject
        {
            ["floor"] = floor, ["bumps"] = bumps, ["block"] = block, ["min"] = min, ["max"] = max,
            ["loaded"] = new JsonObject { ["x"] = loadedX, ["z"] = loadedZ, ["radius"] = radius },
        };
        if (roof is { } r) d["roof"] = r;
        return d;
    }

    private static JsonObject Vector(double x, double y, double z) => new() { ["x"] = x, ["y"] = y, ["z"] = z };

    private static JsonObject Player(string dimension, double x, double y, double z, string[]? tags = null, JsonObject? properties = null, JsonObject? view = null) => new()
    {
        ["name"] = "Steve",
        ["dimension"] = dimension,
        ["location"] = Vector(x, y, z),
        ["view"] = view ?? Vector(0, 0, 1),
        ["tags"] = new JsonArray((tags ?? []).Select(t => (JsonNode?)t).ToArray()),
        ["properties"] = properties ?? new JsonObject(),
    };

    /// <summary>A creature standing on the overworld's ground at (x, z), its head pointing along <paramref name="view"/>.</summary>
    private static JsonObject Creature(string id, string type, double x, double z, JsonObject view) => new()
    {
        ["id"] = id,
        ["type"] = type,
        ["dimension"] = "minecraft:overworld",
        ["location"] = Vector(x, 71, z),
        ["view"] = view,
        ["rotation"] = new JsonObject { ["x"] = 0, ["y"] = 90 },
    };

    /// <summary>A world whose nether has a floor at 64 under a roof at 80 and whose overworld has ground at 70, both loaded around the player.</summary>
    private static JsonObject World(JsonObject player, int loadedRadius = 96, JsonObject? worldProperties = null, JsonObject[]? creatures = null, params JsonObject[] steps) => new()
    {
        ["entities"] = new JsonArray((creatures ?? []).Select(c => (JsonNode?)c).ToArray()),
        ["dimensions"] = new JsonObject
        {
            ["minecraft:nether"] = Dimension(64, 2, "minecraft:netherrack", 0, 128, 300, 300, loadedRadius, roof: 80),
            ["minecraft:overworld"] = Dimension(70, 1, "minecraft:grass_block", -64, 320, 0, 0, loadedRadius),
            ["minecraft:the_end"] = Dimension(50, 0, "minecraft:end_stone", 0, 256, 0, 0, 0),
        },
        ["players"] = new JsonArray(player),
        ["spawn"] = new JsonObject { ["x"] = 0, ["y"] = 32767, ["z"] = 0 },
        ["structures"] = Sizes.DeepClone(),
        ["worldProperties"] = worldProperties ?? new JsonObject(),
        ["steps"] = new JsonArray(steps.Length > 0 ? steps : [new JsonObject { ["ticks"] = 200 }]),
    };

    /// <summary>Runs the archive's scripts in the world and returns what they did to it.</summary>
    private static JsonElement Run(string archive, JsonObject world)
    {
        var (bp, _) = PackPair.Of(archive);
        // Each run has a folder of its own, removed in the finally block even when node or an
        // assertion fails.
        var work = Directory.CreateTempSubdirectory("pelvaro-script-");
        try
        {
            // Only the file names are kept, so the scripts lie side by side in one folder, where
            // run.mjs imports ./scripts/main.js and that finds its "./" neighbours.
            var scripts = Directory.CreateDirectory(Path.Combine(work.FullName, "scripts"));
            foreach (var path in bp.Under("scripts/", ".js"))
                File.WriteAllBytes(Path.Combine(scripts.FullName, Path.GetFileName(path)), bp.Files[path]);
            var module = Directory.CreateDirectory(Path.Combine(work.FullName, "node_modules", "@minecraft", "server"));
            File.Copy(Path.Combine(StandIn, "server.js"), Path.Combine(module.FullName, "index.js"));
            // The type "module" makes node read index.js as an ES module, which its export
            // statements need.
            File.WriteAllText(Path.Combine(module.FullName, "package.json"), """{ "name": "@minecraft/server", "type": "module", "main": "index.js" }""");
            // The same setting for the pack's own .js files; run.mjs is a module by its extension.
            File.WriteAllText(Path.Combine(work.FullName, "package.json"), """{ "type": "module" }""");
            File.Copy(Path.Combine(StandIn, "run.mjs"), Path.Combine(work.FullName, "run.mjs"));
            File.WriteAllText(Path.Combine(work.FullName, "world.json"), world.ToJsonString());
            // The two file names reach run.mjs as its arguments: it reads the first and writes the
            // second after the last step.
            var (code, output) = PackTools.Run("node", work.FullName, TimeSpan.FromMinutes(1), "run.mjs", "world.json", "result.json");
            // An uncaught error in the script ends node with a non-zero code, so it shows up here
            // with node's output and not as a missing result file.
            Assert.True(code == 0, $"{archive}'s script failed in the stand-in world:\n{output}");
            // The result is read before the finally block deletes it, and Clone gives an element
            // that does not depend on the JsonDocument.
            return JsonDocument.Parse(File.ReadAllText(Path.Combine(work.FullName, "result.json"))).RootElement.Clone();
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static double Distance(double dx, double dz) => Math.Sqrt(dx * dx + dz * dz);

    private static (double X, double Y, double Z) At(JsonElement v) => (v.GetProperty("x").GetDouble(), v.GetProperty("y").GetDouble(), v.GetProperty("z").GetDouble());

    /// <summary>The floor height the stand-in world has at a column (see floorAt in server.js).</summary>
    private static int FloorAt(int floor, int bumps, int x, int z)
    {
        var n = bumps + 1;
        // Has to stay equal to floorAt in server.js. Division by 5.0 and 7.0 with Math.Floor
        // rounds down for negative columns, where integer division would round towards zero, and
        // adding n lifts a negative remainder. For floor 70, bumps 1, x -3, z 0: the sum is -1, -1
        // % 2 is -1, plus 2 is 1, so the floor is 71.
        return floor + (((int)Math.Floor(x / 5.0) + (int)Math.Floor(z / 7.0)) % n + n) % n;
    }

    /// <summary>
    /// Messages without rawtext are skipped, but a message sent as a plain string makes
    /// TryGetProperty throw, and so does a rawtext part without "translate".
    /// </summary>
    private static List<string> Translated(JsonElement result) => result.GetProperty("messages").EnumerateArray()
        .SelectMany(m => m.GetProperty("message").TryGetProperty("rawtext", out var raw) ? raw.EnumerateArray() : Enumerable.Empty<JsonElement>())
        .Select(r => r.GetProperty("translate").GetString()!).ToList();

    [NodeFact]
    public void The_stronghold_is_placed_once_on_the_nether_floor_near_the_first_player_there()
    {
        var result = Run("Vampire-craft.mcaddon", World(Player("minecraft:nether", 300.5, 65, 300.5)));
        var placed = Assert.Single(result.GetProperty("placed").EnumerateArray());
        Assert.Equal("vampirecraft:stronghold", placed.GetProperty("name").GetString());
        Assert.Equal("minecraft:nether", placed.GetProperty("dimension").GetString());
        var (x, y, z) = At(placed.GetProperty("location"));
        // The recorded location is the structure's corner. Adding 11, half of its 23 blocks
        // rounded down, gives the middle, whose distance is measured from the block column the
        // player stands in.
        Assert.InRange(Distance(x + 11 - 300, z + 11 - 300), 8, 48);
        // Its floor layer lies on the highest floor under its corners and middle, within the nether's bumps.
        var floors = new[] { (0, 0), (22, 0), (0, 22), (22, 22), (11, 11) }.Select(c => FloorAt(64, 2, (int)x + c.Item1, (int)z + c.Item2)).ToList();
        // A lower y would sink the structure into the highest of the five columns. The offsets 0
        // and 22 are the first and last blocks of a side 23 long.
        Assert.Equal(floors.Max(), (int)y);
        Assert.Equal((x, y, z), At(result.GetProperty("worldProperties").GetProperty("vampirecraft_stronghold_at")));
        Assert.Contains("vampirecraft.stronghold.near", Translated(result));

        // After a reload the world remembers it: no second stronghold, and a newcomer is told where it is.
        var again = Run("Vampire-craft.mcaddon", World(Player("minecraft:nether", 300.5, 65, 300.5),
            worldProperties: result.GetProperty("worldProperties").Deserialize<JsonObject>(),
            steps: [new JsonObject { ["emit"] = "playerDimensionChange" }, new JsonObject { ["ticks"] = 400 }]));
        // This Steve is as new as the first, without tags or properties, so the saved position
        // alone has to keep the script from placing again during 400 ticks.
        Assert.Empty(again.GetProperty("placed").EnumerateArray());
        Assert.Contains("vampirecraft.stronghold.near", Translated(again));
    }

    [NodeFact]
    public void A_placement_the_game_refuses_is_tried_again_later()
    {
        var world = World(Player("minecraft:nether", 300.5, 65, 300.5), steps: [new JsonObject { ["ticks"] = 200 }]);
        world["refusedPlacements"] = 1;
        var result = Run("Vampire-craft.mcaddon", world);
        var placed = Assert.Single(result.GetProperty("placed").EnumerateArray());
        // Refused calls are not recorded, so the single entry is the retry. It falls on tick 200,
        // the last one simulated: a shorter run would end before it.
        Assert.Equal(200, placed.GetProperty("tick").GetInt32());
        Assert.True(result.GetProperty("worldProperties").TryGetProperty("vampirecraft_stronghold_at", out _));
    }

    [NodeFact]
    public void Nothing_is_placed_until_a_player_is_in_the_nether_and_its_ground_is_loaded()
    {
        var overworld = Run("Vampire-craft.mcaddon", World(Player("minecraft:overworld", 0.5, 71, 0.5)));
        Assert.Empty(overworld.GetProperty("placed").EnumerateArray());
        // With a radius of 4 around (300, 300) the player's own column is loaded, but none at the
        // 8 blocks or more where the stronghold's middle is expected.
        var unloaded = Run("Vampire-craft.mcaddon", World(Player("minecraft:nether", 300.5, 65, 300.5), loadedRadius: 4));
        Assert.Empty(unloaded.GetProperty("placed").EnumerateArray());
        // A position saved without a placement would make a later session treat the stronghold as
        // already built.
        Assert.False(unloaded.GetProperty("worldProperties").TryGetProperty("vampirecraft_stronghold_at", out _));
    }

    [NodeFact]
    public void The_experiment_site_is_placed_once_near_the_spawn_on_first_join_and_the_infection_resumes_after_a_reload()
    {
        // The join comes before the ticks, as steps run in the order of the list. The emitted
        // event carries the first player and initialSpawn set to true.
        var result = Run("Zombie3.mcaddon", World(Player("minecraft:overworld", 0.5, 71, 0.5),
            steps: [new JsonObject { ["emit"] = "playerSpawn" }, new JsonObject { ["ticks"] = 200 }]));
        var placed = Assert.Single(result.GetProperty("placed").EnumerateArray());
        Assert.Equal("zombie3:experiment_site", placed.GetProperty("name").GetString());
        Assert.Equal("minecraft:overworld", placed.GetProperty("dimension").GetString());
        var (x, y, z) = At(placed.GetProperty("location"));
        // The middle of the 13 by 11 site lies 6 and 5 blocks from its corner, and the spawn is at
        // x 0, z 0, so the sum is already the offset from the spawn.
        Assert.InRange(Distance(x + 6, z + 5), 8, 48);
        // The overworld's ground is 70 plus a bump of 0 or 1.
        Assert.InRange((int)y, 70, 71);
        Assert.Equal((x, y, z), At(result.GetProperty("worldProperties").GetProperty("zombie3_experiment_site_at")));
        Assert.Contains("zombie3.site.location", Translated(result));

        // A player 59 seconds into the first stage when the world was saved reaches the second a second after loading.
        var exposed = Player("minecraft:overworld", 0.5, 71, 0.5, ["zombie3_exposed", "zombie3_quest"], new JsonObject { ["zombie3_stage_seconds"] = 59 });
        // Twenty ticks are one second of game time, which takes the saved 59 to 60. The site's
        // position is passed on as well, so this run also shows that no second site is placed.
        var resumed = Run("Zombie3.mcaddon", World(exposed, worldProperties: result.GetProperty("worldProperties").Deserialize<JsonObject>(),
            steps: [new JsonObject { ["ticks"] = 20 }]));
        Assert.Empty(resumed.GetProperty("placed").EnumerateArray());
        var steve = resumed.GetProperty("players").GetProperty("Steve");
        Assert.Contains("zombie3_fever", steve.GetProperty("tags").EnumerateArray().Select(t => t.GetString()));
        // The count starts over with the new stage, so 0 here together with the fever tag means
        // the change happened in exactly this second.
        Assert.Equal(0, steve.GetProperty("properties").GetProperty("zombie3_stage_seconds").GetInt32());
    }

    private static List<string> Strings(JsonElement array) => array.EnumerateArray().Select(t => t.GetString()!).ToList();

    [NodeFact]
    public void SCP_173_is_held_where_and_as_it_stood_while_watched_and_freed_when_no_one_looks()
    {
        // Steve at the origin looks along +z at the statue ten blocks away.
        var statue = Creature("statue", "scp:scp_173", 0.5, 10.5, Vector(0, 0, -1));
        // Four ticks let the script notice that it is watched and remember the pose, two let it
        // undo the push, and the last four, with Steve's back turned, let it release the statue.
        var result = Run("2SurvSCPFoundAddon.mcaddon", World(Player("minecraft:overworld", 0.5, 71, 0.5), creatures: [statue], steps:
        [
            new JsonObject { ["ticks"] = 4 },
            // Pushed and turned while watched: it stands and faces as it did at the next look.
            new JsonObject { ["change"] = "statue", ["to"] = Vector(2.5, 71, 12.5), ["rotation"] = new JsonObject { ["x"] = 10, ["y"] = 180 } },
            new JsonObject { ["ticks"] = 2 },
            new JsonObject { ["change"] = "Steve", ["view"] = Vector(0, 0, -1) },
            new JsonObject { ["ticks"] = 4 },
        ]));
        var after = result.GetProperty("entities").GetProperty("statue");
        // The exact list also shows that freezing is triggered once and not again at each look
        // while the statue is held.
        Assert.Equal(["scp:freeze", "scp:unfreeze"], Strings(after.GetProperty("events")));
        Assert.Equal((0.5, 71.0, 10.5), At(after.GetProperty("location")));
        // Pitch 0 and yaw 90 are what Creature starts with; the push had set 10 and 180.
        Assert.Equal((0.0, 90.0), (after.GetProperty("rotation").GetProperty("x").GetDouble(), after.GetProperty("rotation").GetProperty("y").GetDouble()));
        Assert.DoesNotContain("scp_frozen", Strings(after.GetProperty("tags")));
    }

    // SCP-096 at the origin faces +z; where Steve stands and which way he looks.
    [NodeTheory]
    [InlineData("in front, looking at its face", 0.5, 10.5, 0, -1, true)]
    [InlineData("30 degrees off its face, looking at it", 5.5, 9.16, -0.5, -0.866, true)]
    [InlineData("45 degrees off its face, looking at it", 7.57, 7.57, -0.707, -0.707, false)]
    [InlineData("at its side, looking at it", 10.5, 0.5, -1, 0, false)]
    [InlineData("behind it, looking at its back", 0.5, -9.5, 0, 1, false)]
    [InlineData("in front, looking away", 0.5, 10.5, 0, 1, false)]
    public void SCP_096_is_enraged_only_by_a_player_who_looks_at_its_face(string where, double x, double z, double viewX, double viewZ, bool enraged)
    {
        // Steve's positions are about 10 blocks from here: (5.5, 9.16) is 5 across and 8.66 ahead,
        // 30 degrees off the face. The cases place the limit between 30 and 45 degrees without
        // fixing it. Both heads are at 71 + 1.6 = 72.6, above ground that reaches 71 at most, so
        // no block hides the face.
        var shyGuy = Creature("shy", "scp:scp_096", 0.5, 0.5, Vector(0, 0, 1));
        var result = Run("2SurvSCPFoundAddon.mcaddon", World(Player("minecraft:overworld", x, 71, z, view: Vector(viewX, 0, viewZ)), creatures: [shyGuy],
            steps: [new JsonObject { ["ticks"] = 20 }]));
        var events = Strings(result.GetProperty("entities").GetProperty("shy").GetProperty("events"));
        var seen = Strings(result.GetProperty("players").GetProperty("Steve").GetProperty("tags")).Contains("scp096_seen");
        // Compares with Assert.True and not Assert.Equal so that a failure can name the case and
        // list the events that were triggered.
        Assert.True(enraged == events.Contains("scp:enrage"), $"{where}: events {string.Join(", ", events)}");
        // The tag has to agree with the event in both directions: a player who did not look at the
        // face must not be marked as seen.
        Assert.Equal(enraged, seen);
    }
}
