/*
 * Checks tweens that carry an object along a path, whole or one part at a time, and the PathCurve
 * that measures the path by distance. Make builds a paused tween that outlives its completion;
 * PlayPartial then starts it between two point indexes, where -1 stands for the start as the first
 * argument and for the end as the second. Tests step the world and compare positions with lengths
 * worked out by hand. Most paths are straight, so distance is simply speed times time.
 */
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class PathTweenTests
{
    readonly TestWorld t = new();

    /// <summary>
    /// The parts are 1 and 3 units long, so sharing time by length gives other results than sharing
    /// it equally between the parts.
    /// </summary>
    static readonly Vector3[] ThreePoints = { new(0, 0, 0), new(1, 0, 0), new(4, 0, 0) };

    /// <summary>
    /// With speedBased set, time is read as units a second instead of seconds for the whole path.
    /// </summary>
    PathTween Make(GameObject go, Vector3[] points, float time, bool speedBased = false, PathType type = PathType.Linear,
        bool closed = false, bool orient = false, AxisFlags lockPosition = AxisFlags.None, Ease ease = Ease.Linear)
    {
        var tween = t.World.Tweens.Path(go,
            new PathTweenSettings { Points = points, Type = type, Closed = closed, Orient = orient, LockPosition = lockPosition, SpeedBased = speedBased },
            new TweenArgs { Time = time, Ease = ease, AutoKill = false });
        // Holds the tween until a test calls PlayPartial. AutoKill is off above, so the same tween
        // can play several parts.
        tween.Pause();
        return tween;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 2e-2f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // Time mode: the whole path takes 10 s, so each part takes its share of the length.
    [InlineData(false, 10f, 0, 1, 2.5f)]
    [InlineData(false, 10f, 1, 2, 7.5f)]
    [InlineData(false, 10f, -1, -1, 10f)]
    // Speed mode: 2 units a second whatever the part.
    [InlineData(true, 2f, 0, 1, 0.5f)]
    [InlineData(true, 2f, 1, -1, 1.5f)]
    public void APartOfThePathTakesItsShareOfTheTimeOrRunsAtTheSpeed(bool speedBased, float time, int from, int to, float seconds)
    {
        // In time mode the first part is 1 of 4 units, so it takes 10 * 1/4 = 2.5 s and the second
        // 7.5 s. At 2 units a second the same parts take 0.5 s and 1.5 s.
        var go = t.Create("Mover");
        var tween = Make(go, ThreePoints, time, speedBased);
        tween.PlayPartial(from, to);
        int frames = 0;
        // The frame cap ends the loop if the tween does not complete, so the test fails and does
        // not hang.
        while (!tween.IsComplete && frames < 2000) { t.Step(); frames++; }
        Assert.InRange(frames / 60f, seconds - 1.5f / 60f, seconds + 1.5f / 60f);
        Near(to < 0 ? ThreePoints[^1] : ThreePoints[to], go.transform.position);
        Assert.Equal(1, t.World.Tweens.Count); // kept for the next part
    }

    [Fact]
    public void AFinishedTweenPlaysTheNextPartFromWhereTheLastEnded()
    {
        var go = t.Create("Mover");
        var tween = Make(go, ThreePoints, 4f, speedBased: true);
        tween.PlayPartial(0, 1);
        // One unit at 4 units a second needs 15 frames, so the tween has been finished for a while
        // when the next part starts.
        t.Step(30);
        Assert.True(tween.IsComplete);
        tween.PlayPartial(1, 2);
        t.Step(1);
        // One frame covers 4/60, about 0.07 units, so X should be near 1.07: begun at point 1,
        // with the idle frames not counted.
        Assert.InRange(go.transform.position.X, 1.01f, 1.2f);
        t.Step(60);
        Near(ThreePoints[2], go.transform.position);
    }

    [Fact]
    public void TimeScalePauseAndKillActOnThePath()
    {
        var go = t.Create("Mover");
        var tween = Make(go, ThreePoints, 1f, speedBased: true);
        tween.TimeScale = 2f;
        tween.PlayPartial(-1, -1);
        t.Step(60); // 2 units at 2x
        Near(new Vector3(2, 0, 0), go.transform.position);
        t.World.Tweens.PauseAll(go);
        t.Step(60);
        Near(new Vector3(2, 0, 0), go.transform.position);
        Assert.True(tween.IsPaused);
        t.World.Tweens.PlayAll(go);
        // Half a second at twice the speed adds one unit. The path is 4 units long, so the tween
        // is still under way when it is killed.
        t.Step(30);
        Near(new Vector3(3, 0, 0), go.transform.position);
        t.World.Tweens.KillAll(go);
        t.Step(1);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void ACurvedPathPassesThroughEveryPointAndBendsBetweenThem()
    {
        var square = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) };
        var curve = new PathCurve(square, PathType.Curved, closed: true);
        Assert.Equal(4, curve.SegmentCount);
        // DistanceAtPoint turns a point index into a length along the curve, which is what
        // PositionAt takes.
        for (int i = 0; i < 4; i++) Near(square[i], curve.PositionAt(curve.DistanceAtPoint(i)), 1e-3f);
        Near(square[0], curve.PositionAt(curve.Length), 1e-3f); // the closing part ends where the path began
        var middle = curve.PositionAt((curve.DistanceAtPoint(0) + curve.DistanceAtPoint(1)) / 2f);
        // The square covers Z from 0 to 10, so a negative Z in the middle of the first side lies
        // outside it.
        Assert.True(middle.Z < -0.1f, $"the curve bows out between the corners: {middle}");
        Assert.True(curve.Length > 40f);
        var straight = new PathCurve(square, PathType.Linear, closed: true);
        Assert.Equal(40f, straight.Length, 3);
    }

    [Fact]
    public void AClosedPathPlaysItsClosingPartToTheEnd()
    {
        var go = t.Create("Mover");
        var square = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) };
        var tween = Make(go, square, 10f, speedBased: true, closed: true);
        tween.PlayPartial(3, -1); // from the last point back to the first
        // Half a second at 10 units a second is half of the closing side, so Z falls from 10 to 5.
        // The 40 frames after that are more than the 30 still needed.
        t.Step(30);
        Near(new Vector3(0, 0, 5), go.transform.position);
        t.Step(40);
        Near(square[0], go.transform.position);
    }

    [Fact]
    public void OrientingFacesAlongTheWayAndLockedAxesStayPut()
    {
        var go = t.Create("Mover");
        // The path lies at height 0, so a Y that is still 3 later shows that the lock kept the
        // object's own height.
        go.transform.position = new Vector3(0, 3, 0);
        var path = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10) };
        var tween = Make(go, path, 5f, speedBased: true, orient: true, lockPosition: AxisFlags.Y);
        tween.PlayPartial(0, 1);
        t.Step(30);
        Assert.Equal(3f, go.transform.position.Y, 4);
        Near(Vector3.UnitZ, go.transform.forward, 1e-2f);
        // The first part has covered only 2.5 of its 10 units here, so this also switches parts in
        // mid play.
        tween.PlayPartial(1, 2);
        t.Step(60);
        Near(Vector3.UnitX, go.transform.forward, 1e-2f);
    }

    [Fact]
    public void AnEasedPartStartsSlowAndEndsOnItsPoint()
    {
        var go = t.Create("Mover");
        var tween = Make(go, ThreePoints, 4f, ease: Ease.EaseInQuad);
        tween.PlayPartial(1, 2); // 3 s
        t.Step(90);
        // Half time under a quadratic ease gives 0.5 * 0.5 = 0.25 of the 3 units, so X is near 1 +
        // 0.75 = 1.75. The ease applies to the part played, not to the whole path.
        Assert.InRange(go.transform.position.X, 1.6f, 1.9f); // a quarter of the way at half time
        t.Step(100);
        Near(ThreePoints[2], go.transform.position);
    }
}
