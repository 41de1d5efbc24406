using Pelvaro.Engine.Components;

namespace Pelvaro.Tests.Engine;

public sealed class LifecycleTests
{
    private const string TwoPanels = """
        { "elements": [
          { "name": "A", "components": [ { "type": "Probe", "id": "pa" } ] },
          { "name": "B", "active": false, "components": [ { "type": "Probe", "id": "pb" } ],
            "children": [ { "name": "C", "components": [ { "type": "Probe", "id": "pc" } ] } ] }
        ] }
        """;

    private const string Empty = """{ "elements": [] }""";

    [Fact]
    public void Start_runs_once_before_the_first_frame_step_and_only_when_first_active()
    {
        using var fx = new EngineFixture(new() { [0] = TwoPanels });
        fx.Host.LoadScene(0);
        Assert.Equal(["enable A"], Probe.Journal);

        fx.Host.Step();
        Assert.Equal(["enable A", "start A", "update A"], Probe.Journal);

        fx.Host.Step(3);
        var a = fx.Host.Scene.Components.OfType<Probe>().First();
        Assert.Equal(4, a.Updates);
        Assert.DoesNotContain("start B", Probe.Journal);
    }

    [Fact]
    public void Showing_a_panel_enables_its_subtree_parents_first_and_starts_them_next_frame()
    {
        using var fx = new EngineFixture(new() { [0] = TwoPanels });
        fx.Host.LoadScene(0);
        fx.Host.Step();
        Probe.Journal.Clear();

        fx.Host.Find("B").SetActive(true);
        Assert.Equal(["enable B", "enable C"], Probe.Journal);
        fx.Host.Step();
        Assert.Equal(["enable B", "enable C", "start B", "start C", "update B", "update C"], Probe.Journal);
    }

    [Fact]
    public void Hide_then_show_in_one_call_runs_disable_and_enable_again_but_never_start()
    {
        using var fx = new EngineFixture(new() { [0] = TwoPanels });
        fx.Host.LoadScene(0);
        fx.Host.Step();
        Probe.Journal.Clear();

        var a = fx.Host.Find("A");
        a.SetActive(false);
        a.SetActive(true);
        fx.Host.Step();
        Assert.Equal(["disable A", "enable A"], Probe.Journal);
    }

    [Fact]
    public void Unloading_a_scene_disables_enabled_components_first_then_ends_all()
    {
        using var fx = new EngineFixture(new() { [0] = TwoPanels, [1] = Empty });
        fx.Host.LoadScene(0);
        fx.Host.Step();
        var components = fx.Host.Scene.Components.ToArray();
        Probe.Journal.Clear();

        fx.Runtime.Scenes.LoadScene(1);
        Assert.Empty(Probe.Journal);
        fx.Host.Step();
        Assert.Equal(["disable A", "destroy A", "destroy B", "destroy C"], Probe.Journal);
        Assert.All(components, c => Assert.Equal(ComponentState.Destroyed, c.State));
    }

    [Fact]
    public void A_scene_index_without_a_file_is_logged_and_changes_nothing()
    {
        using var fx = new EngineFixture(new() { [0] = TwoPanels });
        fx.Host.LoadScene(0);
        var scene = fx.Host.Scene;
        fx.Runtime.Scenes.LoadScene(7);
        fx.Host.Step();
        Assert.Same(scene, fx.Host.Scene);
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Level == Pelvaro.Engine.Services.Log.LogLevel.Error && e.Text.Contains("build index 7"));
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on()
    {
        const string scene = """
            { "elements": [ { "name": "Go", "type": "button",
                "components": [ { "type": "Stepper" } ],
                "onClick": [ { "call": "Stepper.Boom" }, { "call": "Stepper.Ping" } ] } ] }
            """;
        using var fx = new EngineFixture(new() { [0] = scene });
        fx.Host.LoadScene(0);
        fx.Host.Tap("Go");
        Assert.Single(Stepper.Journal, s => s.StartsWith("ping", StringComparison.Ordinal));
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Text.Contains("boom"));
    }
}
