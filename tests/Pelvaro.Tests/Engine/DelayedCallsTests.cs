/*
 * Checks the engine's queue of delayed calls in a scene with two Stepper components, A and B. The
 * tests queue calls through Invoke on a component or through Runtime.Delayed.After, move time on
 * with Step or Advance, and compare what ran with Stepper.Journal. The journal is static and is
 * compared whole, so it has to be empty when a test queues its calls.
 */
namespace Pelvaro.Tests.Engine;

/// <summary>Which pending calls a cancel drops, and the order of calls due in one frame.</summary>
public sealed class DelayedCallsTests
{
    private const string TwoSteppers = """
        { "elements": [
          { "name": "A", "components": [ { "type": "Stepper" } ] },
          { "name": "B", "components": [ { "type": "Stepper", "id": "second" } ] } ] }
        """;

    public enum Cancel { OneOperationOfA, EveryOperationOfA, DestroyingA, SceneChange }

    /// <summary>
    /// Each expected list serves twice: its length is the number of calls still pending after the
    /// cancel, and its content is what later runs.
    /// </summary>
    [Theory]
    [InlineData(Cancel.OneOperationOfA, new[] { "other of A", "call of B", "other of B", "runtime work" })]
    [InlineData(Cancel.EveryOperationOfA, new[] { "call of B", "other of B", "runtime work" })]
    [InlineData(Cancel.DestroyingA, new[] { "call of B", "other of B", "runtime work" })]
    [InlineData(Cancel.SceneChange, new[] { "runtime work" })]
    public void A_cancel_drops_only_the_calls_of_its_own_component(Cancel cancel, string[] ran)
    {
        using var fx = new EngineFixture(new() { [0] = TwoSteppers, [1] = """{ "elements": [] }""" });
        fx.Host.LoadScene(0);
        fx.Host.Step();
        var a = (Stepper)fx.Host.Scene.Root.Find("A")!.Components[0];
        var b = (Stepper)fx.Host.Scene.Root.Find("B")!.Components[0];
        // Deadlines a frame apart, so the order they ran in is the order they were due in.
        a.Invoke("Call", 0.1f);
        a.Invoke("Other", 0.2f);
        b.Invoke("Call", 0.3f);
        b.Invoke("Other", 0.4f);
        // This call belongs to no component, so it must outlive the destruction of A and even the
        // change of scene.
        fx.Runtime.Delayed.After("runtime work", 0.5, () => Stepper.Journal.Add("runtime work"));

        switch (cancel)
        {
            case Cancel.OneOperationOfA:
                a.CancelInvoke("Call");
                break;
            case Cancel.EveryOperationOfA:
                a.CancelInvoke();
                break;
            case Cancel.DestroyingA:
                a.Destroy();
                break;
            default:
                // The scene ends in the next frame.
                fx.Runtime.Scenes.LoadScene(1);
                // One step is 1/60 s, well short of the first deadline at 0.1 s, so no call has
                // run when the pending ones are counted.
                fx.Host.Step();
                break;
        }
        // Counting before time moves on shows that a cancel takes calls out of the queue at once
        // and does not merely skip them when they fall due.
        Assert.Equal(ran.Length, fx.Runtime.Delayed.Count);
        fx.Host.Advance(1);

        Assert.Equal(ran, Stepper.Journal);
        Assert.Equal(0, fx.Runtime.Delayed.Count);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_earliest_deadline_first_and_a_tie_in_the_order_they_were_asked()
    {
        using var fx = new EngineFixture(new() { [0] = TwoSteppers });
        fx.Host.LoadScene(0);
        fx.Host.Step();
        var a = (Stepper)fx.Host.Scene.Root.Find("A")!.Components[0];
        var b = (Stepper)fx.Host.Scene.Root.Find("B")!.Components[0];
        // The journal itself is used as the list, so entries from components and from the
        // callbacks below fall into one order.
        var order = Stepper.Journal;
        // All due within the next frame step of 1/60 s.
        fx.Runtime.Delayed.After("third", 0.009, () => order.Add("third"));
        fx.Runtime.Delayed.After("first", 0.001, () => order.Add("first"));
        fx.Runtime.Delayed.After("tied, asked first", 0.005, () => order.Add("tied, asked first"));
        a.Invoke("Call", 0.003f);
        fx.Runtime.Delayed.After("tied, asked second", 0.005, () => order.Add("tied, asked second"));
        fx.Runtime.Delayed.After("at once", 0, () => order.Add("at once"));
        // A tie between components' own calls too.
        a.Invoke("Other", 0.007f);
        b.Invoke("Call", 0.007f);

        fx.Host.Step();

        // By deadline: 0, 0.001, 0.003, 0.005 twice, 0.007 twice, 0.009. "at once" was asked sixth
        // yet runs first, and "third" was asked first yet runs last.
        Assert.Equal(["at once", "first", "call of A", "tied, asked first", "tied, asked second", "other of A", "call of B", "third"], order);
        Assert.Equal(0, fx.Runtime.Delayed.Count);
    }

    [Fact]
    public void A_call_cancelled_by_one_that_ran_before_it_in_the_same_frame_does_not_run()
    {
        using var fx = new EngineFixture(new() { [0] = TwoSteppers });
        fx.Host.LoadScene(0);
        fx.Host.Step();
        var b = (Stepper)fx.Host.Scene.Root.Find("B")!.Components[0];
        // This runs at 0.001 and cancels a call due at 0.005 in the same step. A runner that
        // collected the due calls and ran them without looking again would still run it.
        fx.Runtime.Delayed.After("cancels B", 0.001, () => b.CancelInvoke("Call"));
        b.Invoke("Call", 0.005f);
        b.Invoke("Other", 0.009f);

        fx.Host.Step();

        Assert.Equal(["other of B"], Stepper.Journal);
        Assert.Equal(0, fx.Runtime.Delayed.Count);
    }

    /// <summary>
    /// Array.Sort and List.Sort promise nothing about the order of equal keys, so the order of
    /// asking has to be kept by the queue itself.
    /// </summary>
    [Fact]
    public void Many_calls_due_at_the_same_moment_run_in_the_order_they_were_asked_and_each_is_then_done()
    {
        using var fx = new EngineFixture(new() { [0] = TwoSteppers });
        fx.Host.LoadScene(0);
        fx.Host.Step();
        // More than a small sort keeps in place by itself.
        var calls = Enumerable.Range(1, 40).Select(i => fx.Runtime.Delayed.After($"call {i}", 0.005, () => Stepper.Journal.Add($"call {i}"))).ToList();

        fx.Host.Step();

        Assert.Equal(Enumerable.Range(1, 40).Select(i => $"call {i}"), Stepper.Journal);
        // The handle returned by After must stop reporting a pending call once that call has run.
        Assert.All(calls, call => Assert.False(call.IsPending));
    }
}
