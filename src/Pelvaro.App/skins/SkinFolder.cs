using Pelvaro.App.platform;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.skins;

/// <summary>
/// The skin panel's "Show in folder": offered once a skin has landed in the gallery or a skin pack
/// has gone to the game, it shows the last of those files in the desktop's file manager, as the
/// problem dialog's "Show in folder" does. Hidden where the desktop offers no file manager. Hears
/// the saves from its start to its end.
/// </summary>
public class SkinFolder : Component
{
    public Element? showInFolder;

    private string? _last;

    protected override void Start()
    {
        Outcomes.SavedToGallery += Saved;
        UseSkinInGame.PackSent += Offer;
    }

    protected override void OnDestroy()
    {
        Outcomes.SavedToGallery -= Saved;
        UseSkinInGame.PackSent -= Offer;
    }

    private void Saved(GalleryFile file) => Offer(file.Path);

    private void Offer(string path)
    {
        _last = path;
        showInFolder!.SetActive(OutsideComponents.FileManager is not null);
    }

    /// <summary>The file this offer shows, or null before any save.</summary>
    public string? Offered => _last;

    public void ShowSkinFolder()
    {
        if (_last is { } path)
            OutsideComponents.FileManager?.ShowInFolder(path);
    }
}
