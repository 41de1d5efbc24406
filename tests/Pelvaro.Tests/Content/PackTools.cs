using System.Diagnostics;
using System.Text;

namespace Pelvaro.Tests.Content;

/// <summary>
/// The node tools the pack checks run: the game's own validator (Minecraft Creator Tools) and the
/// TypeScript compiler with the typings of the scripting module the packs declare, at the exact
/// versions of tools/packcheck/package-lock.json, installed there once with `npm ci`. The tests
/// never install them (a test run needs no network): where they or node are missing, the checks
/// that need them are skipped with the reason.
/// </summary>
internal static class PackTools
{
    public static string Folder => Path.Combine(ContentFiles.RepoRoot, "tools", "packcheck");

    public static string Modules => Path.Combine(Folder, "node_modules");

    public static string Validator => Path.Combine(Modules, "@minecraft", "creator-tools", "cli", "index.mjs");

    public static string TypeScript => Path.Combine(Modules, "typescript", "bin", "tsc");

    public static string ServerTypings => Path.Combine(Modules, "@minecraft", "server", "index.d.ts");

    public static string CommonTypings => Path.Combine(Modules, "@minecraft", "common", "index.d.ts");

    private static readonly Lazy<string?> NodeMissingReason = new(() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, OperatingSystem.IsWindows() ? "node.exe" : "node")))
            ? null
            : "node is not on PATH");

    /// <summary>Why no script can be run here, or null when node is there.</summary>
    public static string? NodeMissing => NodeMissingReason.Value;

    /// <summary>Why the validator and the type check cannot run here, or null when they can.</summary>
    public static string? Missing => NodeMissing ?? (File.Exists(Validator) && File.Exists(TypeScript) && File.Exists(ServerTypings)
        ? null
        : "the pack checks' node tools are not installed: run `npm ci` in tools/packcheck");

    /// <summary>Runs a program to its end and returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(string program, string folder, TimeSpan limit, params string[] args) =>
        Run(program, folder, limit, new Dictionary<string, string>(), args);

    public static (int Code, string Output) Run(string program, string folder, TimeSpan limit, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment) start.Environment[k] = v;
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, $"{program} is not on PATH ({e.Message}): install node and npm");
        }
        using (process)
        {
            var output = new StringBuilder();
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                return (-1, $"{program} did not finish within {limit.TotalSeconds} s\n{output}");
            }
            process.WaitForExit();
            lock (output) return (process.ExitCode, output.ToString());
        }
    }
}

/// <summary>A test that runs the validator or the type check; skipped with the reason where they are not installed.</summary>
public sealed class PackToolsFactAttribute : FactAttribute
{
    public PackToolsFactAttribute()
    {
        if (PackTools.Missing is { } reason) Skip = reason;
    }
}

/// <summary>A theory that runs the validator or the type check; skipped with the reason where they are not installed.</summary>
public sealed class PackToolsTheoryAttribute : TheoryAttribute
{
    public PackToolsTheoryAttribute()
    {
        if (PackTools.Missing is { } reason) Skip = reason;
    }
}

/// <summary>A test that runs the packs' scripts in node; skipped with the reason where node is missing.</summary>
public sealed class NodeFactAttribute : FactAttribute
{
    public NodeFactAttribute()
    {
        if (PackTools.NodeMissing is { } reason) Skip = reason;
    }
}

/// <summary>A theory that runs the packs' scripts in node; skipped with the reason where node is missing.</summary>
public sealed class NodeTheoryAttribute : TheoryAttribute
{
    public NodeTheoryAttribute()
    {
        if (PackTools.NodeMissing is { } reason) Skip = reason;
    }
}
