using System.Globalization;

namespace Pelvaro.Flows;

/// <summary>
/// The "tolerance:" option of the steps that compare numbers. Without it a number must match
/// exactly as the app keeps it: single precision, so "is: 0.3" matches the float nearest 0.3.
/// </summary>
internal static class Tolerance
{
    public static double Parse(StepNode node)
    {
        var tolerance = node.Number("tolerance") ?? 0;
        return tolerance >= 0 ? tolerance : throw node.Error("tolerance must be 0 or more");
    }

    public static bool Holds(float found, double expected, double tolerance) =>
        tolerance == 0 ? found == (float)expected : Math.Abs(found - expected) <= tolerance;

    public static bool Holds(double found, double expected, double tolerance) =>
        tolerance == 0 ? found == expected : Math.Abs(found - expected) <= tolerance;

    public static string Describe(double expected, double tolerance) =>
        tolerance == 0 ? Format(expected) : $"{Format(expected)} ± {Format(tolerance)}";

    /// <summary>The shortest text that reads back as the same number, so a near miss shows as one.</summary>
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);
}
