using System.Collections;
using System.Runtime.ExceptionServices;
using Pelvaro.App.platform;
using Pelvaro.Engine;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.App.addons;

/// <summary>
/// The staging routine: the packaged asset read whole and written into the private data folder
/// under its name. The write and its force to disk run on a worker; the routine waits for them as
/// it waits for its request, so it releases the request and ends only once the file is in place.
/// A failed write is told to the user, then propagates to the frame loop once the request is released.
/// </summary>
public static class Staging
{
    internal static IEnumerator Run(Component owner, string location, string name) =>
        PackagedAssetRead.Run(owner, location, bytes => Write(owner.Runtime, name, bytes));

    /// <summary>
    /// Writes <paramref name="bytes"/> atomically into the private data folder as <paramref name="name"/>
    /// off the frame thread; yield it from a routine. Ends with the file in place, or raises the
    /// write's error after reporting the problem. What other deliveries (a skin pack) reuse; with
    /// <see cref="ContentHandOff"/> a made file goes to the game as a staged add-on does.
    /// </summary>
    public static IEnumerator Write(Runtime runtime, string name, byte[] bytes)
    {
        var path = Path.Combine(runtime.Platform.PersistentDataPath, name);
        // The staged file is replaced in one move, so it is always one complete copy.
        var write = runtime.Files.WriteInBackground(path, bytes);
        yield return write;
        if (write.Error is { } error)
        {
            StagedFiles.Failed(name, write.Failure);
            Problems.Report(Problem.OfWrite(write.Failure, ProblemSubject.AddOn, path));
            ExceptionDispatchInfo.Capture(error).Throw();
        }
        StagedFiles.Succeeded(name);
    }
}

/// <summary>How the last staging of each file of this process ended, for the screens that tell it.</summary>
public static class StagedFiles
{
    private static Dictionary<string, WriteFailure> _lastFailure = new(StringComparer.Ordinal);

    public static void Failed(string name, WriteFailure failure) => _lastFailure[name] = failure;

    /// <summary>A staging has put its file in place: the file's name. Raised on the frame thread.</summary>
    public static event Action<string>? Landed;

    public static void Succeeded(string name)
    {
        _lastFailure.Remove(name);
        Landed?.Invoke(name);
    }

    /// <summary>Why the last staging of <paramref name="name"/> failed; <see cref="WriteFailure.None"/> when it did not or none ran.</summary>
    public static WriteFailure LastFailure(string name) => _lastFailure.GetValueOrDefault(name, WriteFailure.None);
}

/// <summary>
/// The hand-off of a file of the private data folder to the content opener, with the lines it
/// logs: "LoadContent: PATH", then "AndroidContentOpenerWrapper.OpenContent called" when the call
/// returns, or the hand-off failure line when it raises. Lets no failure out.
/// </summary>
public static class ContentHandOff
{
    /// <returns>Whether the content opener took the file.</returns>
    public static bool Open(PlatformLog log, string path)
    {
        log.Info("LoadContent: " + path);
        try
        {
            AndroidContentOpenerWrapper.OpenContent(path);
            log.Info("AndroidContentOpenerWrapper.OpenContent called");
            return true;
        }
        catch (Exception ex)
        {
            log.Error("OpenContent exception (app side): " + ex);
            return false;
        }
    }
}
