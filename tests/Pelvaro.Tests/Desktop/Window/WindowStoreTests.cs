using Pelvaro.Desktop.Window;

namespace Pelvaro.Tests.Desktop.Window;

public sealed class WindowStoreTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-window-store-");
    private readonly List<string> _warnings = [];

    private string FilePath => Path.Combine(_temp.FullName, "config", "Pelvaro", "window.json");

    private WindowStore Store => new(FilePath);

    [Fact]
    public void A_saved_placement_is_loaded_by_the_next_run_and_a_new_one_replaces_it()
    {
        Assert.True(Store.Save(new WindowPlacement(120, 80, 500, 900), _warnings.Add));
        var first = Store.Load(_warnings.Add);
        Assert.True(Store.Save(new WindowPlacement(-1200, 0, 1080, 1920), _warnings.Add));

        Assert.Equal(new WindowPlacement(120, 80, 500, 900), first);
        Assert.Equal(new WindowPlacement(-1200, 0, 1080, 1920), Store.Load(_warnings.Add));
        Assert.Empty(_warnings);
        Assert.Equal(["window.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_a_file_there_is_no_placement_and_nothing_to_warn_about()
    {
        Assert.Null(Store.Load(_warnings.Add));
        Assert.Empty(_warnings);
    }

    public static TheoryData<string, string> Corrupt => new()
    {
        { "", "not JSON" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 450", "not JSON" },
        { "[450, 800]", "not a JSON object" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 450 }", "x, y, width and height" },
        { "{ \"x\": 1, \"y\": 2, \"width\": \"450\", \"height\": 800 }", "x, y, width and height" },
        { "{ \"x\": 1.5, \"y\": 2, \"width\": 450, \"height\": 800 }", "x, y, width and height" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 10, \"height\": 800 }", "10x800" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 450, \"height\": 99999 }", "450x99999" },
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void A_corrupt_file_is_ignored_with_a_warning_that_names_it(string content, string reason)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        Assert.Null(Store.Load(_warnings.Add));
        var warning = Assert.Single(_warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains(reason, warning);
    }

    [Fact]
    public void A_save_that_cannot_be_written_warns_and_leaves_the_old_file_whole()
    {
        Assert.True(Store.Save(new WindowPlacement(1, 2, 450, 800), _warnings.Add));
        // A folder where the temporary file goes.
        Directory.CreateDirectory(FilePath + ".tmp");

        Assert.False(Store.Save(new WindowPlacement(3, 4, 600, 900), _warnings.Add));

        Assert.Contains(FilePath, Assert.Single(_warnings));
        Assert.Equal(new WindowPlacement(1, 2, 450, 800), Store.Load(_ => { }));
    }

    private static readonly ScreenArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 200, 1280, 1024)];

    public static TheoryData<int, int, int, bool> Positions => new()
    {
        { 100, 100, 450, true },
        { 1920 + 300, 250, 450, true },        // on the second monitor
        { 1700, 50, 450, true },               // across the boundary
        { -410, 100, 450, true },              // 40 units of its top edge still on the first
        { -420, 100, 450, false },
        { 3200 - 40, 300, 450, true },
        { 3200 - 39, 300, 450, false },
        { 100, -30, 450, false },              // the title bar above every monitor
        { 100, 1080, 450, false },             // below the first, left of the second
        { 2000, 100, 450, false },             // above the second, right of the first
        { 5000, 5000, 450, false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_saved_position_counts_only_where_the_user_can_still_grab_the_window(int x, int y, int width, bool onScreen)
    {
        Assert.Equal(onScreen, new WindowPlacement(x, y, width, 800).IsOnScreen(TwoMonitors));
    }

    [Fact]
    public void With_no_monitor_known_no_position_is_on_screen()
    {
        Assert.False(new WindowPlacement(0, 0, 450, 800).IsOnScreen([]));
    }

    public void Dispose() => _temp.Delete(recursive: true);
}
