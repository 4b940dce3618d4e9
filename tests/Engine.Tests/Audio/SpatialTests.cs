// 3-D sources fade with distance from the listener and pan to the side the camera shows them on.
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class SpatialTests
{
    /// <summary>
    /// Full up to the near distance of 5, nothing from the far distance of 150. Between them the
    /// gain is near / d times the share of the range still left: at 10 it is 5 / 10 * (150 - 10) /
    /// (150 - 5).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(10f, 0.5f * (140f / 145f))]
    [InlineData(50f, 0.1f * (100f / 145f))]
    [InlineData(150f, 0f)]
    [InlineData(400f, 0f)]
    public void Distance_gain_is_full_near_then_falls_to_nothing_at_the_far_distance(float d, float expected) =>
        Assert.Equal(expected, Spatial.DistanceGain(d, 5f, 150f), 4);

    /// <summary>
    /// Plays one source in a fresh world and returns the mean of both ears' first samples. The
    /// source's level is 0.5 before distance, and the listener, if there is one, stands at the
    /// origin.
    /// </summary>
    static float LevelAt(Vector3 source, float blend, bool withListener = true)
    {
        var f = new AudioFixture();
        if (withListener) f.Listener();
        var src = f.Source(AudioFixture.Constant(0.5f, 1f));
        src.transform.position = source;
        src.spatialBlend = blend;
        src.Play();
        f.Run();
        return (f.Capture.Left[0] + f.Capture.Right[0]) / 2;
    }

    [Fact]
    public void A_3d_source_gets_quieter_the_further_it_is_and_a_2d_one_does_not()
    {
        // Relies on the source's default distances: 8 must lie beyond the near one, 60 before the
        // far one, and 200 at or past it.
        float[] distances = { 2, 8, 20, 60, 120 };
        var spatial = distances.Select(d => LevelAt(new Vector3(0, 0, d), 1f)).ToArray();
        for (int i = 1; i < spatial.Length; i++) Assert.True(spatial[i] < spatial[i - 1], string.Join(", ", spatial));
        Assert.Equal(0f, LevelAt(new Vector3(0, 0, 200), 1f));
        Assert.All(distances, d => Assert.Equal(0.5f, LevelAt(new Vector3(0, 0, d), 0f), 4));
        // Half 3-D lies between.
        float half = LevelAt(new Vector3(0, 0, 60), 0.5f);
        // spatial[3] is the same distance of 60 at full blend, and 0.5 is the flat level; the half
        // blend must fall clearly between them.
        Assert.InRange(half, spatial[3] + 0.01f, 0.49f);
    }

    [Fact]
    public void Without_a_listener_3d_sources_are_heard_flat()
    {
        // The full 0.5 at a distance of 100 shows that distance is ignored when there is nobody to
        // measure it from.
        Assert.Equal(0.5f, LevelAt(new Vector3(0, 0, 100), 1f, withListener: false), 4);
    }

    [Theory]
    [InlineData(0f, 10f, true)]    // looking along +z, +x is on the screen's right
    [InlineData(0f, -10f, false)]
    [InlineData(180f, 10f, false)] // turned round, +x is on the left
    [InlineData(180f, -10f, true)]
    public void A_source_to_one_side_is_louder_in_that_ear(float listenerYaw, float sourceX, bool rightLouder)
    {
        var f = new AudioFixture();
        var ears = f.Listener();
        // Only the listener turns while the source keeps its place, so the 180 rows show that
        // panning follows the listener's facing and not the world's x axis.
        ears.transform.localEulerAngles = new Vector3(0, listenerYaw, 0);
        var src = f.Source(AudioFixture.Constant(0.5f, 1f));
        src.transform.position = new Vector3(sourceX, 0, 0);
        src.spatialBlend = 1f;
        src.Play();
        f.Run();
        float l = f.Capture.Left[0], r = f.Capture.Right[0];
        Assert.Equal(rightLouder, r > l);
        // Dividing the quieter ear by the louder cancels the distance fade and leaves the pan
        // alone. A source fully to one side takes PanDepth off the far ear: a depth of d leaves 1
        // - d.
        Assert.Equal(1f - Spatial.PanDepth, MathF.Min(l, r) / MathF.Max(l, r), 3);
    }

    [Fact]
    public void A_source_straight_ahead_is_centred_and_the_newest_listener_is_the_one_heard()
    {
        var f = new AudioFixture();
        f.Listener();
        // Stands exactly where the source is, so the full 0.5 in both ears is only possible if
        // this listener is used and not the one at the origin.
        var second = f.Listener(new Vector3(0, 0, 100));
        var src = f.Source(AudioFixture.Constant(0.5f, 1f));
        src.transform.position = new Vector3(0, 0, 100);
        src.spatialBlend = 1f;
        src.Play();
        f.Run();
        Assert.Equal(0.5f, f.Capture.Left[0], 4);
        Assert.Equal(0.5f, f.Capture.Right[0], 4);

        // Back to the first listener, 100 m away.
        second.enabled = false;
        // The level changes while the source plays, so the last sample of two frames is read, past
        // any ramp from the old level.
        f.Run(2);
        // Uses the source's own near and far distances, so the check holds if their defaults
        // change.
        Assert.Equal(0.5f * Spatial.DistanceGain(100f, src.minDistance, src.maxDistance), f.Capture.Left[^1], 4);
    }
}
