using Pelvaro.Engine.Services.Web;

namespace Pelvaro.App.addons;

/// <summary>Where a packaged asset is: the Android form, "jar:file://" + package path + "!/assets/" + name, joined as is.</summary>
public static class PackagedAsset
{
    public static string Url(string packagePath, string name) => PackageUrl.For(packagePath, name);
}
