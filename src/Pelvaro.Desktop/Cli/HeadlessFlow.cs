namespace Pelvaro.Desktop.Cli;

/// <summary>Runs a scripted flow for <c>--headless --flow FILE</c>, on the virtual clock, without a window.</summary>
public static class HeadlessFlow
{
    public static int Run(string flowFile, TextWriter output) => Pelvaro.Flows.FlowRunner.Run(flowFile, output);
}
