using System.Text.Json.Nodes;

namespace Pelvaro.ContentGen.Packs;

/// <summary>manifest.json, format 2: header, one module and an optional dependency on another pack.</summary>
internal static class Manifest
{
    public static readonly int[] Version = [1, 0, 0];

    public static byte[] Create(string name, string description, string headerUuid, string moduleType, string moduleUuid,
        string? dependsOn = null)
    {
        var manifest = Json.Obj(
            ("format_version", 2),
            ("header", Json.Obj(
                ("name", name),
                ("description", description),
                ("uuid", headerUuid),
                ("version", V()),
                ("min_engine_version", Json.Version(1, 20, 0)))),
            ("modules", Json.Arr(Json.Obj(
                ("type", moduleType),
                ("uuid", moduleUuid),
                ("version", V())))));
        if (dependsOn is not null)
            manifest["dependencies"] = Json.Arr(Json.Obj(("uuid", dependsOn), ("version", V())));
        return Json.Bytes(manifest);
    }

    private static JsonArray V() => Json.Version(Version[0], Version[1], Version[2]);
}
