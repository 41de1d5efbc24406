using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.App.presentation;

/// <summary>
/// Puts its scene's texts into the device language from <see cref="AppTexts"/> and, on an Arabic
/// device, lays the scene out right to left. Runs once, as the scene goes live with its element
/// shown: before any start step, so what other components write afterwards stands; a label is
/// translated only while it still holds the scene's English text.
/// </summary>
public class SetSceneTexts : Component
{
    private bool _applied;

    protected override void OnEnable()
    {
        if (_applied)
            return;
        _applied = true;
        var root = Element;
        while (root.Parent is not null)
            root = root.Parent;
        var language = Runtime.Platform.Language;
        foreach (var label in root.SelfAndDescendants().OfType<Label>())
        {
            if (AppTexts.Find(label.Text) is { } text)
            {
                label.Text = text.In(language);
                label.FontSize *= text.SizeIn(language);
            }
        }
        if (language == SystemLanguage.Arabic)
            RightToLeft.Mirror(root);
    }
}
