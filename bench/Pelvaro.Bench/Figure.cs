using System.Globalization;

namespace Pelvaro.Bench;

/// <summary>
/// One measured figure beside its anchor from the same run, printed as one aligned line so every
/// benchmark's output reads the same: what, value, anchor, ratio (or limit) and whether it is met.
/// </summary>
internal static class Figure
{
    /// <summary>A figure measured against an anchor: met when value / anchor is at most <paramref name="maxRatio"/>.</summary>
    /// <returns>Whether the target is met.</returns>
    public static bool Ratio(string what, double value, double anchor, string unit, double maxRatio)
    {
        var ratio = anchor > 0 ? value / anchor : double.PositiveInfinity;
        var met = ratio <= maxRatio;
        Print(what, $"{Format(value)} {unit}", $"anchor {Format(anchor)} {unit}", $"ratio {ratio.ToString("0.00", CultureInfo.InvariantCulture)}x (target <= {maxRatio.ToString("0.0#", CultureInfo.InvariantCulture)}x)", met);
        return met;
    }

    /// <summary>A figure against a fixed limit: met when value is at most <paramref name="limit"/>.</summary>
    /// <returns>Whether the target is met.</returns>
    public static bool AtMost(string what, double value, double limit, string unit)
    {
        var met = value <= limit;
        Print(what, $"{Format(value)} {unit}", "", $"target <= {Format(limit)} {unit}", met);
        return met;
    }

    /// <summary>A figure against a floor: met when value is at least <paramref name="floor"/>.</summary>
    /// <returns>Whether the target is met.</returns>
    public static bool AtLeast(string what, double value, double floor, string unit)
    {
        var met = value >= floor;
        Print(what, $"{Format(value)} {unit}", "", $"target >= {Format(floor)} {unit}", met);
        return met;
    }

    /// <summary>A figure with no target, printed in the same columns for the record.</summary>
    public static void Measured(string what, double value, string unit) =>
        Console.WriteLine($"{what,-48} {Format(value) + " " + unit,14}");

    private static string Format(double value) =>
        value.ToString(Math.Abs(value) >= 100 ? "0" : "0.###", CultureInfo.InvariantCulture);

    private static void Print(string what, string value, string anchor, string target, bool met) =>
        Console.WriteLine($"{what,-48} {value,14} {anchor,22}  {target}  {(met ? "met" : "NOT MET")}");
}
