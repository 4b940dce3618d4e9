// The small motion behaviours: shake, staged particles, turns, pulse and scrolling.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Puts one behaviour at a time on a bare object in an otherwise plain run and measures its motion
/// against game time. Object builds the run and the prop; each test then adds the component, steps
/// the host and reads the transform, the renderer or the active flags. Steps are a sixtieth of a
/// second, which the expected angles and tolerances rely on. Where a motion has a period, the
/// samples are taken at its turning points.
/// </summary>
public sealed class SmallBehavioursTests
{
    /// <summary>
    /// The default place is away from the origin, so a behaviour that returns to zero instead of to
    /// its starting place is noticed.
    /// </summary>
    static (GameRun run, GameObject go) Object(TempFolder dir, Vector3? position = null)
    {
        var run = new GameRun(dir.Path);
        var go = run.World.Scenes.Active.Create("Prop");
        go.transform.localPosition = position ?? new Vector3(1, 2, 3);
        return (run, go);
    }

    [Fact]
    public void A_shake_moves_within_its_amount_and_ends_at_the_original_place()
    {
        using var dir = new TempFolder();
        var (run, cam) = Object(dir);
        cam.AddComponent<S_CameraShake>();
        S_CameraShake.Shake(0.5f, 0.2f);
        var seen = new List<Vector3>();
        // Twenty steps are a third of a second, inside the half second of the shake. The 0.3 s
        // that follow carry it past its end.
        for (int i = 0; i < 20; i++) { run.Host.Step(); seen.Add(cam.transform.localPosition); }
        Assert.All(seen, p => Assert.True(Vector3.Distance(p, new Vector3(1, 2, 3)) <= 0.2f + 1e-5f));
        // Without this, a shake that never moved would pass the distance check.
        Assert.True(seen.Distinct().Count() > 5);
        run.Seconds(0.3f);
        Assert.Equal(new Vector3(1, 2, 3), cam.transform.localPosition);
    }

    [Fact]
    public void A_zero_shake_never_moves_and_a_second_shake_restores_the_same_place()
    {
        using var dir = new TempFolder();
        var (run, cam) = Object(dir);
        cam.AddComponent<S_CameraShake>();
        // The first argument is the duration, so this shake is over before it starts, however
        // large its amount of 5.
        S_CameraShake.Shake(0f, 5f);
        Assert.Equal(new Vector3(1, 2, 3), cam.transform.localPosition);
        S_CameraShake.Shake(1f, 1f);
        run.Seconds(0.2f);
        // Begins while the first shake still has 0.8 s to run and the object is displaced. If the
        // second took that displaced place as its home, the final check after 0.4 s would fail.
        S_CameraShake.Shake(0.2f, 1f);
        run.Seconds(0.4f);
        Assert.Equal(new Vector3(1, 2, 3), cam.transform.localPosition);
    }

    [Fact]
    public void Win_particles_appear_in_turn_three_tenths_apart()
    {
        using var dir = new TempFolder();
        var (run, go) = Object(dir);
        var parts = Enumerable.Range(0, 3).Select(i => { var p = run.World.Scenes.Active.Create("P" + i); p.SetActive(false); return p; }).ToArray();
        // Null means not seen yet, so the loop keeps the first time each part is active and
        // ignores later frames.
        var shownAt = new float?[3];
        go.AddComponent(new WinPartiles { AllParticles = parts });
        for (int f = 0; f < 60; f++)
        {
            run.Host.Step();
            for (int i = 0; i < 3; i++)
                if (shownAt[i] == null && parts[i].activeSelf) shownAt[i] = run.World.Time.GameTime;
        }
        // The upper bound allows about one frame. The other two are measured from the first, so a
        // late start does not add to their error.
        Assert.InRange(shownAt[0]!.Value, 0f, 0.02f);
        Assert.InRange(shownAt[1]!.Value - shownAt[0]!.Value, 0.29f, 0.32f);
        Assert.InRange(shownAt[2]!.Value - shownAt[0]!.Value, 0.59f, 0.62f);
    }

    [Fact]
    public void The_slow_turn_makes_one_full_turn_and_stops_in_the_same_orientation()
    {
        using var dir = new TempFolder();
        var (run, go) = Object(dir);
        go.transform.localEulerAngles = new Vector3(30, 0, 0);
        var start = go.transform.localRotation;
        var rotate = go.AddComponent<Rotate>();
        run.Seconds(7.5f);
        // Half of the 15 s turn is 180 degrees, where the dot product is the cosine of 90 degrees,
        // close to 0.
        Assert.True(MathF.Abs(Quaternion.Dot(start, go.transform.localRotation)) < 0.2f, "half way it faces backwards");
        run.Seconds(8f);
        // At 15.5 s the turn is complete. A full turn can end at the negated quaternion, which is
        // the same orientation, so the sign is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(start, go.transform.localRotation)) > 0.9999f);
        Assert.Equal(30f, rotate.angle.X, 2);
    }

    [Theory]
    [InlineData(typeof(RotateScript), 50f)]
    [InlineData(typeof(RotateWheels), 1300f)]
    public void Spins_turn_at_their_rate_about_their_axis(Type kind, float degreesPerSecond)
    {
        using var dir = new TempFolder();
        var (run, go) = Object(dir);
        // Tilted on two axes, so the object's own axes differ from its parent's.
        go.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0.9f);
        if (kind == typeof(RotateScript)) go.AddComponent<RotateScript>(); else go.AddComponent<RotateWheels>();
        // Lets the behaviour get going before the baseline is taken, so the six measured steps are
        // all spent turning.
        run.Host.Step(2);
        var axis = kind == typeof(RotateScript) ? Vector3.UnitY : Vector3.UnitX;
        var before = go.transform.localRotation;
        var ownAxisBefore = Vector3.Transform(axis, before);
        run.Host.Step(6);
        // The turn seen in the object's own frame.
        var delta = Quaternion.Inverse(before) * go.transform.localRotation;
        float angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0, 1)) * 180f / MathF.PI;
        // Six steps are 0.1 s: 5 degrees for RotateScript and 130 for RotateWheels. Both are under
        // 180, the largest angle the formula above can return.
        Assert.Equal(degreesPerSecond * 0.1f % 360f, angle, 0.5f);
        // The vector part of a rotation points along its axis. Its sign depends on which of the
        // two equal quaternions came out, hence the Abs in the comparison.
        var turnedAxis = Vector3.Normalize(new Vector3(delta.X, delta.Y, delta.Z));
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(turnedAxis, axis)), 3);
        // Spinning about its own axis leaves that axis where it was.
        Assert.Equal(1f, Vector3.Dot(ownAxisBefore, Vector3.Transform(axis, go.transform.localRotation)), 3);
    }

    [Fact]
    public void The_pulse_swings_between_ninety_percent_and_full_size()
    {
        using var dir = new TempFolder();
        var (run, go) = Object(dir);
        go.transform.localScale = new Vector3(1, 1, 1.5f);
        go.AddComponent<ScaleObj>();
        run.Host.Step(1);
        // The pulse begins at its small end, reaches full size after about a second and is small
        // again after two. Z is left alone, so the prop keeps its depth of 1.5.
        Assert.InRange(go.transform.localScale.X, 0.9f, 0.905f);
        Assert.Equal(1.5f, go.transform.localScale.Z);
        run.Seconds(1f);
        Assert.InRange(go.transform.localScale.Y, 0.99f, 1.0f);
        run.Seconds(1f);
        Assert.InRange(go.transform.localScale.X, 0.9f, 0.905f);
    }

    [Fact]
    public void Scrolling_textures_move_on_their_own_axis_only()
    {
        using var dir = new TempFolder();
        var (run, go) = Object(dir);
        var renderer = go.AddComponent<MeshRenderer>();
        go.AddComponent<MaterialOffset>();
        var other = run.World.Scenes.Active.Create("Clouds");
        var image = other.AddComponent<Image>();
        other.AddComponent<TextureOffsetMover>();
        run.Seconds(2f);
        Assert.Equal(0f, renderer.textureOffset.X);
        // MaterialOffset moves a mesh along Y by 0.5 a second. The expected value uses the world's
        // own clock, so it holds whatever the exact number of steps was.
        Assert.Equal(run.World.Time.GameTime * 0.5f, renderer.textureOffset.Y, 3);
        // TextureOffsetMover runs backwards along X at 0.1 a second, which makes -0.2 after two
        // seconds.
        Assert.Equal(-0.2f, image.uvOffset.X, 2);
        Assert.Equal(0f, image.uvOffset.Y);
    }
}
