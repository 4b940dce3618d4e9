// The frame figures of a benchmark run: frame times (median, 99th percentile), what the 3-D pass drew per frame,
// and where a frame's time went.
using System.Globalization;

namespace Kestrun.Desktop;

/// The parts of a frame, in order. Scene and Interface are the main thread handing the drawing over; the waits are
/// the renderer finishing it, measured only with --bench-stages (which finishes the drawing after each part).
public enum FramePart { Update, Scene, SceneWait, Interface, InterfaceWait, Finish, Present }

public sealed class BenchFigures
{
    public const string Prefix = "frame figures:";
    static readonly string[] PartNames = { "update", "scene", "scene wait", "interface", "interface wait", "finish", "present" };
    static readonly int PartCount = PartNames.Length;

    readonly long skip;
    readonly List<double> frames = new();
    double drawCalls, triangles, objects, scale;
    readonly List<double>[] parts = Enumerable.Range(0, PartCount).Select(_ => new List<double>()).ToArray();
    readonly double[] marks = new double[PartCount];
    readonly bool[] marked = new bool[PartCount];
    // Processor time of every thread of the process (the software renderer's too) over the measured frames: on a
    // machine others load it moves far less than the frame times, so it tells two ways of drawing apart.
    TimeSpan cpuAtStart, cpuAtEnd;
    readonly System.Diagnostics.Process self = System.Diagnostics.Process.GetCurrentProcess();

    public BenchFigures(long skip) { this.skip = skip; }

    /// The moment (seconds into the frame) a part of the frame ended.
    public void Mark(FramePart part, double secondsIntoFrame)
    {
        marks[(int)part] = secondsIntoFrame;
        marked[(int)part] = true;
    }

    /// `frame` counts from 1; the frames before `skip` (loading, the start) are left out. Call after the frame's
    /// last part (the present) was marked.
    public void Add(long frame, double seconds, FrameStats stats, float renderScale)
    {
        if (frame >= skip)
        {
            cpuAtEnd = self.TotalProcessorTime;
            if (frames.Count == 0) cpuAtStart = cpuAtEnd;
            double last = 0;
            for (int i = 0; i < PartCount; i++)
            {
                if (!marked[i]) continue;
                parts[i].Add(marks[i] - last);
                last = marks[i];
            }
            frames.Add(seconds);
            drawCalls += stats.DrawCalls;
            triangles += stats.Triangles;
            objects += stats.Objects;
            scale += renderScale;
        }
        Array.Clear(marked);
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
        var split = string.Join(", ", Enumerable.Range(0, PartCount).Where(i => parts[i].Count > 0)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"{PartNames[i]} {Median(parts[i]) * 1000:0.00} ms")));
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} quality {quality}, frames {n}, median {sorted[n / 2] * 1000:0.00} ms, p99 {sorted[Math.Min(n - 1, (int)(n * 0.99))] * 1000:0.00} ms, draw calls {drawCalls / n:0.0}, triangles {triangles / n:0}, objects {objects / n:0.0}, render scale {scale / n:0.00}; {split}; processor {(cpuAtEnd - cpuAtStart).TotalMilliseconds / Math.Max(1, n - 1):0.00} ms a frame");
    }
}
