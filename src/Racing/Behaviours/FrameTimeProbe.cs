// Writes the race's frame times to the log every 1200 frames (median and 99th percentile), so a slow machine
// shows up in the player's log and the window benchmark can read them. Uses only the host's frame times.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class FrameTimeProbe : Behaviour
{
    public const int Window = 1200;
    public const string LogPrefix = "Race frame times:";
    readonly float[] frames = new float[Window];
    readonly float[] sorted = new float[Window];
    int count;

    protected override void Update()
    {
        frames[count++] = Time.UnscaledDeltaTime;
        if (count < Window) return;
        count = 0;
        Array.Copy(frames, sorted, Window);
        Array.Sort(sorted);
        float median = sorted[Window / 2] * 1000f, p99 = sorted[(int)(Window * 0.99f)] * 1000f;
        World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{LogPrefix} median {median:0.00} ms, 99th percentile {p99:0.00} ms over {Window} frames"));
    }
}
