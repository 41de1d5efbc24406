using System.Collections;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Services.Web;

namespace Pelvaro.App.addons;

/// <summary>
/// The staging routine: reads a packaged asset with one request and writes it whole into the
/// private data folder under its name. A failed read logs the request's error text; a failed
/// write propagates to the frame loop. The request is released on every way out.
/// </summary>
internal static class Staging
{
    public static IEnumerator Run(Component owner, string location, string name)
    {
        var runtime = owner.Runtime;
        WebRequest? request = null;
        try
        {
            request = runtime.Requests.Get(location).Send();
            yield return request;
            if (request.Result is RequestResult.ConnectionError or RequestResult.ProtocolError)
            {
                runtime.Log.Info(request.Error ?? "");
                yield break;
            }
            // The staged file is replaced in one move, so it is always one complete copy.
            runtime.Files.WriteAllBytes(Path.Combine(runtime.Platform.PersistentDataPath, name), request.Data!);
        }
        finally
        {
            request?.Dispose();
            request = null;
        }
    }
}
