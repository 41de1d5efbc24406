using Pelvaro.App.platform;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.App.presentation;

/// <summary>
/// The Settings screen's language: "System" (the device's, the default) or one of the five
/// languages, each named in itself. A choice is kept by the platform's per-app language
/// (<see cref="AppLanguageSetting"/>), and the running scene is loaded again at the end of the
/// frame, as Android recreates an activity when its language changes, so every screen is set up
/// anew in that language. Choosing what is chosen already changes nothing. A choice that cannot be
/// kept is told by the problem dialog of the scene that follows. Each time Settings is shown the
/// chosen button is marked. Owns nothing but the names it writes.
/// </summary>
public class LanguageSetting : Component
{
    /// <summary>What each choice is, by its number: 0 the device's, then the five languages.</summary>
    public static readonly IReadOnlyList<SystemLanguage?> Choices =
        [null, SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Portuguese, SystemLanguage.Arabic];

    /// <summary>Each language's name in itself, for choices 1 to 5.</summary>
    public static readonly IReadOnlyList<string> OwnNames = ["English", "Русский", "Español", "Português", "العربية"];

    /// <summary>The marks of choices 0 to 5, in order.</summary>
    public Element[] marks = [];

    /// <summary>The name labels of choices 1 to 5, in order.</summary>
    public Label[] names = [];

    protected override void Start()
    {
        for (var i = 0; i < names.Length && i < OwnNames.Count; i++)
            names[i].Text = OwnNames[i];
    }

    protected override void OnEnable()
    {
        var chosen = Runtime.AppLanguage.Chosen;
        for (var i = 0; i < marks.Length && i < Choices.Count; i++)
            marks[i].SetActive(Choices[i] == chosen);
    }

    /// <summary>A language button: <paramref name="choice"/> is 0 for the device's language, 1 to 5 for English, Russian, Spanish, Portuguese and Arabic.</summary>
    public void ChooseLanguage(int choice)
    {
        if (choice < 0 || choice >= Choices.Count)
        {
            Runtime.Log.Warning($"LanguageSetting: no language choice {choice}");
            return;
        }
        // The write ends after this scene does: the problems waiting outlive it, for the next scene's dialog.
        Runtime.AppLanguage.SaveFailed -= NotKept;
        Runtime.AppLanguage.SaveFailed += NotKept;
        if (!Runtime.AppLanguage.Choose(Choices[choice]) || Runtime.Scenes.Current is not { } scene)
            return;
        Runtime.Scenes.LoadScene(scene.Index);
    }

    private static void NotKept(WriteFailure failure) => Problems.Report(Problem.OfWrite(failure, ProblemSubject.Language));
}
