using Pelvaro.Engine.Elements;

namespace Pelvaro.Flows.Steps;

/// <summary>Words for an element's visibility in failure messages.</summary>
internal static class ElementState
{
    /// <summary>Which element in the chain up from <paramref name="element"/> is switched off.</summary>
    public static string WhyHidden(Element element)
    {
        for (var e = element; e is not null; e = e.Parent)
            if (!e.ActiveSelf)
                return e == element ? "it is inactive" : $"'{e.Path}' is inactive";
        return "it is not in the shown tree";
    }
}
