// Short messages shown at the bottom of the window, one after another, for a few seconds each.
namespace Kestrun.Desktop;

public sealed class Toasts
{
    public const float ShowSeconds = 2.5f;
    readonly Queue<string> waiting = new();

    public string? Current { get; private set; }
    public float Remaining { get; private set; }

    /// 0..1: fades in and out over the first and last few tenths of a second.
    public float Opacity
    {
        get
        {
            if (Current == null) return 0;
            float shown = ShowSeconds - Remaining;
            return Math.Clamp(Math.Min(shown, Remaining) / 0.2f, 0f, 1f);
        }
    }

    public void Show(string message)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        // The same message tapped twice is not queued twice.
        if (message == Current || waiting.Contains(message)) return;
        if (waiting.Count >= 8) waiting.Dequeue();
        waiting.Enqueue(message);
        if (Current == null) Next();
    }

    /// Advances by real seconds (toasts do not stop when the game is paused).
    public void Advance(float seconds)
    {
        if (Current == null) return;
        Remaining -= seconds;
        if (Remaining <= 0) Next();
    }

    void Next()
    {
        if (waiting.Count == 0) { Current = null; Remaining = 0; return; }
        Current = waiting.Dequeue();
        Remaining = ShowSeconds;
    }
}
