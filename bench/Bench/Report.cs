// Benchmark figures in one form: `name: value unit (ratio R)`.
using System.Globalization;

namespace Kestrun.Bench;

/// <summary>
/// Prints figures with the invariant culture, so the decimal mark is a point in any locale.
/// </summary>
public static class Report
{
    public static void Line(string name, double value, string unit, double ratio) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit} (ratio {ratio:0.####})"));

    /// <summary>
    /// An empty list gives NaN; an even count averages the middle two, so 9, 1, 4, 2 gives 3.
    /// </summary>
    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
