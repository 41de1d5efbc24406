using System.Collections;
using Pelvaro.App.platform;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Services.Web;

namespace Pelvaro.App.skins;

/// <summary>
/// The export routine shared by both copies of the pipeline: read the packaged picture, hand its
/// bytes unchanged to the gallery saver under the album "Pelvaro", release the request whatever
/// happened.
/// </summary>
internal static class SkinExport
{
    public const string Album = "Pelvaro";

    public static IEnumerator Run(Component owner, string location, string fileName, bool reportLines)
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
                if (reportLines)
                    runtime.Log.Info("SKIN NOT DOWNLOAD");
                yield break;
            }
            var saver = OutsideComponents.GallerySaver ?? throw new InvalidOperationException("no gallery saver is installed");
            saver.SaveImageToGallery(request.Data!, Album, fileName, null);
            if (reportLines)
                runtime.Log.Info("SKIN DOWNLOAD");
        }
        finally
        {
            request?.Dispose();
            request = null;
        }
    }
}
