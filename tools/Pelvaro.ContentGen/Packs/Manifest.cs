using System.Text.Json.Nodes;

namespace Pelvaro.ContentGen.Packs;

/// <summary>A behaviour pack's script: the module's UUID and the file the game runs first.</summary>
internal sealed record ScriptModule(string Uuid, string Entry);

/// <summary>manifest.json, format 2: header, its modules and the packs and script modules it depends on.</summary>
internal static class Manifest
{
    /// <summary>The version of every pack: 1.2.0 brought the current file formats and the scripts that place the structures.</summary>
    public static readonly int[] Current = [1, 2, 0];

    /// <summary>The game's stable scripting module and the version the scripts are written against.</summary>
    public const string ServerModule = "@minecraft/server";
    public const string ServerModuleVersion = "1.14.0";

    public static byte[] Create(string name, string description, string headerUuid, string moduleType, string moduleUuid,
        string? dependsOn = null, int[]? version = null, ScriptModule? script = null)
    {
        var v = version ?? Current;
        // One engine version for every pack: the one that reads the formats its files are written in.
        var engine = Json.Version(FormatVersions.Engine[0], FormatVersions.Engine[1], FormatVersions.Engine[2]);
        var modules = Json.Arr(Json.Obj(
            ("type", moduleType),
            ("uuid", moduleUuid),
            ("version", V(v))));
        if (script is not null)
        {
            modules.Add(Json.Obj(
                ("type", "script"),
                ("language", "javascript"),
                ("uuid", script.Uuid),
                ("version", V(v)),
                ("entry", script.Entry)));
        }
        var manifest = Json.Obj(
            ("format_version", 2),
            ("header", Json.Obj(
                ("name", name),
                ("description", description),
                ("uuid", headerUuid),
                ("version", V(v)),
                ("min_engine_version", engine))),
            ("modules", modules));
        var dependencies = new JsonArray();
        if (dependsOn is not null) dependencies.Add(Json.Obj(("uuid", dependsOn), ("version", V(v))));
        if (script is not null) dependencies.Add(Json.Obj(("module_name", ServerModule), ("version", ServerModuleVersion)));
        if (dependencies.Count > 0) manifest["dependencies"] = dependencies;
        return Json.Bytes(manifest);
    }

    private static JsonArray V(int[] v) => Json.Version(v[0], v[1], v[2]);
}
