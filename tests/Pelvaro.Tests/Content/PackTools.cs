using System.Diagnostics;
using System.Text;

namespace Pelvaro.Tests.Content;

/// <summary>
/// The node tools the pack checks run: the game's own validator (Minecraft Creator Tools) and the
/// TypeScript compiler with the typings of the scripting module the packs declare, at the exact
/// versions of tools/packcheck/package-lock.json. A missing install is made with `npm ci`; a machine
/// without node or npm fails the checks with a line saying so, never passes them.
/// </summary>
internal static class PackTools
{
    public static string Folder => Path.Combine(ContentFiles.RepoRoot, "tools", "packcheck");

    public static string Modules => Path.Combine(Folder, "node_modules");

    public static string Validator => Path.Combine(Modules, "@minecraft", "creator-tools", "cli", "index.mjs");

    public static string TypeScript => Path.Combine(Modules, "typescript", "bin", "tsc");

    public static string ServerTypings => Path.Combine(Modules, "@minecraft", "server", "index.d.ts");

    public static string CommonTypings => Path.Combine(Modules, "@minecraft", "common", "index.d.ts");

    private static readonly Lazy<string?> Installed = new(Install, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Installs the tools once per test run when they are missing; throws with the reason when that is impossible.</summary>
    public static void Ensure()
    {
        if (Installed.Value is { } problem) throw new InvalidOperationException(problem);
    }

    private static string? Install()
    {
        if (File.Exists(Validator) && File.Exists(TypeScript) && File.Exists(ServerTypings)) return null;
        var (code, output) = Run("npm", Folder, TimeSpan.FromMinutes(4), "ci", "--no-audit", "--no-fund");
        if (code != 0) return $"`npm ci` in tools/packcheck failed ({code}); install node and npm, then run it by hand:\n{output}";
        return File.Exists(Validator) && File.Exists(TypeScript) && File.Exists(ServerTypings)
            ? null
            : "`npm ci` in tools/packcheck did not install the validator, TypeScript and the @minecraft/server typings";
    }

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
