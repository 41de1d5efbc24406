using System.Globalization;

namespace Pelvaro.Bench;

/// <summary>This process's resident memory, from Linux's /proc, in kB.</summary>
internal static class ProcessMemory
{
    /// <summary>A field of /proc/self/status: VmHWM, the most held so far; VmRSS, held now.</summary>
    public static long Kb(string field) =>
        long.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith(field + ":", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    /// <summary>Starts the peak afresh from the resident memory now (Linux's clear_refs), which it returns.</summary>
    public static long StartPeak()
    {
        File.WriteAllText("/proc/self/clear_refs", "5");
        return Kb("VmRSS");
    }
}
