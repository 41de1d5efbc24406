namespace Pelvaro.Engine.Scenes;

/// <summary>A scene file that cannot be built; the message names the file, the element and the field or operation.</summary>
public sealed class SceneLoadException(string file, string? element, string detail, Exception? inner = null)
    : Exception($"{file}: {(element is null ? "" : $"element '{element}': ")}{detail}", inner)
{
    public string File { get; } = file;
    public string? ElementPath { get; } = element;
    public string Detail { get; } = detail;
}
