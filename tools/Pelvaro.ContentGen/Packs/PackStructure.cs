namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// A structure shipped in a behaviour pack. The game registers it under
/// <see cref="StructureName"/>; the pack's script places it with the structure manager, once per
/// world, on a floor it finds (<c>scripts/site.js</c>), rather than leaving it to world generation.
/// </summary>
internal sealed record PackStructure(string Namespace, string Name, StructureTemplate Template)
{
    public string StructureName => $"{Namespace}:{Name}";

    public string StructurePath => $"structures/{Namespace}/{Name}.mcstructure";

    public void AddTo(PackArchive zip, string bp) => zip.Add(bp + StructurePath, Template.ToBytes());
}
