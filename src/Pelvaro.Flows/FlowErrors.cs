namespace Pelvaro.Flows;

/// <summary>A flow file that cannot be run as written: bad YAML, an unknown step, a missing or bad argument.</summary>
internal sealed class FlowSyntaxException(int line, string message) : Exception(message)
{
    /// <summary>The 1-based line of the flow file the problem is on.</summary>
    public int Line { get; } = line;
}

/// <summary>A step that did not hold or could not be done; the message says what was expected and what was found.</summary>
internal sealed class FlowFailure(string message) : Exception(message);

/// <summary>A launch setting that cannot be met: a folder that cannot be made, an asset the package lacks.</summary>
internal sealed class FlowLaunchException(string message) : Exception(message);

/// <summary>A flow file larger than a flow may be, refused before it is read.</summary>
internal sealed class FlowTooLargeException(long bytes) : Exception($"the flow file is {bytes} bytes; a flow may be at most {FlowFile.MaxBytes} bytes (16 MB)");
