using System.Reflection;

namespace Pelvaro.Desktop.Showcase;

/// <summary>
/// The screen the window opens for <c>--showcase</c>: one scene file beside the executable that
/// uses every element type, its small components, and its pictures.
/// </summary>
public static class ShowcaseScene
{
    public const int Index = 0;

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Showcase");

    public static Assembly ComponentAssembly => typeof(ShowcaseScene).Assembly;
}
