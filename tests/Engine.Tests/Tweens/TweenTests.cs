/*
 * Checks the tween system that moves, scales and turns objects or feeds numbers to a callback over
 * time. Tests start a tween through Tweens with settings from Args, step the world at 60 frames a
 * second and compare the object with a value worked out by hand. A "To" tween ends at the value
 * given, while a "From" tween starts there and ends where the object was. Most tests step beyond
 * the end, so late changes or repeated callbacks would show. Tweens belong to a GameObject, which
 * is the key for pausing, killing and counting them.
 */
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class TweenTests
{
    readonly TestWorld t = new();
    TweenSystem Tweens => t.World.Tweens;

    /// <summary>
    /// The defaults describe a plain one-second linear tween in world space that follows the time
    /// scale, so a call names only what its test is about.
    /// </summary>
    static TweenArgs Args(float time = 1f, Ease ease = Ease.Linear, LoopType loop = LoopType.None, float delay = 0f, bool local = false, bool ignoreTimeScale = false, Action? done = null) =>
        new() { Time = time, Ease = ease, Loop = loop, Delay = delay, IsLocal = local, IgnoreTimeScale = ignoreTimeScale, OnComplete = done };

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MoveToGoesFromWhereTheObjectIsToTheTargetAndCompletesOnce()
    {
        var go = t.Create("W");
        go.transform.position = new Vector3(10, 0, 0);
        int completions = 0;
        Tweens.MoveTo(go, new Vector3(20, 0, 0), Args(done: () => completions++));
        t.Step(30);
        Near(new Vector3(15, 0, 0), go.transform.position);
        // Ten frames past the end at frame 60, so a second completion or a tween left in the
        // system would be noticed.
        t.Step(40);
        Near(new Vector3(20, 0, 0), go.transform.position);
        Assert.Equal(1, completions);
        Assert.False(Tweens.HasTweens(go));
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void MoveFromPutsTheObjectAtTheStartAtOnceEvenBeforeItsDelay()
    {
        var go = t.Create("W");
        go.transform.position = new Vector3(0, 5, 0);
        Tweens.MoveFrom(go, new Vector3(0, 505, 0), Args(time: 0.5f, delay: 1f));
        // Checked before any step: the jump to the start happens inside MoveFrom and does not wait
        // for the delay.
        Near(new Vector3(0, 505, 0), go.transform.position);
        t.Step(59);
        Near(new Vector3(0, 505, 0), go.transform.position);
        // Frame 75 is 1.25 s, so 0.25 s into a move of 0.5 s: half way from 505 down to 5 is 255.
        t.Step(16);
        Near(new Vector3(0, 255, 0), go.transform.position, 1f);
        t.Step(30);
        Near(new Vector3(0, 5, 0), go.transform.position);
    }

    [Fact]
    public void MoveToCapturesItsStartWhenTheDelayEndsNotWhenAsked()
    {
        var go = t.Create("W");
        Tweens.MoveTo(go, new Vector3(10, 0, 0), Args(time: 1f, delay: 0.5f));
        t.Step(10);
        go.transform.position = new Vector3(-10, 0, 0); // moved by something else during the delay
        t.Step(20 + 30);
        // The delay ends at frame 30 and this is frame 60, so the object is half way from -10 to
        // 10. A start captured at the request would put it at 5 instead. The tolerance allows for
        // one frame of travel, 20/60 or about 0.33.
        Near(new Vector3(0, 0, 0), go.transform.position, 0.4f);
    }

    [Fact]
    public void WorldMoveKeepsItsWorldPathUnderAMovedParentWhileLocalMoveRidesAlong()
    {
        var parent = t.Create("Parent");
        var world = t.Create("World", parent.transform);
        var local = t.Create("Local", parent.transform);
        Tweens.MoveTo(world, new Vector3(10, 0, 0), Args());
        Tweens.MoveTo(local, new Vector3(10, 0, 0), Args(local: true));
        t.Step(30);
        // Moves the parent while both tweens are half way. The world tween has to make up for the
        // shift, while the local one keeps its local path and is carried up by 100.
        parent.transform.localPosition = new Vector3(0, 100, 0);
        t.Step(40);
        Near(new Vector3(10, 0, 0), world.transform.position);
        Near(new Vector3(10, 100, 0), local.transform.position);
        Near(new Vector3(10, 0, 0), local.transform.localPosition);
    }

    [Fact]
    public void ScaleFromGrowsFromNothingWithOvershoot()
    {
        var go = t.Create("W");
        go.transform.localScale = new Vector3(2, 2, 2);
        Tweens.ScaleFrom(go, Vector3.Zero, Args(time: 1f, ease: Ease.EaseOutBack));
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        float peak = 0;
        // The peak is followed frame by frame because the overshoot is gone by the end. A back
        // ease passes its target by about a tenth, so a scale of 2 should reach about 2.2.
        for (int i = 0; i < 70; i++) { t.Step(); peak = Math.Max(peak, go.transform.localScale.X); }
        Assert.True(peak > 2.1f, $"peak {peak}");
        Near(new Vector3(2, 2, 2), go.transform.localScale);
    }

    [Fact]
    public void RotateFromTurnsBackToTheRestingAngle()
    {
        var go = t.Create("W");
        go.transform.localEulerAngles = new Vector3(0, 90, 0);
        Tweens.RotateFrom(go, new Vector3(0, 0, 0), Args(local: true));
        Assert.Equal(0f, go.transform.localEulerAngles.Y, 2);
        t.Step(30);
        // Half way from the given angle 0 back to the resting 90.
        Assert.Equal(45f, go.transform.localEulerAngles.Y, 1);
        t.Step(40);
        Assert.Equal(90f, go.transform.localEulerAngles.Y, 2);
    }

    public static TheoryData<LoopType, float, float> LoopCases => new()
    {
        // loop type, seconds played, expected value of a 0..10 linear tween of 1 s
        { LoopType.None, 0.25f, 2.5f },
        { LoopType.None, 1.75f, 10f },
        { LoopType.Loop, 1.25f, 2.5f },
        { LoopType.Loop, 2.5f, 5f },
        { LoopType.PingPong, 1.25f, 7.5f },
        { LoopType.PingPong, 2.25f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopTypesRepeatOrBounce(LoopType loop, float seconds, float expected)
    {
        // Lies outside the 0 to 10 range, so a callback that did not run cannot pass for a result.
        float value = -1;
        var owner = t.Create("Owner");
        Tweens.ValueTo(owner, 0, 10, v => value = v, Args(loop: loop));
        // At 1.25 s, 75 frames, both looping kinds are a quarter into their second pass: Loop has
        // started again and gives 2.5, PingPong is on its way back and gives 10 - 2.5 = 7.5. At
        // 2.25 s PingPong goes forward again.
        t.Step((int)MathF.Round(seconds * 60));
        Assert.Equal(expected, value, 1);
        // Only a tween without a loop leaves the system, and only once its one second has passed.
        Assert.Equal(loop != LoopType.None || seconds < 1, Tweens.HasTweens(owner));
    }

    [Fact]
    public void DelayHoldsTheTweenAndCountsScaledTime()
    {
        float value = -1;
        var owner = t.Create("Owner");
        Tweens.ValueTo(owner, 0, 1, v => value = v, Args(delay: 0.5f));
        // Set after the tween was created, so the delay must follow the current scale. At half
        // scale the 0.5 s take 60 frames.
        t.World.Time.TimeScale = 0.5f;
        t.Step(59);
        // Still the initial value: the callback is not called while the delay runs, not even with
        // the start value.
        Assert.Equal(-1f, value);
        t.Step(2);
        Assert.InRange(value, 0f, 0.05f);
    }

    [Fact]
    public void FrozenTimeStopsScaledTweensButNotThoseThatIgnoreTheScale()
    {
        var scaled = t.Create("Scaled");
        var unscaled = t.Create("Unscaled");
        Tweens.MoveTo(scaled, new Vector3(10, 0, 0), Args());
        Tweens.MoveTo(unscaled, new Vector3(10, 0, 0), Args(ignoreTimeScale: true));
        t.World.Time.TimeScale = 0;
        t.Step(70);
        Near(Vector3.Zero, scaled.transform.position);
        Near(new Vector3(10, 0, 0), unscaled.transform.position);
    }

    [Fact]
    public void KillAllStopsAnObjectsTweensWhereTheyStandAndSparesOthers()
    {
        var a = t.Create("A");
        var b = t.Create("B");
        int completions = 0;
        Tweens.MoveTo(a, new Vector3(10, 0, 0), Args(done: () => completions++));
        Tweens.ScaleTo(a, new Vector3(3, 3, 3), Args(done: () => completions++));
        Tweens.MoveTo(b, new Vector3(10, 0, 0), Args());
        t.Step(30);
        Tweens.KillAll(a);
        // Taken half way through the move. Comparing with it later shows that the kill neither
        // jumps to the target nor puts the object back.
        var stoppedAt = a.transform.position;
        t.Step(40);
        Assert.Equal(stoppedAt, a.transform.position);
        Assert.Equal(0, completions);
        Assert.False(Tweens.HasTweens(a));
        Near(new Vector3(10, 0, 0), b.transform.position);
    }

    [Fact]
    public void TweensOfADestroyedObjectStopWithoutCallingBack()
    {
        var go = t.Create("Gone");
        var child = t.Create("Child", go.transform);
        int calls = 0;
        // Adds 1 for an update and 100 for a completion, so one number tells the two apart. The
        // owner is a child of the destroyed object, so its tween must end along with the parent.
        Tweens.ValueTo(child, 0, 1, _ => calls++, Args(done: () => calls += 100));
        t.Step(10);
        int before = calls;
        t.World.Destroy(go);
        t.Step(60);
        Assert.Equal(before + 1, calls); // the frame of the destroy request still plays
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void PauseHoldsAndPlayResumesAndTimeScaleSpeedsUp()
    {
        float value = 0;
        var owner = t.Create("Owner");
        var tw = Tweens.ValueTo(owner, 0, 1, v => value = v, Args());
        // At twice the speed 15 frames count as 0.5 s, so the one-second tween is half done, and
        // after the pause another 15 frames finish it.
        tw.TimeScale = 2f;
        t.Step(15);
        Assert.Equal(0.5f, value, 2);
        Tweens.PauseAll(owner);
        t.Step(30);
        Assert.Equal(0.5f, value, 2);
        Tweens.PlayAll(owner);
        t.Step(15);
        Assert.Equal(1f, value, 3);
        Assert.True(tw.IsComplete);
    }

    [Fact]
    public void ZeroLengthTweenJumpsToItsEnd()
    {
        var go = t.Create("W");
        int completions = 0;
        Tweens.MoveTo(go, new Vector3(3, 0, 0), Args(time: 0, done: () => completions++));
        // A single frame has to bring both the end position and the callback, with no division by
        // the zero length getting in the way.
        t.Step();
        Near(new Vector3(3, 0, 0), go.transform.position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void CompletionCallbackMayStartTheNextTween()
    {
        var go = t.Create("W");
        // The new tween is added while the system is still finishing the old one for the same
        // object, so completion must not drop the newcomer. The two moves take 60 frames together,
        // within the 70 stepped.
        Tweens.MoveTo(go, new Vector3(1, 0, 0), Args(time: 0.5f, done: () => Tweens.MoveTo(go, new Vector3(1, 1, 0), Args(time: 0.5f))));
        t.Step(70);
        Near(new Vector3(1, 1, 0), go.transform.position);
    }
}
