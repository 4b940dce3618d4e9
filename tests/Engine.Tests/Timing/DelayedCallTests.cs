/*
 * Checks delayed and repeating calls that a behaviour registers under a name. Tests register calls
 * through a Probe, step the world and compare the list that the callbacks fill, often with the
 * frame number to show when they ran. Delays count game time, so at normal scale 0.1 s is 6 frames
 * and 0.5 s is 30. Names are scoped to their owner, and cancelling, destroying or a throwing
 * callback must not disturb unrelated calls.
 */
namespace Kestrun.Engine.Tests;

public class DelayedCallTests
{
    readonly TestWorld t = new();
    readonly Journal j = new();
    readonly List<string> calls = new();

    Probe Owner(string name = "Owner") => t.Create(name).AddProbe(j, logUpdates: false);

    [Fact]
    public void InvokeRunsOnceAfterItsDelayOfGameTime()
    {
        var p = Owner();
        p.Invoke("ShowAd", () => calls.Add("ShowAd@" + t.World.Time.FrameCount), 0.5f);
        Assert.True(p.IsInvoking("ShowAd"));
        Assert.False(p.IsInvoking("Other"));
        t.Step(29);
        Assert.Empty(calls);
        // Goes on to frame 69, past a second half second at frame 60, so a call that wrongly
        // repeated would leave two entries.
        t.Step(40);
        Assert.Equal(new[] { "ShowAd@30" }, calls);
        Assert.False(p.IsInvoking("ShowAd"));
    }

    [Fact]
    public void CancelInvokeByNameLeavesOtherNamesAndOtherOwnersAlone()
    {
        var a = Owner("A");
        var b = Owner("B");
        a.Invoke("Go", () => calls.Add("a.Go"), 0.1f);
        a.Invoke("Stay", () => calls.Add("a.Stay"), 0.1f);
        b.Invoke("Go", () => calls.Add("b.Go"), 0.1f);
        a.CancelInvoke("Go");
        Assert.False(a.IsInvoking("Go"));
        Assert.True(b.IsInvoking("Go"));
        t.Step(10);
        // Both remaining calls fall due in the same frame and run in the order they were
        // registered.
        Assert.Equal(new[] { "a.Stay", "b.Go" }, calls);
    }

    [Fact]
    public void CancelAllAndDestroyDropEveryPendingCall()
    {
        var a = Owner("A");
        var b = Owner("B");
        a.Invoke("One", () => calls.Add("a.One"), 0.1f);
        a.InvokeRepeating("Two", () => calls.Add("a.Two"), 0.1f, 0.1f);
        b.Invoke("One", () => calls.Add("b.One"), 0.1f);
        a.CancelInvoke();
        t.World.Destroy(b.gameObject);
        // Thirty frames cover five due times of "Two", so a repeat that survived the cancel would
        // show. The destroyed owner can still be asked about its calls afterwards.
        t.Step(30);
        Assert.Empty(calls);
        Assert.False(b.IsInvoking("One"));
    }

    [Fact]
    public void RepeatingCallKeepsItsRhythmUntilCancelled()
    {
        var p = Owner();
        p.InvokeRepeating("Tick", () => calls.Add("tick@" + t.World.Time.FrameCount), 0.5f, 0.25f);
        t.Step(60);
        // The first run comes after the 0.5 s delay, at frame 30, then one every 0.25 s, or 15
        // frames.
        Assert.Equal(new[] { "tick@30", "tick@45", "tick@60" }, calls);
        Assert.True(p.IsInvoking("Tick"));
        p.CancelInvoke("Tick");
        t.Step(60);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void FrozenTimeHoldsDelayedCallsAndHalfTimeStretchesThem()
    {
        var p = Owner();
        t.World.Time.TimeScale = 0;
        p.Invoke("Later", () => calls.Add("later"), 0.5f);
        t.Step(300);
        Assert.Empty(calls);
        t.World.Time.TimeScale = 0.5f;
        // At half scale 0.5 s of game time needs 60 frames: nothing may run by frame 59, and the
        // call must have run by 61. The 300 frozen frames add nothing.
        t.Step(59);
        Assert.Empty(calls);
        t.Step(2);
        Assert.Equal(new[] { "later" }, calls);
    }

    /// <summary>
    /// The callback registers its own name while it is running, so clearing the finished call must
    /// not remove the new one. The runs fall near frames 6, 12 and 18; the third registers nothing,
    /// which leaves the name free.
    /// </summary>
    [Fact]
    public void CallThatInvokesAgainUnderItsOwnNameIsPendingAfterwards()
    {
        var p = Owner();
        void Again()
        {
            calls.Add("again");
            if (calls.Count < 3) p.Invoke("Again", Again, 0.1f);
        }
        p.Invoke("Again", Again, 0.1f);
        t.Step(6);
        Assert.True(p.IsInvoking("Again"));
        t.Step(30);
        Assert.Equal(3, calls.Count);
        Assert.False(p.IsInvoking("Again"));
    }

    [Fact]
    public void FailingCallIsLoggedAndOthersStillRun()
    {
        var p = Owner();
        // Registered ahead of "Good" with the same delay, so the exception is thrown before "Good"
        // has had its turn.
        p.Invoke("Bad", () => throw new InvalidOperationException("delayed boom"), 0.1f);
        p.Invoke("Good", () => calls.Add("good"), 0.1f);
        t.Step(10);
        Assert.Equal(new[] { "good" }, calls);
        Assert.Contains(t.Errors, e => e.Contains("delayed boom"));
    }
}
