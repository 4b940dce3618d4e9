// What a timed sequence can wait for.
namespace Kestrun.Engine;

public abstract class WaitInstruction
{
    /// True while the sequence must keep waiting.
    internal abstract bool KeepWaiting(Clock clock);
    internal virtual void Begin(Clock clock) { }
}

public static class Wait
{
    /// The next frame (also what `yield return null` means).
    public static WaitInstruction Frame => new FrameWait();
    public static WaitInstruction Seconds(float seconds) => new SecondsWait(seconds, false);
    public static WaitInstruction RealSeconds(float seconds) => new SecondsWait(seconds, true);
    public static WaitInstruction Until(Func<bool> condition) => new ConditionWait(condition, true);
    public static WaitInstruction While(Func<bool> condition) => new ConditionWait(condition, false);

    // Counted by frame number, so it means the next frame whether it was asked for in Update or in a sequence.
    sealed class FrameWait : WaitInstruction
    {
        long askedIn;
        internal override void Begin(Clock clock) => askedIn = clock.FrameCount;
        internal override bool KeepWaiting(Clock clock) => clock.FrameCount <= askedIn;
    }

    sealed class SecondsWait(float seconds, bool real) : WaitInstruction
    {
        double until;
        internal override void Begin(Clock clock) => until = (real ? clock.UnscaledTime : clock.GameTimeExact) + seconds;
        internal override bool KeepWaiting(Clock clock) => (real ? clock.UnscaledTime : clock.GameTimeExact) < until - 1e-6;
    }

    sealed class ConditionWait(Func<bool> condition, bool until) : WaitInstruction
    {
        internal override bool KeepWaiting(Clock clock) => condition() != until;
    }
}
