namespace Pelvaro.Desktop.Cli;

/// <summary>
/// Runs a scripted flow for <c>--headless --flow FILE</c>. The flow runner
/// (<c>Pelvaro.Desktop.Flows.FlowRunner.Run</c>) is not part of this build yet, so this says so
/// and fails; once it is merged, <see cref="Run"/> forwards to it.
/// </summary>
public static class HeadlessFlow
{
    public const int NotAvailable = 3;

    public static int Run(string flowFile, TextWriter output)
    {
        _ = output;
        Console.Error.WriteLine($"Pelvaro: cannot run '{flowFile}': scripted flows are not available in this build");
        return NotAvailable;
    }
}
