using Pelvaro.Engine.Services.Java;
using Pelvaro.Standins.Android;

namespace Pelvaro.Tests.Standins;

public sealed class ContentOpenerTests
{
    public static TheoryData<string> Names => new()
    {
        "2SurvSCPFoundAddon.mcaddon",
        "Zombie 3 (copy).mcaddon",
        "it's \"quoted\".mcaddon",
        "a;b $(touch pwned) `id` & c.mcaddon",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void An_existing_file_is_opened_with_its_path_as_one_argument(string name)
    {
        using var fx = new AndroidFixture();
        var path = Path.Combine(fx.DataFolder, name);
        File.WriteAllBytes(path, [80, 75]);
        var activity = fx.Activity();

        fx.OpenContent(activity, path);

        Assert.Equal([path], fx.Shell.OpenedFiles);
        var call = fx.Java.Calls[^1];
        Assert.Equal((ContentOpenerClass.JavaName, "OpenContent"), (call.ClassName, call.Member));
        Assert.Equal([activity.Instance, path], call.Args);
        Assert.Equal("com.unity3d.player.UnityPlayer.currentActivity()", fx.Java.Calls[^2].ToString());
    }

    [Fact]
    public void A_missing_file_raises_file_not_found_and_opens_nothing()
    {
        using var fx = new AndroidFixture();
        var path = Path.Combine(fx.DataFolder, "Zombie3.mcaddon");

        var ex = Assert.Throws<JavaException>(() => fx.OpenContent(fx.Activity(), path));

        Assert.Equal("java.io.FileNotFoundException", ex.JavaClass);
        Assert.Contains(path, ex.Message);
        Assert.Empty(fx.Shell.Requests);
    }

    public static TheoryData<string, string> BadArguments => new()
    {
        { "null activity", "java.lang.IllegalArgumentException" },
        { "string activity", "java.lang.IllegalArgumentException" },
        { "intent activity", "java.lang.IllegalArgumentException" },
        { "path not a string", "java.lang.IllegalArgumentException" },
        { "relative path", "java.lang.IllegalArgumentException" },
        { "path only", "java.lang.NoSuchMethodError" },
        { "three arguments", "java.lang.NoSuchMethodError" },
        { "arguments swapped", "java.lang.IllegalArgumentException" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Arguments_other_than_the_activity_and_an_absolute_path_are_refused(string kind, string javaClass)
    {
        using var fx = new AndroidFixture();
        var path = Path.Combine(fx.DataFolder, "pack.mcaddon");
        File.WriteAllBytes(path, [1]);
        var activity = fx.Activity();
        object?[] args = kind switch
        {
            "null activity" => [null, path],
            "string activity" => ["activity", path],
            "intent activity" => [fx.Java.New(AndroidNames.Intent), path],
            "path not a string" => [activity, new FileInfo(path)],
            "relative path" => [activity, "pack.mcaddon"],
            "path only" => [path],
            "three arguments" => [activity, path, "extra"],
            _ => [path, activity],
        };

        var ex = Assert.Throws<JavaException>(() => fx.OpenContent(args));

        Assert.Equal(javaClass, ex.JavaClass);
        Assert.Empty(fx.Shell.Requests);
    }
}
