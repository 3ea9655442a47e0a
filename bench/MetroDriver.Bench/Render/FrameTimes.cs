/*
 * Reduces frame times to a median or a one-line summary, both resting on Percentile.
 */
using System.Globalization;

namespace MetroDriver.Bench.Render;

/// <summary>Percentiles and long frames of a list of frame times in milliseconds.</summary>
internal static class FrameTimes
{
    /// <summary>
    /// Needs ascending input and interpolates between neighbours: for 10, 20, 30, 40 and p = 95 the
    /// rank is 2.85, giving 30 + 10 * 0.85 = 38.5.
    /// </summary>
    public static double Percentile(IReadOnlyList<double> sorted, double p)
    {
        if (sorted.Count == 0) return double.NaN;
        double rank = p / 100.0 * (sorted.Count - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    /// <summary>The middle of a list of times, in any order.</summary>
    public static double Median(IEnumerable<double> times) => Percentile(times.Order().ToList(), 50);

    public static string Summary(IReadOnlyList<double> frameMs)
    {
        var sorted = frameMs.Order().ToList();
        double P(double p) => Percentile(sorted, p);
        int over20 = frameMs.Count(t => t > 20), over50 = frameMs.Count(t => t > 50);
        // Frames over total time, not an average of rates: 10 ms and 30 ms give 2 / 0.04 = 50 fps.
        double fps = frameMs.Count / (frameMs.Sum() / 1000.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"paced frames (after the first): {fps:0.0} fps  p50 {P(50):0.0} ms  p95 {P(95):0.0} ms  p99 {P(99):0.0} ms  max {sorted[^1]:0.0} ms  over 20 ms: {over20}  over 50 ms: {over50}");
    }
}
