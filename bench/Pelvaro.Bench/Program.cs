using Pelvaro.Bench;

// Benchmarks. Run: dotnet run -c Release --project bench/Pelvaro.Bench -- staging [MB] | frame-alloc [--types] | start [PAIRS] | start-split [RUNS] | rest [PAIRS] | screens [--slow-frames] | 4k [PAIRS] | all | monkey [EVENTS] [--processes P]
var which = args.Length > 0 ? args[0] : "staging";
switch (which)
{
    case "staging":
        return StagingBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
    case "frame-alloc":
        return FrameAllocationBenchmark.Run(sampleTypes: args.Contains("--types"));
    case "start":
        return StartBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 9);
    case "start-split":
        return StartSplitBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 9);
    case "rest":
        return RestBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3);
    case "screens":
        return ScreensBenchmark.Run(slowFrames: args.Contains("--slow-frames"));
    case "4k":
        return FourKBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3);
    case "all":
        return AllBenchmarks.Run();
    case "monkey":
        var processes = Array.IndexOf(args, "--processes") is var at and > 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : 1;
        return MonkeyBenchmark.Run(args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? long.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1_000_000, processes);
    case "monkey-seed":
        return MonkeyBenchmark.RunSeed(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    default:
        Console.Error.WriteLine("benchmarks: staging [MB] | frame-alloc [--types] | start [PAIRS] | start-split [RUNS] | rest [PAIRS] | screens [--slow-frames] | 4k [PAIRS] | all | monkey [EVENTS] [--processes P]");
        return 2;
}
