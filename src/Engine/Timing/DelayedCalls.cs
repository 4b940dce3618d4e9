// Delayed calls keyed by name, counted in game time, cancellable by name.
namespace Kestrun.Engine;

/// <summary>
/// Add queues an entry, Cancel only flags it, and Step runs what is due and then drops flagged
/// entries, so an action may add or cancel calls while Step is walking the list.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Entry
    {
        public Behaviour? Owner;
        public string Name = "";
        public Action Action = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly Clock clock;
    readonly List<Entry> entries = new();
    readonly Action<Exception> onError;

    internal DelayedCalls(Clock clock, Action<Exception> onError) { this.clock = clock; this.onError = onError; }

    internal void Add(Behaviour? owner, string name, Action action, float delay, float repeat) =>
        entries.Add(new Entry { Owner = owner, Name = name, Action = action, Due = clock.GameTimeExact + Math.Max(0, delay), Repeat = repeat });

    internal void Cancel(Behaviour? owner, string? name)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour? owner, string name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void Step()
    {
        double now = clock.GameTimeExact;
        // Calls added by an action lie past this count and wait for the next Step, even with zero
        // delay.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now + 1e-6) continue;
            // Settled before the action runs, so a one-shot can queue its own name again. A repeat
            // runs at most once per Step: due at 1.0 with repeat 0.1, a Step at 1.35 runs it once
            // and leaves it due at 1.1.
            if (e.Repeat > 0) e.Due += e.Repeat; else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { onError(ex); }
        }
        entries.RemoveAll(e => e.Cancelled);
    }
}
