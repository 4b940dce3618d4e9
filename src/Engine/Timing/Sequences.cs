// Timed sequences: iterators stepped once per frame after Update, owned by a behaviour.
using System.Collections;

namespace Kestrun.Engine;

public sealed class Coroutine
{
    /// <summary>
    /// The top iterator is the one being stepped; those below are its callers, each resumed when
    /// the one above it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitInstruction? Waiting;
    internal object? WaitingOn;
    // A bare `yield return null` waits by frame number here, without a wait object per frame.
    internal long ResumeFrame;
    internal bool Done;
    internal Behaviour? Owner;
    public bool IsDone => Done;
}

/// <summary>
/// Start runs a routine to its first wait, and Step later resumes each one whose wait is over; both
/// go through Advance, which records the next wait on the Coroutine. Stopping only sets Done, and
/// Step removes finished sequences after its loop. New sequences gather in a separate list, so a
/// routine may start or stop others while Step is walking the running ones.
/// </summary>
public sealed class Sequences
{
    readonly Clock clock;
    readonly List<Coroutine> running = new();
    readonly List<Coroutine> added = new();
    readonly Action<Exception> onError;

    internal Sequences(Clock clock, Action<Exception> onError) { this.clock = clock; this.onError = onError; }

    public int Count => running.Count + added.Count;

    internal Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        var c = new Coroutine { Owner = owner };
        c.Stack.Push(routine);
        // Like the engines players know: the sequence runs up to its first wait at once.
        Advance(c);
        // A routine that ended without waiting is already Done and is not queued.
        if (!c.Done) added.Add(c);
        return c;
    }

    internal void Stop(Coroutine c) => c.Done = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in running) if (c.Owner == owner) c.Done = true;
        foreach (var c in added) if (c.Owner == owner) c.Done = true;
    }

    internal void Step()
    {
        // Sequences started during the loop below stay in added until the next Step.
        if (added.Count > 0) { running.AddRange(added); added.Clear(); }
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.Done) continue;
            if (clock.FrameCount < c.ResumeFrame) continue;
            if (c.Waiting != null && c.Waiting.KeepWaiting(clock)) continue;
            // If the inner sequence stands earlier in the list, its finish is seen in this same
            // Step; if later, in the next one.
            if (c.WaitingOn is Coroutine inner && !inner.Done) continue;
            if (c.WaitingOn is IAsyncOperation op && !op.isDone) continue;
            c.Waiting = null;
            c.WaitingOn = null;
            Advance(c);
        }
        running.RemoveAll(c => c.Done);
    }

    void Advance(Coroutine c)
    {
        // Loops so that entering or leaving a nested iterator costs no frame; only a wait, an
        // exception or the end leaves the loop.
        while (!c.Done)
        {
            if (c.Stack.Count == 0) { c.Done = true; return; }
            var top = c.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { c.Done = true; onError(e); return; }
            if (!moved) { c.Stack.Pop(); continue; }
            switch (top.Current)
            {
                // Yielded in frame 10, this resumes in frame 11; a Step still to come in frame 10
                // skips it.
                case null: c.ResumeFrame = clock.FrameCount + 1; return;
                case WaitInstruction w: w.Begin(clock); c.Waiting = w; return;
                case IEnumerator nested: c.Stack.Push(nested); continue;
                case Coroutine other: c.WaitingOn = other; return;
                case IAsyncOperation op: c.WaitingOn = op; return;
                default: c.ResumeFrame = clock.FrameCount + 1; return;
            }
        }
    }
}

/// Something a sequence can wait on, such as a background scene load.
public interface IAsyncOperation
{
    bool isDone { get; }
    float progress { get; }
}
