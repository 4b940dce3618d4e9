// The on-screen frame counter (F3): frames per second, the frame's time, what the 3-D pass drew, the level and scale.
using System.Globalization;
using Kestrun.Engine;
using RColor = Raylib_cs.Color;

namespace Kestrun.Desktop;

public sealed class FrameCounter
{
    const int Window = 60;
    readonly double[] frames = new double[Window];
    readonly double[] sorted = new double[Window];
    int next, filled;
    string line = "";
    int sinceText;

    public bool Visible { get; set; }

    public void Add(double frameSeconds, double workSeconds)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds <= 0) return;
        frames[next] = frameSeconds;
        next = (next + 1) % Window;
        filled = Math.Min(filled + 1, Window);
        LastWork = workSeconds;
    }

    public double LastWork { get; private set; }

    public (double median, double p99) Figures()
    {
        if (filled == 0) return (0, 0);
        Array.Copy(frames, sorted, filled);
        Array.Sort(sorted, 0, filled);
        return (sorted[filled / 2], sorted[Math.Min(filled - 1, (int)(filled * 0.99))]);
    }

    public string Text(FrameStats stats, RenderQuality quality, float scale)
    {
        // Redone twice a second: a text that changes every frame cannot be read.
        if (sinceText-- > 0 && line.Length > 0) return line;
        sinceText = 30;
        var (median, p99) = Figures();
        double fps = median > 0 ? 1 / median : 0;
        line = string.Create(CultureInfo.InvariantCulture,
            $"{fps:0} fps  {median * 1000:0.0} ms (p99 {p99 * 1000:0.0})  work {LastWork * 1000:0.0} ms  {stats.DrawCalls} draws  {stats.Triangles / 1000.0:0.0}k tris  {quality.Name} x{scale:0.00}");
        return line;
    }

    /// Along the bottom edge, centred: the top holds the ad banner and the race's messages, the corners the race's
    /// own panels, the minimap and the speedometer, and the middle of the bottom edge stays clear of all of them.
    public void Draw(TextRenderer text, float uiScale, FrameStats stats, RenderQuality quality, float scale, int width, int height)
    {
        float size = MathF.Max(11f, 13f * uiScale);
        var s = Text(stats, quality, scale);
        float w = MathF.Min(text.Measure(s, size, false).X + 12, width);
        float h = size * 1.5f;
        float x = MathF.Max(0, (width - w) / 2), y = MathF.Max(0, height - h);
        Raylib_cs.Raylib.DrawRectangle((int)x, (int)y, (int)w, (int)h, new RColor(0, 0, 0, 170));
        text.Draw(s, x, y, w, h, size, TextAnchor.MiddleCenter, false, false, false, new RColor(120, 255, 140, 255));
    }
}
