/*
 * These tests check that the bonus screen and the add-on list show what is kept: the "Bonus"
 * preference decides the look of the first, the files in the data folder the marks of the second.
 * Show switches screens through ADS.NotAd, and AssertBonusLooks and Marks read the result. Some
 * tests prepare the state before the app starts, others change it while the app runs, since both
 * ways must lead to the same picture. The temporary folder holds either the app's data or a
 * cut-down package.
 */
using Pelvaro.App.presentation;
using Pelvaro.App.shell;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.addons;

/// <summary>The bonus screen as the preference "Bonus" has it, and the add-on list's marks of the staged files.</summary>
public sealed class OutcomeMarksTests : IDisposable
{
    private const string Bonus = "Screens/Bonus";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder, and Dispose
    /// removes it.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("pelvaro-marks-");

    /// <summary>
    /// Goes to a screen without taps, then steps one frame so that what the screen does on being
    /// shown has taken effect.
    /// </summary>
    private static void Show(AppFixture fx, string screen)
    {
        fx.Host.Scene.Component<ADS>().NotAd(fx.Host.Find(screen));
        fx.Host.Step();
    }

    /// <summary>
    /// Asks about the whole chain of parents, so an element that is switched on inside a hidden
    /// screen does not count as shown.
    /// </summary>
    private static bool Shown(AppFixture fx, string path) => fx.Host.Find(path).ActiveInHierarchy;

    private static void AssertBonusLooks(AppFixture fx, SystemLanguage language, bool unlocked)
    {
        Assert.Equal(unlocked, Shown(fx, Bonus + "/Unlocked"));
        var about = fx.Host.Scene.Get<Label>(Bonus + "/About/Text").Text;
        Assert.Equal((unlocked ? AppTexts.BonusAboutUnlocked : AppTexts.BonusAbout).In(language), about);
        // Takes what follows the first ". " of the locked text: "A. B. C" gives "B. C". Every
        // language used here needs a text of at least two sentences, or the index fails.
        var watchTheAd = AppTexts.BonusAbout.In(language).Split(". ", 2)[1];
        Assert.Equal(!unlocked, about.Contains(watchTheAd, StringComparison.Ordinal));
        var install = fx.Host.Find(Bonus + "/Install").Layout.Position.Y;
        var download = fx.Host.Find(Bonus + "/Download").Layout.Position.Y;
        // The main action is the upper one.
        Assert.Equal(unlocked, install > download);
    }

    public static TheoryData<int, SystemLanguage> Kept => new()
    {
        { 0, SystemLanguage.English }, { 1, SystemLanguage.English }, { 1, SystemLanguage.Russian }, { 1, SystemLanguage.Arabic }, { 0, SystemLanguage.Arabic },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void The_bonus_screen_shows_the_pack_unlocked_exactly_when_the_kept_preference_says_so(int kept, SystemLanguage language)
    {
        // The first app must be disposed before the second opens the same folder, so that the
        // value is read back from what was stored.
        using (var first = AppFixture.AtHome(language, dataFolder: _data.FullName))
        {
            first.Runtime.Preferences.SetInt("Bonus", kept);
            first.Host.Step();
        }

        // A new process on the same data folder.
        using var fx = AppFixture.AtHome(language, dataFolder: _data.FullName);
        Show(fx, Bonus);
        AssertBonusLooks(fx, language, kept == 1);
    }

    [Fact]
    public void The_bonus_screen_turns_unlocked_as_the_grant_stores_the_preference_and_stays_so_when_shown_again()
    {
        using var fx = AppFixture.AtHome();
        Show(fx, Bonus);
        AssertBonusLooks(fx, SystemLanguage.English, unlocked: false);
        var firstPlace = fx.Host.Find(Bonus + "/Download").Layout.Position;

        fx.Runtime.Preferences.SetInt("Bonus", 1);
        // No step comes after the preference is set: the visible screen must change as the value
        // is stored, not at the next frame or showing.
        AssertBonusLooks(fx, SystemLanguage.English, unlocked: true);
        // The buttons trade places: Install now stands exactly where Download stood.
        Assert.Equal(firstPlace, fx.Host.Find(Bonus + "/Install").Layout.Position);
        Assert.NotEqual(fx.Host.Find(Bonus + "/Install").Color, fx.Host.Find(Bonus + "/Download").Color);

        Show(fx, "Screens/Home");
        Show(fx, Bonus);
        AssertBonusLooks(fx, SystemLanguage.English, unlocked: true);
        // The buttons keep their operations: Install of an unlocked, unstaged pack stages it.
        fx.Host.Tap(Bonus + "/Install");
        fx.Host.RunUntil(() => File.Exists(Path.Combine(fx.DataFolder, "HorrorShader.mcpack")), 1);
        Assert.True(File.Exists(Path.Combine(fx.DataFolder, "HorrorShader.mcpack")));
        Assert.False(Shown(fx, "Overlays/rewardBonus_finish"));
    }

    private static string Mark(int slot) => $"Screens/Addons/List/Card{slot}/Downloaded";

    /// <summary>
    /// Slot 1 is at index 0. ActiveSelf is used because the marks are also read while the list is
    /// hidden.
    /// </summary>
    private static bool[] Marks(AppFixture fx) => [.. Enumerable.Range(1, 3).Select(k => fx.Host.Find(Mark(k)).ActiveSelf)];

    /// <summary>
    /// In the last case the bonus pack is in the folder too; it has no card in the list, so it must
    /// change no mark.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { false, false, false })]
    [InlineData(new[] { "2SurvSCPFoundAddon.mcaddon" }, new[] { false, true, false })]
    [InlineData(new[] { "Vampire-craft.mcaddon", "Zombie3.mcaddon", "HorrorShader.mcpack" }, new[] { true, false, true })]
    public void The_list_marks_at_start_each_add_on_whose_file_is_in_the_data_folder(string[] files, bool[] marked)
    {
        // The files have to be there before the app starts, since this is about the marks made at
        // the start.
        foreach (var name in files)
            File.WriteAllBytes(Path.Combine(_data.FullName, name), AppFixture.Packaged(name));
        using var fx = AppFixture.AtHome(dataFolder: _data.FullName);
        Show(fx, "Screens/Addons");
        Assert.Equal(marked, Marks(fx));
        Assert.All(Enumerable.Range(1, 3).Where(k => marked[k - 1]), k =>
            Assert.Equal("Downloaded", fx.Host.Scene.Get<Label>(Mark(k) + "/Label").Text));
    }

    [Fact]
    public void A_staging_that_lands_marks_its_card_and_one_that_fails_or_goes_away_does_not()
    {
        var package = AppFixture.PackageWithOnly(_data.FullName, "Zombie3.mcaddon");
        using var fx = AppFixture.AtHome(SystemLanguage.Russian, packagePath: package);
        Show(fx, "Screens/Addons");
        Assert.Equal([false, false, false], Marks(fx));
        // The label already has its translated text while the mark is hidden.
        Assert.Equal("Скачано", fx.Host.Scene.Get<Label>(Mark(3) + "/Label").Text);

        // Staged while the add-on's own screen is up: the list is marked before it is seen again.
        fx.Host.Tap("Screens/Addons/List/Card3");
        fx.Host.RunUntil(() => fx.Host.Find("Screens/Addon3").ActiveSelf, 1);
        fx.Host.Tap("Screens/Addon3/Install");
        // The press alone does not mark the card. The mark follows within a second, long before
        // the five-second progress run is over, so it depends on the file and not on the
        // percentage.
        Assert.False(fx.Host.Find(Mark(3)).ActiveSelf);
        fx.Host.RunUntil(() => fx.Host.Find(Mark(3)).ActiveSelf, 1);
        Assert.True(File.Exists(Path.Combine(fx.DataFolder, "Zombie3.mcaddon")));

        // The package lacks the first add-on: its staging fails and leaves no mark.
        Pelvaro.App.shell.SelectMod.MOD = 1;
        fx.Host.Scene.Component<ADS>().DownloadFile();
        fx.Host.Step(5);
        Show(fx, "Screens/Addons");
        // The third card keeps its mark although another slot's staging failed.
        Assert.Equal([false, false, true], Marks(fx));

        // The file is removed behind the app's back; showing the list again must look at the
        // folder afresh and drop the mark.
        File.Delete(Path.Combine(fx.DataFolder, "Zombie3.mcaddon"));
        Show(fx, "Screens/Home");
        Show(fx, "Screens/Addons");
        Assert.Equal([false, false, false], Marks(fx));
    }

    public void Dispose() => _data.Delete(recursive: true);
}
