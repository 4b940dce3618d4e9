// Drift points: only a slide the handbrake throws counts, what it scores, how drifts chain into a multiplier, and
// how a hit loses one.
namespace Kestrun.Racing.Tests;

public class DriftCounterTests
{
    const float Dt = 1f / 120f;

    /// Slides for `seconds`, then grips until the drift ends; returns the points banked.
    static float Drift(DriftCounter c, float seconds, float angle = 30f, float speed = 20f)
    {
        for (float t = 0; t < seconds; t += Dt) Assert.Equal(0f, c.Step(angle, speed, 1f, Dt));
        return Grip(c, DriftCounter.EndAfter + 0.05f);
    }

    static float Grip(DriftCounter c, float seconds)
    {
        float banked = 0;
        for (float t = 0; t < seconds; t += Dt) banked += c.Step(0, 20f, 1f, Dt);
        return banked;
    }

    // A truck sliding at about 22 degrees for 1.5 s, the handbrake held for its first `handbrakeFor` seconds,
    // beginning `handbrakeBefore` seconds ahead of the slide; then it grips.
    static float Slide(float handbrakeFor, float handbrakeBefore = 0f)
    {
        var c = new DriftCounter();
        var body = new TruckBody(TruckSpec.From(Fixtures.Trucks[0]));
        body.forwardSpeed = 20f;
        for (float t = -handbrakeBefore; t < 0; t += Dt) c.Step(body, handbrake: t < -handbrakeBefore + handbrakeFor, Dt);
        body.sideSpeed = 8f;
        for (float t = 0; t < 1.5f; t += Dt) c.Step(body, handbrake: handbrakeBefore == 0 && t < handbrakeFor, Dt);
        body.sideSpeed = 0;
        float banked = 0;
        for (float t = 0; t < 1f; t += Dt) banked += c.Step(body, handbrake: false, Dt);
        return banked;
    }

    [Fact]
    public void Only_a_slide_the_handbrake_throws_is_a_drift()
    {
        Assert.True(Slide(handbrakeFor: 0.2f) > 0);
        // The same slide from swinging the wheel, or a knock, scores nothing...
        Assert.Equal(0f, Slide(handbrakeFor: 0f));
        // ...and so does one long after the handbrake was let go.
        Assert.Equal(0f, Slide(handbrakeFor: 0.2f, handbrakeBefore: DriftCounter.KickWindow + 0.5f));
        Assert.True(Slide(handbrakeFor: 0.2f, handbrakeBefore: DriftCounter.KickWindow - 0.3f) > 0);
    }

    [Fact]
    public void A_clean_drift_banks_its_points_and_records_best_and_longest()
    {
        var c = new DriftCounter();
        float a = Drift(c, 2f);
        float b = Drift(c, 1f); // chained: times two
        Assert.True(a > 0);
        Assert.Equal(a + b, c.totalDriftPoints);
        Assert.Equal(MathF.Max(a, b), c.bestDrift);
        Assert.InRange(c.longestDrift, 1.99f, 2.01f);
        Assert.Equal(0f, c.currentDriftPoints);
    }

    [Theory]
    // angle, speed, seconds: each row scores more than the one before
    [InlineData(15f, 15f, 1f, 20f, 15f, 1f)]
    [InlineData(20f, 15f, 1f, 20f, 25f, 1f)]
    [InlineData(20f, 20f, 1f, 20f, 20f, 2f)]
    public void Points_grow_with_angle_speed_and_length(float a1, float v1, float t1, float a2, float v2, float t2)
    {
        float less = Drift(new DriftCounter(), t1, a1, v1);
        float more = Drift(new DriftCounter(), t2, a2, v2);
        Assert.True(more > less, $"{more} should beat {less}");
    }

    [Fact]
    public void Drifts_in_quick_succession_raise_the_multiplier_and_a_pause_resets_it()
    {
        var c = new DriftCounter();
        float single = Drift(new DriftCounter(), 1f);
        var banked = new List<float>();
        var multipliers = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            for (float t = 0; t < 1f; t += Dt) c.Step(30f, 20f, 1f, Dt);
            multipliers.Add(c.driftMultiplier);
            banked.Add(Grip(c, DriftCounter.EndAfter + 0.05f));
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5 }, multipliers);
        for (int i = 0; i < 6; i++) Assert.InRange(banked[i], single * multipliers[i] - 1, single * multipliers[i] + 1);
        Grip(c, DriftCounter.ChainWindow + 0.1f);
        for (float t = 0; t < 1f; t += Dt) c.Step(30f, 20f, 1f, Dt);
        Assert.Equal(1, c.driftMultiplier);
    }

    [Fact]
    public void A_hit_during_a_drift_loses_it_and_breaks_the_chain()
    {
        var c = new DriftCounter();
        float first = Drift(c, 1f);
        for (float t = 0; t < 1.5f; t += Dt) c.Step(30f, 20f, 1f, Dt);
        Assert.Equal(2, c.driftMultiplier);
        Assert.True(c.currentDriftPoints > 0);
        Assert.True(c.Fail());
        Assert.Equal(first, c.totalDriftPoints);
        Assert.Equal(0f, c.currentDriftPoints);
        Assert.Equal(1, c.driftMultiplier);
        Assert.Equal(0f, Grip(c, 1f)); // nothing left to bank
        Assert.False(c.Fail()); // not drifting: nothing to lose
        for (float t = 0; t < 1f; t += Dt) c.Step(30f, 20f, 1f, Dt);
        Assert.Equal(1, c.driftMultiplier);
    }

    [Theory]
    [InlineData(10f, 20f, 2f)] // too straight
    [InlineData(30f, 6f, 2f)] // too slow
    [InlineData(30f, 20f, 0.3f)] // too short
    public void Small_slides_score_nothing(float angle, float speed, float seconds)
    {
        var c = new DriftCounter();
        Assert.Equal(0f, Drift(c, seconds, angle, speed));
        Assert.Equal(0f, c.totalDriftPoints);
    }

    [Theory]
    [InlineData(12000f, 1, "gold")]
    [InlineData(9999f, 2, "silver")]
    [InlineData(5000f, 3, "bronze")]
    [InlineData(4999f, 4, "none")]
    public void Medals_are_decided_against_the_targets(float points, int place, string medal)
    {
        var targets = new DriftTargets(10000f, 6000f, 5000f);
        Assert.Equal(place, targets.Place(points));
        Assert.Equal(medal, DriftTargets.MedalName(place));
    }
}
