namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Follows the scene on view for the window: when another scene comes, the pictures of scenes
/// left behind that it does not need are released and the pictures it and the scenes it leads to
/// show are queued for decoding (see <see cref="ScenePictureSets"/>). Its sets are read on a worker
/// once <see cref="Start"/> is called; until then it does nothing. Called on the frame thread before
/// each frame draws; costs a comparison while the scene stays.
/// </summary>
public sealed class ScenePictureKeeper(AssetStore assets, PicturePreloader pictures)
{
    private Task<ScenePictureSets>? _sets;
    private int _scene = int.MinValue;

    /// <summary>Reads the scene files' pictures on a worker.</summary>
    public void Start(IReadOnlyDictionary<int, string> sceneFiles) => _sets = Task.Run(() => ScenePictureSets.Read(sceneFiles));

    /// <summary>Whether it has yet to follow <paramref name="scene"/>: its sets are being read, or the scene is new to it.</summary>
    public bool Behind(int? scene) => _sets is not null && scene is { } index && (!_sets.IsCompleted || index != _scene);

    public void Follow(int? scene)
    {
        if (_sets is not { IsCompletedSuccessfully: true } || scene is not { } index || index == _scene)
            return;
        _scene = index;
        var sets = _sets.Result;
        assets.Release(name => sets.Releasable(name, index));
        pictures.Preload(sets.Wanted(index));
    }
}
