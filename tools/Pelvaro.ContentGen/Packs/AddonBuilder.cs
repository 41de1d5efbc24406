namespace Pelvaro.ContentGen.Packs;

/// <summary>What one add-on is: its two packs' names, identities, icon and creatures.</summary>
internal sealed record AddonDefinition(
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
    public static byte[] Build(AddonDefinition addon)
    {
        var zip = new PackArchive();
        var bp = addon.FolderPrefix + "_bp/";
        var rp = addon.FolderPrefix + "_rp/";
        var icon = addon.Icon();

        zip.Add(bp + "manifest.json", Manifest.Create(addon.Name, addon.Description + " (behaviour)",
            addon.Ids.BehaviourHeader, "data", addon.Ids.BehaviourModule, dependsOn: addon.Ids.ResourceHeader));
        zip.Add(bp + "pack_icon.png", icon);
        foreach (var c in addon.Creatures)
        {
            zip.Add(bp + $"entities/{c.Id}.json", EntityFiles.Behaviour(c));
            zip.Add(bp + $"spawn_rules/{c.Id}.json", EntityFiles.SpawnRules(c));
            zip.Add(bp + EntityFiles.LootPath(c), EntityFiles.LootTable(c));
        }
        zip.Add(bp + "texts/en_US.lang", EntityFiles.Language(addon.Name, addon.Description, addon.Creatures));
        zip.Add(bp + "texts/languages.json", EntityFiles.Languages());

        zip.Add(rp + "manifest.json", Manifest.Create(addon.Name, addon.Description + " (resources)",
            addon.Ids.ResourceHeader, "resources", addon.Ids.ResourceModule));
        zip.Add(rp + "pack_icon.png", icon);
        foreach (var c in addon.Creatures)
        {
            zip.Add(rp + $"entity/{c.Id}.entity.json", EntityFiles.Client(c));
            zip.Add(rp + EntityFiles.TexturePath(c) + ".png", c.Texture().EncodePng(forceAlpha: true));
        }
        zip.Add(rp + "texts/en_US.lang", EntityFiles.Language(addon.Name, addon.Description, addon.Creatures));
        zip.Add(rp + "texts/languages.json", EntityFiles.Languages());
        return zip.ToBytes();
    }
}
