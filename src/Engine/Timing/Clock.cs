// The one clock of a host: game time scaled by timeScale, plus unscaled frame time.
namespace Kestrun.Engine;

public sealed class Clock
{
    double time, unscaledTime, fixedTime;
    float scale = 1f;

    /// Game time in seconds since the world started; stands still at time scale 0.
    public float GameTime => (float)time;
    public double GameTimeExact => time;
    public float UnscaledTime => (float)unscaledTime;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// Length of one physics step in game seconds.
    public float FixedDeltaTime { get; set; } = 1f / 120f;
    public float FixedTime => (float)fixedTime;
    /// How far the frame is between the last two physics steps (0..1), for drawing interpolated.
    public float FixedAlpha { get; internal set; }
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * scale;
        unscaledTime += unscaledDelta;
        time += DeltaTime;
        FrameCount++;
    }

    internal int FixedStepsDue()
    {
        int steps = 0;
        while (fixedTime + FixedDeltaTime <= time + 1e-9)
        {
            fixedTime += FixedDeltaTime;
            steps++;
            if (steps >= MaxFixedStepsPerFrame) { fixedTime = Math.Max(fixedTime, time - FixedDeltaTime); break; }
        }
        FixedAlpha = (float)Math.Clamp((time - fixedTime) / FixedDeltaTime, 0, 1);
        return steps;
    }
}
