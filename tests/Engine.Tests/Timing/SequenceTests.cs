/*
 * Checks the coroutine scheduler: when a sequence starts, what each kind of wait counts, how
 * sequences nest, and how they stop or fail. Tests start local iterator functions on a Probe, step
 * the world and compare the marks those iterators leave. A sequence runs to its first yield inside
 * StartCoroutine and then resumes during later frames. Sequences belong to the behaviour that
 * started them, and the handle returned can be waited on, stopped or asked whether it is done. The
 * iterators share locals and the marks list, so the order of entries shows the order of execution.
 */
using System.Collections;

namespace Kestrun.Engine.Tests;

public class SequenceTests
{
    readonly TestWorld t = new();
    readonly Journal j = new();
    readonly List<string> marks = new();

    Probe Owner(string name = "Owner") => t.Create(name).AddProbe(j, logUpdates: false);

    /// <summary>
    /// Zero until the first step, so a mark ending in 0 was made before any frame ran.
    /// </summary>
    long Frame => t.World.Time.FrameCount;

    [Fact]
    public void RunsToItsFirstWaitAtOnceThenOnePieceAFrame()
    {
        IEnumerator Flow()
        {
            marks.Add("a" + Frame);
            yield return null;
            marks.Add("b" + Frame);
            yield return Wait.Frame;
            marks.Add("c" + Frame);
        }
        Owner().StartCoroutine(Flow());
        // Checked before any step: the first piece ran inside StartCoroutine itself.
        Assert.Equal(new[] { "a0" }, marks);
        // The flow ends in frame 2; the third step shows that nothing runs after that.
        t.Step(3);
        Assert.Equal(new[] { "a0", "b1", "c2" }, marks);
    }

    [Fact]
    public void NullAndFrameWaitsStartedInsideUpdateResumeOnTheNextFrame()
    {
        IEnumerator Flow(string tag, object? wait)
        {
            marks.Add(tag + "0@" + Frame);
            yield return wait;
            marks.Add(tag + "1@" + Frame);
            yield return wait;
            marks.Add(tag + "2@" + Frame);
        }
        // Built by hand, not with AddProbe, so that the update hook is in place before the object
        // gets the component.
        var p = new Probe { Journal = j, LogUpdates = false };
        p.OnUpdated = self =>
        {
            // Starts the two flows in frame 1 only; without this check each update would start
            // another pair.
            if (Frame != 1) return;
            self.StartCoroutine(Flow("n", null));
            self.StartCoroutine(Flow("f", Wait.Frame));
        };
        t.Create("Starter").AddComponent(p);
        t.Step(4);
        // No tag has two marks in one frame, so a wait begun during Update is not used up later in
        // that same frame. Within a frame the flows resume in the order they were started.
        Assert.Equal(new[] { "n0@1", "f0@1", "n1@2", "f1@2", "n2@3", "f2@3" }, marks);
    }

    public static TheoryData<float, int> SecondsCases => new()
    {
        { 1f, 60 },   // one second at 60 frames a second
        { 0.5f, 30 },
        { 0f, 1 },    // a zero wait still gives up the frame
    };

    [Theory]
    [MemberData(nameof(SecondsCases))]
    public void SecondsWaitsCountGameTime(float seconds, int frames)
    {
        bool done = false;
        IEnumerator Flow() { yield return Wait.Seconds(seconds); done = true; }
        Owner().StartCoroutine(Flow());
        // Pins the exact frame: still waiting one frame early, done on the next. For the zero wait
        // this steps no frames, so it shows that the sequence did not finish inside
        // StartCoroutine.
        t.Step(frames - 1);
        Assert.False(done);
        t.Step();
        Assert.True(done);
    }

    [Fact]
    public void FrozenTimeHoldsSecondsWaitsButNotRealSecondsWaits()
    {
        IEnumerator Flow(string tag, WaitInstruction w) { yield return w; marks.Add(tag); }
        var owner = Owner();
        t.World.Time.TimeScale = 0;
        owner.StartCoroutine(Flow("scaled", Wait.Seconds(1)));
        owner.StartCoroutine(Flow("real", Wait.RealSeconds(1)));
        // Two seconds of real frames are more than enough for the real wait, while the scaled wait
        // gains nothing. It then needs its full 60 frames once the scale is back to 1.
        t.Step(120);
        Assert.Equal(new[] { "real" }, marks);
        t.World.Time.TimeScale = 1;
        t.Step(60);
        Assert.Equal(new[] { "real", "scaled" }, marks);
    }

    [Fact]
    public void HalfTimeScaleDoublesTheRealLengthOfAWait()
    {
        bool done = false;
        IEnumerator Flow() { yield return Wait.Seconds(1); done = true; }
        t.World.Time.TimeScale = 0.5f;
        Owner().StartCoroutine(Flow());
        // One second of game time at half scale is 120 frames, so frame 119 is the last one still
        // waiting.
        t.Step(119);
        Assert.False(done);
        t.Step();
        Assert.True(done);
    }

    [Fact]
    public void NestedIteratorsAndSequencesRunInsideTheirParent()
    {
        IEnumerator Inner(string tag)
        {
            marks.Add(tag + " in");
            yield return Wait.Seconds(0.5f);
            marks.Add(tag + " out");
        }
        IEnumerator Middle()
        {
            // Yielding a bare iterator runs it to its end before Middle goes on, so "second in"
            // cannot come before "first out".
            yield return Inner("first");
            yield return Inner("second");
        }
        var owner = Owner();
        IEnumerator Outer()
        {
            yield return Middle();
            marks.Add("middle done");
            // Here the child is a sequence in its own right, and the parent waits on its handle,
            // not on an iterator.
            yield return owner.StartCoroutine(Inner("child"));
            marks.Add("all done");
        }
        owner.StartCoroutine(Outer());
        // After 0.6 s the first half-second wait is over and the second has begun. By 1.8 s in
        // total the second has ended at about 1.0 s and the child at about 1.5 s.
        t.Host.RunSeconds(0.6f);
        Assert.Equal(new[] { "first in", "first out", "second in" }, marks);
        t.Host.RunSeconds(1.2f);
        Assert.Equal(new[] { "first in", "first out", "second in", "second out", "middle done", "child in", "child out", "all done" }, marks);
    }

    [Fact]
    public void UntilAndWhileWaitOnAConditionCheckedEachFrame()
    {
        bool open = false;
        IEnumerator Flow()
        {
            yield return Wait.Until(() => open);
            marks.Add("opened");
            yield return Wait.While(() => open);
            marks.Add("closed");
        }
        Owner().StartCoroutine(Flow());
        t.Step(5);
        Assert.Empty(marks);
        open = true;
        t.Step();
        Assert.Equal(new[] { "opened" }, marks);
        // The condition stays true for these three frames, so While must hold; "closed" may appear
        // only after open turns false.
        t.Step(3);
        open = false;
        t.Step();
        Assert.Equal(new[] { "opened", "closed" }, marks);
    }

    [Fact]
    public void StoppedSequenceNeverResumesAndAFailingOneIsLogged()
    {
        IEnumerator Forever() { while (true) { marks.Add("tick"); yield return null; } }
        // Yields once first, so the exception comes from a resume inside a frame and not from
        // StartCoroutine.
        IEnumerator Broken() { yield return null; throw new InvalidOperationException("sequence broke"); }
        var owner = Owner();
        var c = owner.StartCoroutine(Forever());
        owner.StartCoroutine(Broken());
        t.Step(2);
        owner.StopCoroutine(c);
        // Taken after the stop, so a single further tick would change the count.
        int n = marks.Count;
        t.Step(3);
        Assert.Equal(n, marks.Count);
        // Forever has no end of its own, so the handle is done only because it was stopped.
        Assert.True(c.IsDone);
        Assert.Contains(t.Errors, e => e.Contains("sequence broke"));
    }

    [Fact]
    public void StopAllStopsOnlyTheOwnersSequences()
    {
        IEnumerator Forever(string tag) { while (true) { marks.Add(tag); yield return null; } }
        var a = Owner("A");
        var b = Owner("B");
        a.StartCoroutine(Forever("a"));
        b.StartCoroutine(Forever("b"));
        a.StopAllCoroutines();
        // Both flows left a mark as they started; clearing those leaves only what the two frames
        // add.
        marks.Clear();
        t.Step(2);
        Assert.Equal(new[] { "b", "b" }, marks);
    }

    // Several sequences race; the first to finish claims the result and the others see it taken.
    public static TheoryData<float[], int> RaceCases => new()
    {
        { new[] { 1f, 2f, 3f }, 0 },
        { new[] { 3f, 0.5f, 2f }, 1 },
        { new[] { 2f, 2.5f, 0.25f }, 2 },
        { new[] { 1f, 1f, 0.5f }, 2 },
    };

    /// <summary>
    /// The runners start in index order on one owner. In the last case the third claims at 0.5 s,
    /// and the first two both wake at 1 s and find the result taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(RaceCases))]
    public void OnlyTheFirstSequenceToFinishActs(float[] delays, int winner)
    {
        int? claimed = null;
        int actions = 0;
        IEnumerator Runner(int index, float delay)
        {
            yield return Wait.Seconds(delay);
            // No yield lies between this check and the claim, so another sequence cannot run in
            // between and claim as well.
            if (claimed != null) yield break;
            claimed = index;
            actions++;
        }
        var owner = Owner();
        for (int i = 0; i < delays.Length; i++) owner.StartCoroutine(Runner(i, delays[i]));
        // Runs past the longest delay so that the losers wake too; otherwise one action would not
        // prove that they hold back.
        t.Host.RunSeconds(delays.Max() + 0.1f);
        Assert.Equal(winner, claimed);
        Assert.Equal(1, actions);
    }

    [Fact]
    public void WaitingOnAnotherSequenceEndsWhenThatOneIsStopped()
    {
        IEnumerator Forever() { while (true) yield return null; }
        var owner = Owner();
        var inner = owner.StartCoroutine(Forever());
        IEnumerator Outer() { yield return inner; marks.Add("after inner"); }
        owner.StartCoroutine(Outer());
        t.Step(3);
        Assert.Empty(marks);
        // Stopping the inner sequence counts as its end for whoever waits on it; the waiter
        // resumes on the next step instead of hanging.
        owner.StopCoroutine(inner);
        t.Step();
        Assert.Equal(new[] { "after inner" }, marks);
    }
}
