// One running tween: timing, easing and looping here; what it changes is up to the subclass.
namespace Kestrun.Engine;

public sealed class TweenArgs
{
    public float Time = 1f;
    public float Delay;
    public Ease Ease = Ease.EaseOutExpo;
    public LoopType Loop = LoopType.None;
    /// Local (parent-relative) values instead of world values, for move and rotate tweens.
    public bool IsLocal;
    /// Runs on real time, so it plays while the game's time is frozen.
    public bool IgnoreTimeScale;
    public Action? OnComplete;
    /// False keeps a finished tween alive so it can be played again (path movers replay parts of one path).
    public bool AutoKill = true;
}

public abstract class Tween
{
    float elapsed;
    bool started;

    protected Tween(GameObject target, TweenArgs args)
    {
        Target = target;
        Args = args;
    }

    public GameObject Target { get; }
    public TweenArgs Args { get; }
    public bool IsPaused { get; set; }
    public bool IsKilled { get; private set; }
    /// Speeds the tween up or down (2 = twice as fast).
    public float TimeScale { get; set; } = 1f;
    public bool IsComplete { get; private set; }

    public void Kill() => IsKilled = true;
    public void Play() => IsPaused = false;
    public void Pause() => IsPaused = true;

    /// Starts the timing over, for a tween that plays again after it finished.
    protected void Rewind()
    {
        elapsed = 0f;
        started = false;
        IsComplete = false;
    }

    /// Called once when the delay has passed, to capture the starting values.
    protected virtual void OnStart() { }
    /// Applies eased progress (0 = from, 1 = to, may overshoot).
    protected abstract void Apply(float eased);
    protected virtual float DurationSeconds => Args.Time;

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (IsKilled || IsPaused || IsComplete) return;
        if (Target.IsDestroyed) { Kill(); return; }
        elapsed += (Args.IgnoreTimeScale ? unscaledDelta : scaledDelta) * TimeScale;
        float t = elapsed - Args.Delay;
        if (t < 0) return;
        if (!started) { started = true; OnStart(); }
        float duration = DurationSeconds;
        if (duration <= 0) { Apply(1f); Finish(); return; }
        float cycles = t / duration;
        switch (Args.Loop)
        {
            case LoopType.None:
                if (cycles >= 1f) { Apply(Easing.Apply(Args.Ease, 1f)); Finish(); return; }
                Apply(Easing.Apply(Args.Ease, cycles));
                break;
            case LoopType.Loop:
                Apply(Easing.Apply(Args.Ease, cycles - MathF.Floor(cycles)));
                break;
            case LoopType.PingPong:
                {
                    int n = (int)MathF.Floor(cycles);
                    float f = cycles - n;
                    Apply(Easing.Apply(Args.Ease, n % 2 == 0 ? f : 1f - f));
                    break;
                }
        }
    }

    void Finish()
    {
        IsComplete = true;
        Args.OnComplete?.Invoke();
    }
}
