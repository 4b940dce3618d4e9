// The frame figures of a benchmark run: frame times (median, 99th percentile) and what the 3-D pass drew per frame.
using System.Globalization;

namespace Kestrun.Desktop;

public sealed class BenchFigures
{
    public const string Prefix = "frame figures:";
    readonly long skip;
    readonly List<double> frames = new();
    double drawCalls, triangles, objects, scale;
    TimeSpan cpuStart;
    // Where a frame's time goes: the world's update, then the drawing handed over, then the work (drawing done).
    readonly List<double>[] parts = { new(), new(), new() };
    readonly double[] marks = new double[2];

    public void Mark(int part, double secondsIntoFrame) => marks[part] = secondsIntoFrame;

    public BenchFigures(long skip) { this.skip = skip; }

    /// `frame` counts from 1; the frames before `skip` (loading, the start) are left out.
    public void Add(long frame, double seconds, FrameStats stats, float renderScale, double work)
    {
        if (frame < skip) return;
        // The process's processor time over the measured frames, on every thread: what the frames cost the
        // machine, which changes far less than their time does when other programs load it.
        if (frames.Count == 0) cpuStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        parts[0].Add(marks[0]);
        parts[1].Add(marks[1] - marks[0]);
        parts[2].Add(work - marks[1]);
        frames.Add(seconds);
        drawCalls += stats.DrawCalls;
        triangles += stats.Triangles;
        objects += stats.Objects;
        scale += renderScale;
    }

    static double Median(List<double> v)
    {
        if (v.Count == 0) return 0;
        var s = v.OrderBy(x => x).ToArray();
        return s[s.Length / 2];
    }

    public string Line(string quality)
    {
        int n = frames.Count;
        if (n == 0) return $"{Prefix} no frames measured";
        var sorted = frames.OrderBy(f => f).ToArray();
        double cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / n;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} quality {quality}, frames {n}, median {sorted[n / 2] * 1000:0.00} ms, p99 {sorted[Math.Min(n - 1, (int)(n * 0.99))] * 1000:0.00} ms, draw calls {drawCalls / n:0.0}, triangles {triangles / n:0}, objects {objects / n:0.0}, render scale {scale / n:0.00}; update {Median(parts[0]) * 1000:0.00} ms, draw {Median(parts[1]) * 1000:0.00} ms, finish {Median(parts[2]) * 1000:0.00} ms; processor {cpu:0.00} ms a frame on all threads");
    }
}
