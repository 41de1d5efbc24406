using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Engine.Scenes;

/// <summary>
/// Builds a scene from its file for the scene manager: the element tree with its layout and style,
/// and the components attached to it; <see cref="SceneBinder"/> then binds their fields and the
/// buttons' operations. Every value is checked; the first bad one refuses the whole scene with a
/// <see cref="SceneLoadException"/>. Nothing runs yet: the scene goes live when the scene manager
/// activates it.
/// </summary>
public sealed class SceneLoader(Runtime runtime, ComponentTypes types)
{
    /// <param name="parsed">The file already read by <see cref="ParsedScene.Read"/>; read now when null.</param>
    public Scene Load(int index, string file, ParsedScene? parsed = null)
    {
        var name = Path.GetFileName(file);
        var document = (parsed ?? ParsedScene.Read(file)).Document;

        var build = new Build(name, runtime, types);
        var root = new Panel("") { Color = Color.Clear };
        if (document.Background is not null)
            root.Color = build.ParseColor(document.Background, "", "background");
        root.Layout.Stretch();
        foreach (var child in document.Elements)
            root.Add(build.Element(child, ""));
        build.BindAll(root);
        return new Scene(index, document.Name ?? Path.GetFileNameWithoutExtension(file), name, root, build.Components);
    }

    /// <summary>
    /// Builds the scene once off the frame thread and lets it go, so that its first build on the
    /// frame thread finds the code, the types and the lookups it needs ready: building makes
    /// elements and components and binds them, and runs nothing (components start only when a
    /// scene goes live), so a build on another thread touches nothing of the running app.
    /// </summary>
    /// <exception cref="SceneLoadException">The scene does not build.</exception>
    internal void Rehearse(int index, ParsedScene parsed) => Load(index, parsed.File, parsed);

    private sealed class Build(string file, Runtime runtime, ComponentTypes types)
    {
        private readonly List<(Component Component, ComponentDocument Doc, Element Element)> _pending = [];
        private readonly List<(Button Button, OperationDocument Doc)> _operations = [];
        public List<Component> Components { get; } = [];

        private SceneLoadException Fail(string? element, string detail, Exception? inner = null) => new(file, element, detail, inner);

        public Element Element(ElementDocument doc, string parentPath)
        {
            var path = parentPath.Length == 0 ? doc.Name : parentPath + "/" + doc.Name;
            if (string.IsNullOrWhiteSpace(doc.Name) || doc.Name.Contains('/'))
                throw Fail(path, $"an element needs a name without '/' (got '{doc.Name}')");
            Element element = doc.Type switch
            {
                "panel" => new Panel(doc.Name) { Sprite = doc.Sprite },
                "image" => new Image(doc.Name) { Sprite = doc.Sprite },
                "rawImage" => new RawImage(doc.Name) { Texture = doc.Texture },
                "label" => new Label(doc.Name),
                "button" => new Button(doc.Name) { Sprite = doc.Sprite },
                "scrollView" => new ScrollView(doc.Name) { Sprite = doc.Sprite },
                "modelView" => new ModelView(doc.Name) { Texture = doc.Texture },
                _ => throw Fail(path, $"unknown element type '{doc.Type}' (panel, image, rawImage, label, button, scrollView, modelView)"),
            };
            Layout(element, doc, path);
            Style(element, doc, path);
            element.BlocksInput = doc.BlocksInput;
            element.StackGap = doc.StackGap;
            if (!doc.Active)
                element.SetActive(false);
            foreach (var c in doc.Components ?? [])
                AddComponent(element, c, path);
            foreach (var child in doc.Children ?? [])
            {
                try
                {
                    element.Add(Element(child, path));
                }
                catch (InvalidOperationException ex)
                {
                    throw Fail(path, ex.Message, ex);
                }
            }
            if (doc.OnClick is { } ops)
            {
                if (element is not Button button)
                    throw Fail(path, "onClick is only for buttons");
                foreach (var op in ops)
                    _operations.Add((button, op));
            }
            return element;
        }

        private void Layout(Element element, ElementDocument doc, string path)
        {
            var layout = element.Layout;
            var stretched = false;
            if (doc.Anchor is not null)
            {
                (var min, var max) = Anchors(doc.Anchor) ?? throw Fail(path, $"unknown anchor '{doc.Anchor}'");
                layout.AnchorMin = min;
                layout.AnchorMax = max;
                stretched = min != max;
            }
            if (doc.AnchorMin is not null) layout.AnchorMin = Vec(doc.AnchorMin, path, "anchorMin");
            if (doc.AnchorMax is not null) layout.AnchorMax = Vec(doc.AnchorMax, path, "anchorMax");
            stretched |= layout.AnchorMin != layout.AnchorMax;
            layout.Pivot = doc.Pivot is null ? new Vector2(0.5f, 0.5f) : Vec(doc.Pivot, path, "pivot");
            layout.Position = doc.Pos is null ? Vector2.Zero : Vec(doc.Pos, path, "pos");
            layout.Size = doc.Size is null ? (stretched ? Vector2.Zero : new Vector2(100, 100)) : Vec(doc.Size, path, "size");
        }

        private static (Vector2, Vector2)? Anchors(string name) => name switch
        {
            "center" => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
            "top" => (new(0.5f, 1), new(0.5f, 1)),
            "bottom" => (new(0.5f, 0), new(0.5f, 0)),
            "left" => (new(0, 0.5f), new(0, 0.5f)),
            "right" => (new(1, 0.5f), new(1, 0.5f)),
            "top-left" => (new(0, 1), new(0, 1)),
            "top-right" => (new(1, 1), new(1, 1)),
            "bottom-left" => (new(0, 0), new(0, 0)),
            "bottom-right" => (new(1, 0), new(1, 0)),
            "stretch" => (new(0, 0), new(1, 1)),
            "stretch-top" => (new(0, 1), new(1, 1)),
            "stretch-bottom" => (new(0, 0), new(1, 0)),
            "stretch-middle" => (new(0, 0.5f), new(1, 0.5f)),
            _ => null,
        };

        private Vector2 Vec(float[] values, string path, string field) =>
            values.Length == 2 ? new Vector2(values[0], values[1]) : throw Fail(path, $"{field} needs two numbers");

        public Color ParseColor(string text, string path, string field) =>
            Color.TryParseHtml(text, out var c) ? c : throw Fail(path, $"{field} '{text}' is not a colour (#RRGGBB or #RRGGBBAA)");

        private void Style(Element element, ElementDocument doc, string path)
        {
            if (doc.Color is not null)
                element.Color = ParseColor(doc.Color, path, "color");
            else if (element is Panel and not ScrollView && doc.Sprite is null)
                element.Color = Color.Clear;
            if (element is Image image)
            {
                if (doc.Fill is { } fill) image.FillAmount = fill;
                if (doc.FillMethod is not null)
                    image.FillMethod = Enum.TryParse<FillMethod>(doc.FillMethod, true, out var m) ? m : throw Fail(path, $"unknown fillMethod '{doc.FillMethod}'");
                image.PreserveAspect = doc.PreserveAspect ?? false;
            }
            if (element is Label label)
            {
                label.Text = doc.Text ?? "";
                if (doc.FontSize is { } size) label.FontSize = size;
                if (doc.Align is not null)
                    label.Align = Enum.TryParse<TextAlign>(doc.Align, true, out var a) ? a : throw Fail(path, $"unknown align '{doc.Align}'");
                if (doc.Valign is not null)
                    label.VerticalAlign = Enum.TryParse<VerticalAlign>(doc.Valign, true, out var v) ? v : throw Fail(path, $"unknown valign '{doc.Valign}'");
                if (doc.Wrap is { } wrap) label.Wrap = wrap;
                if (doc.Bold is { } bold) label.Bold = bold;
                if (doc.FitHeight is { } fit) label.FitHeight = fit;
            }
            else if (doc.Text is not null || doc.FontSize is not null || doc.FitHeight is not null)
                throw Fail(path, "text, fontSize and fitHeight are only for labels");
            if (element is Button button)
            {
                if (doc.HoverColor is not null) button.HoverColor = ParseColor(doc.HoverColor, path, "hoverColor");
                if (doc.PressedColor is not null) button.PressedColor = ParseColor(doc.PressedColor, path, "pressedColor");
            }
        }

        private void AddComponent(Element element, ComponentDocument doc, string path)
        {
            if (!types.TryGet(doc.Type, out var type))
                throw Fail(path, $"unknown component '{doc.Type}'");
            var id = doc.Id ?? doc.Type;
            if (Components.Any(c => c.Id == id))
                throw Fail(path, $"component id '{id}' is used twice; give one of them an \"id\"");
            Component component;
            try
            {
                component = (Component)Activator.CreateInstance(type)!;
            }
            catch (TargetInvocationException ex)
            {
                throw Fail(path, $"component {doc.Type} could not be constructed: {ReflectionFailures.Unwrap(ex).Message}", ex);
            }
            component.Attach(element, runtime, id);
            Components.Add(component);
            _pending.Add((component, doc, element));
        }

        /// <summary>Binds every component's fields, then every button's operations, once the whole tree exists.</summary>
        public void BindAll(Element root)
        {
            var binder = new SceneBinder(file, root, Components);
            foreach (var (component, doc, element) in _pending)
                binder.BindFields(component, element.Path, doc.Fields ?? []);
            foreach (var (button, doc) in _operations)
                button.Bind(binder.BindOperation(button.Path, doc));
        }
    }
}
