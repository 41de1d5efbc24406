using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>The splash screen's name labels; the component writes nothing to them.</summary>
public class SetSplashName : Component
{
    public Label? GameName1;
    public Label? GameName2;
}
