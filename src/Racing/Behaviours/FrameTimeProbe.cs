// Writes the race's frame times to the log when the race ends (median and 99th percentile, with the graphics level
// and render scale they were drawn at), so a slow machine shows up in the player's log. Uses only the host's frame times.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class FrameTimeProbe : Behaviour
{
    public const string LogPrefix = "Race frame times:";
    /// Fewer frames than this say nothing worth a line.
    const int MinimumFrames = 60;
    float[] frames = new float[60 * 60 * 3];
    int count;
    bool racing, written;
    RaceManager? race;

    protected override void Start() => race = GetComponent<RaceManager>();

    protected override void Update()
    {
        var state = race?.raceState ?? RaceState.Racing;
        if (state == RaceState.Racing)
        {
            racing = true;
            written = false;
            Add(Time.UnscaledDeltaTime);
        }
        else if (racing && state is RaceState.Complete or RaceState.KnockedOut) Write("the race ended");
    }

    protected override void OnDestroy()
    {
        if (racing) Write("the race was left");
    }

    void Add(float seconds)
    {
        if (count == frames.Length) Array.Resize(ref frames, frames.Length * 2);
        frames[count++] = seconds;
    }

    void Write(string when)
    {
        racing = false;
        if (written || count < MinimumFrames) { count = 0; return; }
        written = true;
        Array.Sort(frames, 0, count);
        float median = frames[count / 2] * 1000f, p99 = frames[Math.Min(count - 1, (int)(count * 0.99f))] * 1000f;
        var names = World.Platform.QualityNames;
        int level = World.Platform.QualityLevel;
        string quality = level >= 0 && level < names.Count ? names[level] : level.ToString(CultureInfo.InvariantCulture);
        string scale = World.Platform is IRenderInfo info ? info.RenderScale.ToString("0.00", CultureInfo.InvariantCulture) : "none (no window)";
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{LogPrefix} median {median:0.00} ms, 99th percentile {p99:0.00} ms over {count} frames ({when}); graphics {quality}, render scale {scale}"));
        count = 0;
    }
}
