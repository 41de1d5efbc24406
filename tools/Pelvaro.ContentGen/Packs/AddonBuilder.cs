namespace Pelvaro.ContentGen.Packs;

/// <summary>What one add-on is: its two packs' names, identities, icon and creatures.</summary>
internal sealed record AddonSpec(
    string FolderPrefix,
    string Name,
    string Description,
    PackPairIds Ids,
    Func<byte[]> Icon,
    IReadOnlyList<Creature> Creatures);

/// <summary>
/// Builds a .mcaddon: the behaviour pack folder and its resource pack folder at the archive root,
/// the behaviour pack depending on the resource pack.
/// </summary>
internal static class AddonBuilder
{
    public static byte[] Build(AddonSpec spec)
    {
        var zip = new PackArchive();
        var bp = spec.FolderPrefix + "_bp/";
        var rp = spec.FolderPrefix + "_rp/";
        var icon = spec.Icon();

        zip.Add(bp + "manifest.json", Manifest.Create(spec.Name, spec.Description + " (behaviour)",
            spec.Ids.BehaviourHeader, "data", spec.Ids.BehaviourModule, dependsOn: spec.Ids.ResourceHeader));
        zip.Add(bp + "pack_icon.png", icon);
        foreach (var c in spec.Creatures)
        {
            zip.Add(bp + $"entities/{c.Id}.json", EntityFiles.Behaviour(c));
            zip.Add(bp + $"spawn_rules/{c.Id}.json", EntityFiles.SpawnRules(c));
            zip.Add(bp + EntityFiles.LootPath(c), EntityFiles.LootTable(c));
        }
        zip.Add(bp + "texts/en_US.lang", EntityFiles.Language(spec.Name, spec.Description, spec.Creatures));
        zip.Add(bp + "texts/languages.json", EntityFiles.Languages());

        zip.Add(rp + "manifest.json", Manifest.Create(spec.Name, spec.Description + " (resources)",
            spec.Ids.ResourceHeader, "resources", spec.Ids.ResourceModule));
        zip.Add(rp + "pack_icon.png", icon);
        foreach (var c in spec.Creatures)
        {
            zip.Add(rp + $"entity/{c.Id}.entity.json", EntityFiles.Client(c));
            zip.Add(rp + EntityFiles.TexturePath(c) + ".png", c.Texture().EncodePng(forceAlpha: true));
        }
        zip.Add(rp + "texts/en_US.lang", EntityFiles.Language(spec.Name, spec.Description, spec.Creatures));
        zip.Add(rp + "texts/languages.json", EntityFiles.Languages());
        return zip.ToBytes();
    }
}
