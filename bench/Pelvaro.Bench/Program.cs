using Pelvaro.Bench;

// Benchmarks that need a real clock. Run: dotnet run -c Release --project bench/Pelvaro.Bench -- staging [MB]
var which = args.Length > 0 ? args[0] : "staging";
switch (which)
{
    case "staging":
        return StagingBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
    default:
        Console.Error.WriteLine("benchmarks: staging [MB]");
        return 2;
}
