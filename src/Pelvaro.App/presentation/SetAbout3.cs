using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>A description label the component never writes to.</summary>
public class SetAbout3 : Component
{
    public Label? AboutMode;
}
