namespace Pelvaro.Engine.Components;

/// <summary>Lets the scene bind a non-public field. Public instance fields are bindable without it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute;
