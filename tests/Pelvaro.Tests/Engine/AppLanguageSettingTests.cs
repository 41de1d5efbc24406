/*
 * Drives the app's language setting through a whole engine runtime, with the fixture's data folder
 * holding the real file. A test writes the file or makes a choice, restarts the fixture so that
 * the start reads the file again, and compares the chosen language, the language in effect and the
 * device's. Saving runs through the runtime's file queue, so the tests call WaitForWrites before
 * they look at the disk or restart.
 */
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Tests.Engine;

/// <summary>The language chosen for the app alone: what its file says at start, and a choice kept over a restart.</summary>
public sealed class AppLanguageSettingTests : IDisposable
{
    private readonly EngineFixture _fx = new(new() { [0] = """{ "elements": [] }""" });

    private string FilePath => Path.Combine(_fx.DataFolder, AppLanguageSetting.FileName);

    /// <summary>
    /// Looked up through the fixture at each use, so a check made after Restart does not hold on to
    /// an earlier object.
    /// </summary>
    private PlatformInfo Platform => _fx.Runtime.Platform;

    /// <summary>
    /// A missing file and "system" both mean the device's language and give no warning, while an
    /// empty file does warn. "42" is refused although Enum.TryParse would accept a number.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]                       // no file: the device's
    [InlineData("ru\n", SystemLanguage.Russian, false)]
    [InlineData("ar", SystemLanguage.Arabic, false)]
    [InlineData("system\n", null, false)]
    [InlineData("pt-BR", SystemLanguage.Portuguese, false)]
    [InlineData("xx", null, true)]
    [InlineData("42", null, true)]
    [InlineData("", null, true)]
    [InlineData("ru; rm -rf", null, true)]
    public void At_start_the_file_picks_the_language_or_leaves_the_device_s(string? content, SystemLanguage? chosen, bool warned)
    {
        if (content is not null)
            File.WriteAllText(FilePath, content);
        // No row chooses Spanish, so Spanish in effect can only have come from the device.
        _fx.Restart(runtime => runtime.Platform.DeviceLanguage = SystemLanguage.Spanish);

        Assert.Equal(chosen, _fx.Runtime.AppLanguage.Chosen);
        Assert.Equal(chosen ?? SystemLanguage.Spanish, Platform.Language);
        Assert.Equal(SystemLanguage.Spanish, Platform.DeviceLanguage);
        Assert.Equal(warned, _fx.Host.LogCapture.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains(AppLanguageSetting.FileName, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_choice_applies_at_once_and_is_kept_over_a_restart_until_the_device_s_is_chosen_again()
    {
        Assert.True(_fx.Runtime.AppLanguage.Choose(SystemLanguage.Arabic));
        Assert.Equal(SystemLanguage.Arabic, Platform.Language);
        // Choose tells whether the choice changed, so asking for the same language again returns
        // false.
        Assert.False(_fx.Runtime.AppLanguage.Choose(SystemLanguage.Arabic));
        Assert.True(_fx.Runtime.AppLanguage.Choose(SystemLanguage.Russian));
        _fx.Runtime.Files.WaitForWrites(TimeSpan.FromSeconds(10));
        Assert.Equal("ru\n", File.ReadAllText(FilePath));

        _fx.Restart();
        Assert.Equal(SystemLanguage.Russian, Platform.Language);
        Assert.Equal(SystemLanguage.English, Platform.DeviceLanguage);
        Assert.True(_fx.Runtime.AppLanguage.Choose(null));
        Assert.Equal(SystemLanguage.English, Platform.Language);
        _fx.Runtime.Files.WaitForWrites(TimeSpan.FromSeconds(10));

        _fx.Restart();
        Assert.Null(_fx.Runtime.AppLanguage.Chosen);
        // Finished writes must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(_fx.DataFolder, ".pelvaro-*"));
    }

    [Fact]
    public void A_choice_that_cannot_be_written_stays_for_the_run_and_is_told_on_the_frame_thread()
    {
        // Something else in the file's place makes the move fail.
        Directory.CreateDirectory(FilePath);
        var failures = new List<(WriteFailure Failure, int Thread)>();
        _fx.Runtime.AppLanguage.SaveFailed += f => failures.Add((f, Environment.CurrentManagedThreadId));

        _fx.Runtime.AppLanguage.Choose(SystemLanguage.Spanish);
        _fx.Runtime.Files.WaitForWrites(TimeSpan.FromSeconds(10));
        // The write has already failed here, but the event is held back until the next Step, which
        // runs the handler on the thread that called it.
        Assert.Empty(failures);
        _fx.Host.Step();

        Assert.Equal([(WriteFailure.Other, Environment.CurrentManagedThreadId)], failures);
        Assert.Equal(SystemLanguage.Spanish, Platform.Language);
        Assert.Contains(_fx.Host.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("The app's language could not be saved to " + FilePath, StringComparison.Ordinal));
    }

    public void Dispose() => _fx.Dispose();
}
