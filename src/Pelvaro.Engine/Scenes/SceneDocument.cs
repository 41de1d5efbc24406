using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pelvaro.Engine.Scenes;

// The shape of a scene file. Unknown properties are refused, so a misspelt key is an error.

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class SceneDocument
{
    public string? Name { get; set; }
    public string? Background { get; set; }
    public List<ElementDocument> Elements { get; set; } = [];
}

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class ElementDocument
{
    public string Name { get; set; } = "";
    public string Type { get; set; } = "panel";
    public bool Active { get; set; } = true;
    public bool BlocksInput { get; set; }
    public float? StackGap { get; set; }
    public string? Comment { get; set; }

    public string? Anchor { get; set; }
    public float[]? AnchorMin { get; set; }
    public float[]? AnchorMax { get; set; }
    public float[]? Pivot { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Size { get; set; }

    public string? Color { get; set; }
    public string? Sprite { get; set; }
    public string? Texture { get; set; }
    public float? Fill { get; set; }
    public string? FillMethod { get; set; }
    public bool? PreserveAspect { get; set; }

    public string? Text { get; set; }
    public float? FontSize { get; set; }
    public string? Align { get; set; }
    public string? Valign { get; set; }
    public bool? Wrap { get; set; }
    public bool? Bold { get; set; }
    public bool? FitHeight { get; set; }

    public string? HoverColor { get; set; }
    public string? PressedColor { get; set; }
    public List<OperationDocument>? OnClick { get; set; }

    public List<ComponentDocument>? Components { get; set; }
    public List<ElementDocument>? Children { get; set; }
}

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class OperationDocument
{
    /// <summary>"componentId.Operation".</summary>
    public string Call { get; set; } = "";

    /// <summary>A panel's path (text) or an integer.</summary>
    public JsonElement? Arg { get; set; }
}

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class ComponentDocument
{
    public string Type { get; set; } = "";
    public string? Id { get; set; }
    public Dictionary<string, JsonElement>? Fields { get; set; }
}
