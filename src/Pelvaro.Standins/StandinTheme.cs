using Pelvaro.Engine.Elements;

namespace Pelvaro.Standins;

/// <summary>The app's colours, which the stand-ins' own screens wear so they look at home in it; given by the composition root.</summary>
public sealed record StandinTheme(Color Title, Color Button);
