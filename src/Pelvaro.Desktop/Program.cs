using Pelvaro.Desktop.Cli;
using Pelvaro.Desktop.Window;

// The desktop host: reads the command line, then runs a flow headless or opens the window.
StartMarks.Mark("main");
WindowWarmup.Begin(args);
return Startup.Run(args, new DeferredWriter(() => Console.Out), new DeferredWriter(() => Console.Error), options =>
{
    var exitCode = WindowHost.Run(options);
    if (options.ExitAfterFirstFrame || options.MeasureRest is not null)
        StartReport.PeakMemory();
    return exitCode;
});
