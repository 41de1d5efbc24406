using Pelvaro.Bench;

// Benchmarks. Run: dotnet run -c Release --project bench/Pelvaro.Bench -- staging [MB] | frame-alloc [--types] | start [PAIRS] | rest [PAIRS] | screens [--slow-frames] | all | monkey [EVENTS]
var which = args.Length > 0 ? args[0] : "staging";
switch (which)
{
    case "staging":
        return StagingBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
    case "frame-alloc":
        return FrameAllocationBenchmark.Run(sampleTypes: args.Contains("--types"));
    case "start":
        return StartBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 9);
    case "rest":
        return RestBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3);
    case "screens":
        return ScreensBenchmark.Run(slowFrames: args.Contains("--slow-frames"));
    case "all":
        return AllBenchmarks.Run();
    case "monkey":
        return MonkeyBenchmark.Run(args.Length > 1 ? long.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1_000_000);
    default:
        Console.Error.WriteLine("benchmarks: staging [MB] | frame-alloc [--types] | start [PAIRS] | rest [PAIRS] | screens [--slow-frames] | all | monkey [EVENTS]");
        return 2;
}
