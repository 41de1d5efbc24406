namespace Pelvaro.ContentGen.Packs;

/// <summary>What one add-on is: its two packs' folders, identities, icon, creatures, texts (its name among them) and the rest of its files.</summary>
internal sealed record AddonDefinition(
    string FolderPrefix,
    PackPairIds Ids,
    Func<byte[]> Icon,
    IReadOnlyList<Creature> Creatures,
    Func<PackTexts> Texts,
    AddonScript? Script = null,
    Action<PackArchive, string, string>? Extras = null);

/// <summary>The add-on's behaviour-pack script: its module identity and the source file it ships.</summary>
internal sealed record AddonScript(string ModuleUuid, string SourceName, string[]? Libraries = null)
{
    public const string Entry = "scripts/main.js";

    /// <summary>Finds a floor and places a structure once per world; shipped as scripts/site.js beside main.js.</summary>
    public const string SiteLibrary = "site.js";
}

/// <summary>
/// Builds a .mcaddon: the behaviour pack folder and its resource pack folder at the archive root,
/// the behaviour pack depending on the resource pack (and on the scripting module when it has a script).
/// </summary>
internal static class AddonBuilder
{
    public static byte[] Build(AddonDefinition addon)
    {
        var zip = new PackArchive();
        var bp = addon.FolderPrefix + "_bp/";
        var rp = addon.FolderPrefix + "_rp/";
        var icon = addon.Icon();
        var texts = addon.Texts();
        var script = addon.Script is null ? null : new ScriptModule(addon.Script.ModuleUuid, AddonScript.Entry);

        // The manifests name their texts by key, so the game shows the pack's name in the player's language.
        zip.Add(bp + "manifest.json", Manifest.Create(PackTexts.NameKey, PackTexts.DescriptionKey,
            addon.Ids.BehaviourHeader, "data", addon.Ids.BehaviourModule, dependsOn: addon.Ids.ResourceHeader,
            version: Manifest.Current, script: script));
        zip.Add(bp + "pack_icon.png", icon);
        foreach (var c in addon.Creatures)
        {
            zip.Add(bp + $"entities/{c.Id}.json", EntityFiles.Behaviour(c));
            zip.Add(bp + $"spawn_rules/{c.Id}.json", EntityFiles.SpawnRules(c));
            zip.Add(bp + EntityFiles.LootPath(c), EntityFiles.LootTable(c));
        }
        if (addon.Script is not null)
        {
            zip.Add(bp + AddonScript.Entry, ScriptSource.Read(addon.Script.SourceName));
            foreach (var library in addon.Script.Libraries ?? []) zip.Add(bp + "scripts/" + library, ScriptSource.Read(library));
        }
        texts.AddTo(zip, bp);

        zip.Add(rp + "manifest.json", Manifest.Create(PackTexts.NameKey, PackTexts.DescriptionKey,
            addon.Ids.ResourceHeader, "resources", addon.Ids.ResourceModule, version: Manifest.Current));
        zip.Add(rp + "pack_icon.png", icon);
        var ns = addon.Creatures[0].Namespace;
        zip.Add(rp + HumanoidGeometry.Path(ns), HumanoidGeometry.Create(ns));
        foreach (var c in addon.Creatures)
        {
            zip.Add(rp + $"entity/{c.Id}.entity.json", EntityFiles.Client(c, HumanoidGeometry.Identifier(ns)));
            zip.Add(rp + EntityFiles.TexturePath(c) + ".png", c.Texture().EncodePng(forceAlpha: true));
        }
        texts.AddTo(zip, rp);
        addon.Extras?.Invoke(zip, bp, rp);
        return zip.ToBytes();
    }
}
