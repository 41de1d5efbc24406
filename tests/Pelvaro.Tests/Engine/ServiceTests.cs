using System.Collections;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;
using Pelvaro.Engine.Services.Web;

namespace Pelvaro.Tests.Engine;

/// <summary>Reads one address in a routine, as the app does, and keeps what came back.</summary>
public sealed class Reader : Component
{
    public WebRequest? Request;

    public IEnumerator Read(string url)
    {
        using var request = Runtime.Requests.Get(url).Send();
        Request = request;
        yield return request;
    }
}

public sealed class PackageReadTests
{
    private const string Scene = """{ "elements": [ { "name": "R", "components": [ { "type": "Reader" } ] } ] }""";

    private static WebRequest Read(EngineFixture fx, string url)
    {
        fx.Host.LoadScene(0);
        var reader = fx.Host.Scene.Component<Reader>();
        reader.StartRoutine(reader.Read(url));
        Assert.False(reader.Request!.IsDone);
        fx.Host.Step();
        return reader.Request!;
    }

    [Theory]
    [InlineData("hello.txt")]
    [InlineData("ui/deep.bin")]
    public void A_packaged_file_reads_as_its_exact_bytes_and_the_request_is_released(string name)
    {
        using var fx = new EngineFixture(new() { [0] = Scene });
        var request = Read(fx, "jar:file://" + fx.PackagePath + "!/assets/" + name);
        Assert.Equal(RequestResult.Success, request.Result);
        Assert.True(request.IsDisposed);
        Assert.Equal(0, fx.Runtime.Requests.LiveCount);
        // The bytes are gone with the release, so read the same address once more outside a routine.
        var again = fx.Runtime.Requests.Get("jar:file://" + fx.PackagePath + "!/assets/" + name).Send();
        fx.Host.Step();
        Assert.Equal(EngineFixture.PackagedFiles[name], again.Data);
        again.Dispose();
    }

    public static TheoryData<string, RequestResult, string> Failures => new()
    {
        { "jar:file://{pkg}!/assets/missing.png", RequestResult.ProtocolError, "404" },
        { "jar:file://{pkg}!/assets/../secret.txt", RequestResult.ProtocolError, "leaves" },
        { "jar:file://{pkg}!/assets/ui/../../x", RequestResult.ProtocolError, "leaves" },
        { "jar:file://{pkg}!/assets\\..\\x", RequestResult.ProtocolError, "leaves" },
        { "jar:file:///no/such/package.pkg!/assets/hello.txt", RequestResult.ConnectionError, "Cannot connect" },
        { "file:///no/such/file.bin", RequestResult.ProtocolError, "404" },
        { "https://example.invalid/x", RequestResult.ConnectionError, "resolve" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_read_sets_its_error_flag_and_text_and_delivers_no_bytes(string url, RequestResult result, string errorPart)
    {
        using var fx = new EngineFixture(new() { [0] = Scene });
        fx.Host.LoadScene(0);
        var request = fx.Runtime.Requests.Get(url.Replace("{pkg}", fx.PackagePath)).Send();
        fx.Host.Step();
        Assert.True(request.IsDone);
        Assert.Equal(result, request.Result);
        Assert.Contains(errorPart, request.Error);
        Assert.Null(request.Data);
        request.Dispose();
    }

    [Fact]
    public void The_asset_root_joined_with_a_name_by_the_path_join_reads_the_same_file()
    {
        using var fx = new EngineFixture(new() { [0] = Scene });
        fx.Host.LoadScene(0);
        var request = fx.Runtime.Requests.Get(Path.Combine(fx.Runtime.Platform.StreamingAssetsPath, "hello.txt")).Send();
        fx.Host.Step();
        Assert.Equal(EngineFixture.PackagedFiles["hello.txt"], request.Data);
        request.Dispose();
    }

    [Fact]
    public void Requests_sent_together_share_one_open_package_that_closes_with_the_runtime()
    {
        using var fx = new EngineFixture(new() { [0] = Scene });
        fx.Host.LoadScene(0);
        var names = Enumerable.Range(0, 24).Select(i => i % 2 == 0 ? "hello.txt" : "ui/deep.bin").ToList();
        var requests = names.Select(name => fx.Runtime.Requests.Get(PackageUrl.For(fx.PackagePath, name)).Send()).ToList();
        var missing = fx.Runtime.Requests.Get(PackageUrl.For(fx.PackagePath, "missing.png")).Send();
        fx.Host.Step();

        Assert.All(requests.Zip(names), pair => Assert.Equal(EngineFixture.PackagedFiles[pair.Second], pair.First.Data));
        Assert.Equal("HTTP/1.1 404 Not Found: assets/missing.png", missing.Error);
        Assert.Equal(1, fx.Runtime.Requests.OpenPackageCount);
        fx.Host.Dispose();
        Assert.Equal(0, fx.Runtime.Requests.OpenPackageCount);
    }
}

public sealed class PreferenceTests
{
    private const string Empty = """{ "elements": [] }""";

    [Fact]
    public void A_missing_key_reads_zero_and_a_value_survives_a_new_process_on_the_same_folder()
    {
        using var fx = new EngineFixture(new() { [0] = Empty });
        Assert.Equal(0, fx.Runtime.Preferences.GetInt("Bonus"));
        fx.Runtime.Preferences.SetInt("Bonus", 1);
        fx.Runtime.Preferences.SetInt("Mod2", 1);
        var next = fx.Restart();
        Assert.Equal(1, next.Runtime.Preferences.GetInt("Bonus"));
        Assert.Equal(1, next.Runtime.Preferences.GetInt("Mod2"));
        Assert.Equal(0, next.Runtime.Preferences.GetInt("Mod3"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        var folder = Directory.CreateTempSubdirectory("pelvaro-atomic-").FullName;
        try
        {
            var path = Path.Combine(folder, "file.bin");
            AtomicFile.WriteAllBytes(path, [1, 2, 3]);
            Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[100_000], () => throw new IOException("power cut")));
            Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
            Assert.Equal(["file.bin"], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"Bonus\": \"yes\"}")]
    public void A_corrupt_file_is_set_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        using var fx = new EngineFixture(new() { [0] = Empty });
        Directory.CreateDirectory(fx.DataFolder);
        File.WriteAllText(Path.Combine(fx.DataFolder, Preferences.FileName), content);
        var host = fx.Restart();
        Assert.Equal(0, host.Runtime.Preferences.GetInt("Bonus"));
        Assert.Contains(host.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("unreadable"));
        Assert.Equal(content, File.ReadAllText(Path.Combine(fx.DataFolder, Preferences.FileName + ".corrupt-1")));
        host.Runtime.Preferences.SetInt("Bonus", 1);
        Assert.Equal(1, fx.Restart().Runtime.Preferences.GetInt("Bonus"));
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_beside_those_set_aside_before()
    {
        using var fx = new EngineFixture(new() { [0] = Empty });
        Directory.CreateDirectory(fx.DataFolder);
        var path = Path.Combine(fx.DataFolder, Preferences.FileName);
        File.WriteAllText(path + ".corrupt-1", "older");
        File.WriteAllText(path, "{ not json");
        var host = fx.Restart();
        Assert.Contains(host.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("moved to " + path + ".corrupt-2 and starting empty"));
        Assert.Equal("older", File.ReadAllText(path + ".corrupt-1"));
        Assert.Equal("{ not json", File.ReadAllText(path + ".corrupt-2"));
    }
}
