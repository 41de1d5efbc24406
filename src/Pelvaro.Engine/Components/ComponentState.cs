namespace Pelvaro.Engine.Components;

/// <summary>
/// Where a component is in its life. Constructed: built and bound, its scene not yet live.
/// Enabled/Disabled: follows its element's "active in hierarchy". Destroyed: ended with its scene.
/// </summary>
public enum ComponentState { Constructed, Enabled, Disabled, Destroyed }
