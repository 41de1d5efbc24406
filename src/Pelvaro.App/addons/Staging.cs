using System.Collections;
using Pelvaro.Engine.Components;

namespace Pelvaro.App.addons;

/// <summary>
/// The staging routine: the packaged asset read whole and written into the private data folder
/// under its name. A failed write propagates to the frame loop once the request is released.
/// </summary>
internal static class Staging
{
    public static IEnumerator Run(Component owner, string location, string name) =>
        PackagedAssetRead.Run(owner, location, bytes =>
            // The staged file is replaced in one move, so it is always one complete copy.
            owner.Runtime.Files.WriteAllBytes(Path.Combine(owner.Runtime.Platform.PersistentDataPath, name), bytes));
}
