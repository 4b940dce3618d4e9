/*
 * Builds small parent and child hierarchies and checks that local and world values convert both
 * ways, that Euler angles survive a round trip, and that the tree stays free of loops. Expected
 * values are worked out by hand and compared through Near, because rotation arithmetic leaves
 * small float errors.
 */
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class TransformTests
{
    readonly TestWorld t = new();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPositionGoesThroughTheParentsScaleRotationAndPosition()
    {
        var parent = t.Create("Parent");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = t.Create("Child", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // Local (0,0,1) is scaled to (0,0,2), turned to (2,0,0), then moved by the parent's 10 to
        // x = 12.
        Near(new Vector3(12, 0, 0), child.transform.position); // forward of a parent turned right is +x
        child.transform.position = new Vector3(10, 4, 0);
        // Setting the world position runs the same steps backwards: (10,4,0) less the parent's
        // (10,0,0) is (0,4,0), and halving for the scale gives y = 2.
        Near(new Vector3(0, 2, 0), child.transform.localPosition);
        Near(new Vector3(10, 4, 0), child.transform.position);
    }

    [Fact]
    public void WorldRotationCombinesWithTheParentsAndCanBeSetBack()
    {
        var parent = t.Create("Parent");
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        var child = t.Create("Child", parent.transform);
        child.transform.localEulerAngles = new Vector3(0, 45, 0);
        Assert.Equal(135f, EulerMath.ToEuler(child.transform.rotation).Y, 2);
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), child.transform.forward);

        child.transform.rotation = EulerMath.FromEuler(new Vector3(0, 180, 0));
        // The parent supplies 90 of the 180 degrees asked for, so the child keeps the other 90.
        Assert.Equal(90f, child.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void WorldRotationAppliesTheChildsTurnFirstThenTheParents()
    {
        var parent = t.Create("Parent");
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        var child = t.Create("Child", parent.transform);
        child.transform.localEulerAngles = new Vector3(30, 0, 0); // nose down, then the parent turns it right
        var expected = Vector3.TransformNormal(Vector3.UnitZ, child.transform.LocalToWorld);
        Near(Vector3.Normalize(expected), child.transform.forward);
        // The child's pitch alone gives (0, -0.5, 0.866), and the parent's turn carries that z
        // onto x. In the opposite order forward would already lie along the pitch axis and end as
        // (1,0,0).
        Near(new Vector3(0.866f, -0.5f, 0), child.transform.forward);

        child.transform.rotation = EulerMath.FromEuler(new Vector3(0, 0, 0));
        Near(Vector3.UnitZ, child.transform.forward);
    }

    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 200, 0 }, { 0, 0, 300 }, { 20, 40, 60 }, { 350, 10, 5 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void EulerAnglesRoundTripInDegreesFrom0To360(float x, float y, float z)
    {
        var go = t.Create("W");
        go.transform.localEulerAngles = new Vector3(x, y, z);
        var back = go.transform.localEulerAngles;
        Near(new Vector3(x, y, z), back);
    }

    [Fact]
    public void ParentingToItsOwnChildIsRefusedAndFindWalksPaths()
    {
        var a = t.Create("A");
        var b = t.Create("B", a.transform);
        var c = t.Create("C", b.transform);
        // A is an ancestor of C, so accepting this would close a loop and a walk up to the root
        // would never end.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(c.transform));
        // The path starts below the object searched from, whereas Path further down includes the
        // root's own name.
        Assert.Same(c.transform, a.transform.Find("B/C"));
        Assert.Null(a.transform.Find("B/X"));
        Assert.Same(a.transform, c.transform.Root);
        Assert.Equal("A/B/C", c.Path);
    }
}
