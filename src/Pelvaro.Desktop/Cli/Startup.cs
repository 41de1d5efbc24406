namespace Pelvaro.Desktop.Cli;

/// <summary>A start that cannot go on, with the one line that tells the user why.</summary>
public sealed class StartupException(string message) : Exception(message);

/// <summary>
/// The executable's start, for <c>Program</c>: reads the command line, makes the data folder and
/// hands over to the headless flow, the monkey or the window. Whatever stops the start (a folder
/// that cannot be made, a file the desktop refuses) ends with one line on the error writer and
/// <see cref="CannotStart"/>, never with a stack trace.
/// </summary>
public static class Startup
{
    public const int CannotStart = 1;

    /// <param name="args">The command line.</param>
    /// <param name="output">Standard output: help, version, a flow's lines.</param>
    /// <param name="error">Standard error: every problem.</param>
    /// <param name="window">Runs the window for the checked options; the window's own code, kept out of reach of tests.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<LaunchOptions, int> window) =>
        Guard(error, () =>
        {
            var defaults = LaunchDefaults.FromDesktop();
            Window.StartMarks.Mark("defaults");
            var parsed = LaunchCommandLine.Parse(args, defaults, output, error);
            Window.StartMarks.Mark("parsed");
            if (parsed.Options is not { } options)
                return parsed.ExitCode;
            if (options.FlowFile is { } flow)
                return HeadlessFlow.Run(flow, output);
            if (options.Monkey is { } monkey)
                return HeadlessMonkey.Run(monkey, output);
            MakeDataFolder(options.DataFolder);
            return window(options);
        });

    /// <summary>Runs <paramref name="start"/>, turning a failed start into its one line and <see cref="CannotStart"/>.</summary>
    public static int Guard(TextWriter error, Func<int> start)
    {
        try
        {
            return start();
        }
        catch (StartupException ex)
        {
            error.WriteLine("Pelvaro: " + ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine("Pelvaro: cannot start: " + ex.Message);
        }
        return CannotStart;
    }

    /// <summary>Makes the data folder and its parents when missing.</summary>
    /// <exception cref="StartupException">It cannot be made, saying why in the user's terms.</exception>
    public static void MakeDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"the data folder {folder} cannot be made: {Why(folder, ex)}; choose another with --data-dir");
        }
    }

    private static string Why(string folder, Exception ex)
    {
        if (ex is PathTooLongException)
            return "the path or one of its names is too long";
        // The nearest part of the path that exists says more than the exception's own text.
        for (var part = folder; !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
                return $"{part} is a file, not a folder";
            if (Directory.Exists(part))
                return ex is UnauthorizedAccessException ? $"there is no permission to write in {part}" : ex.Message.TrimEnd('.');
        }
        return ex.Message.TrimEnd('.');
    }
}
