/*
 * Checks how the world clock turns real frame lengths into game time, unscaled time and fixed
 * physics steps. The test runner builds a new instance, and so a new TestWorld, for each case,
 * which starts the clock afresh. A test sets the scale or the step cap, steps some frames and
 * reads the totals, with Counter tallying the FixedUpdate calls.
 */
namespace Kestrun.Engine.Tests;

public class ClockTests
{
    readonly TestWorld t = new();

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    public void GameTimeFollowsTheScaleWhileUnscaledTimeKeepsGoing(float scale, float expectedPerSecond)
    {
        // A negative scale counts as zero: -2 gives no game time, not time running backwards.
        t.World.Time.TimeScale = scale;
        t.Step(60);
        Assert.Equal(expectedPerSecond, t.World.Time.GameTime, 3);
        Assert.Equal(expectedPerSecond / 60f, t.World.Time.DeltaTime, 5);
        Assert.Equal(1f, t.World.Time.UnscaledTime, 3);
        Assert.Equal(1f / 60f, t.World.Time.UnscaledDeltaTime, 5);
        Assert.Equal(60, t.World.Time.FrameCount);
    }

    [Fact]
    public void PhysicsStepsFollowGameTimeAndStopWhenFrozen()
    {
        var steps = new Counter();
        t.Create("Body").AddComponent(steps);
        t.Step(60);
        // One second of game time gives about 120 steps; the range leaves room for one lost to
        // float rounding.
        Assert.InRange(steps.Fixed, 119, 120);
        t.World.Time.TimeScale = 0;
        int before = steps.Fixed;
        t.Step(60);
        Assert.Equal(before, steps.Fixed);
    }

    [Fact]
    public void LongFrameIsCappedSoTheGameDoesNotSpiral()
    {
        var steps = new Counter();
        t.Create("Body").AddComponent(steps);
        t.World.Time.MaxFixedStepsPerFrame = 8;
        t.Step(1, 2f);
        Assert.Equal(8, steps.Fixed);
        // The time cut off by the cap is dropped, not owed: a kept backlog would bring 8 more
        // steps and a total of 16, not 9 or 10.
        t.Step(1, 1f / 120f);
        Assert.InRange(steps.Fixed, 9, 10);
    }

    sealed class Counter : Behaviour
    {
        public int Fixed;
        protected override void FixedUpdate() => Fixed++;
    }
}
