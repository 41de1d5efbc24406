using System.Diagnostics;

namespace Pelvaro.Bench;

/// <summary>
/// Every figure with a target in one run, each benchmark in turn with its defaults and in a
/// process of its own, so that none runs warmed or burdened by another: the staging of 200 MB and
/// the first saves, what steady frames allocate, the start beside the bare window (warm and cold
/// shader cache), the window at rest beside the bare loop, and the first showing of every screen
/// with the peak memory through the journey, and the window at 4K beside the bare one. Needs a display for the window's figures. Fails when any target is
/// missed; the monkey, which runs for a quarter of an hour, is left to its own command.
/// </summary>
internal static class AllBenchmarks
{
    public static int Run()
    {
        var failed = new List<string>();
        foreach (var arguments in new[] { new[] { "staging", "200" }, ["frame-alloc"], ["start", "11"], ["rest", "3"], ["screens"], ["4k", "3"] })
        {
            Console.WriteLine($"== {string.Join(' ', arguments)}");
            Console.Out.Flush();
            if (RunAlone(arguments) != 0)
                failed.Add(arguments[0]);
        }
        Console.WriteLine(failed.Count == 0 ? "every target met" : "targets not met in: " + string.Join(", ", failed));
        return failed.Count == 0 ? 0 : 1;
    }

    // This benchmark program again, with the arguments of one benchmark; its output goes straight through.
    private static int RunAlone(string[] arguments)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark does not know its own program");
        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(AllBenchmarks).Assembly.Location);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + self);
        process.WaitForExit();
        return process.ExitCode;
    }
}
