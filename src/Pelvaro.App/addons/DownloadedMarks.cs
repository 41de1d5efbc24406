using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.addons;

/// <summary>
/// The add-on list's "Downloaded" marks, one per card in slot order: a card is marked while its
/// add-on's staged file is in the private data folder. Looks at the three files each time the list
/// is shown, and marks a card as soon as a staging of its file lands while the list lives.
/// </summary>
public class DownloadedMarks : Component
{
    public Element[] marks = [];

    private static readonly string[] Names = [Script.FileName1, Script.FileName2, Script.FileName3];

    protected override void Start() => StagedFiles.Landed += Landed;

    protected override void OnDestroy() => StagedFiles.Landed -= Landed;

    protected override void OnEnable()
    {
        for (var i = 0; i < marks.Length && i < Names.Length; i++)
            marks[i].SetActive(Runtime.Files.Exists(Path.Combine(Runtime.Platform.PersistentDataPath, Names[i])));
    }

    private void Landed(string name)
    {
        var slot = Array.IndexOf(Names, name);
        if (slot >= 0 && slot < marks.Length)
            marks[slot].SetActive(true);
    }
}
