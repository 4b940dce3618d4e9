// The recording of a race played back: the trucks are where they really were, keys stay few, a truck put back
// on the road jumps instead of sliding across the infield, and the packed values come back as they went in.
using System.Numerics;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Steps races at a fixed rate, gives each step to a ReplayRecording and compares what Sample
/// returns with what was kept from the live race. RecordRace supplies the tests that play back an
/// ordinary race; the respawn test runs its own loop because it moves the truck midway, and the
/// packing test needs no race at all. The order matters: release the race, create the recording,
/// call Step before Record for each step, and Finish before the first Sample. Sample takes a cursor
/// by reference, which the caller keeps between calls.
/// </summary>
public class ReplayRecordingTests
{
    const float Dt = 1f / 120f;

    // A real race with the opponents' driver in every truck, recorded from the start, with the true poses kept.
    static (ReplayRecording rec, List<TruckPose[]> truth) RecordRace(int trackIndex, float seconds, int opponents = 5)
    {
        var race = new RaceSession(new RaceSetup
        {
            Track = new TrackLayout(Fixtures.Tracks[trackIndex]),
            Trucks = Fixtures.Trucks,
            opponents = opponents,
            laps = 5,
            seed = 3,
            autopilot = true,
        });
        race.Release();
        var rec = new ReplayRecording(race, Dt);
        var truth = new List<TruckPose[]>();
        for (int i = 0; i < (int)(seconds * 120); i++)
        {
            race.Step(Dt);
            // Recorded after the step, so replay time 0 is the pose after the first step, and
            // truth[s] belongs to time s * Dt.
            rec.Record(race, race.StepCount);
            // A new array for each step, since the list keeps the reference.
            var poses = new TruckPose[race.Racers.Count];
            for (int r = 0; r < poses.Length; r++) poses[r] = TruckPose.Of(race.Racers[r]);
            truth.Add(poses);
        }
        rec.Finish();
        return (rec, truth);
    }

    /// <summary>
    /// The shorter way round between two angles. For PI - 0.001 and -PI + 0.001 the plain
    /// difference is 2 PI - 0.002, and the second Min argument turns that into 0.002.
    /// </summary>
    static float HeadingError(float a, float b)
    {
        float d = MathF.Abs(a - b) % (2 * MathF.PI);
        return MathF.Min(d, 2 * MathF.PI - d);
    }

    [Theory]
    [InlineData(0)]   // a short, twisty track
    [InlineData(19)]  // the biggest track: the coarsest position grid
    public void Playback_puts_every_truck_where_it_was_at_every_step(int track)
    {
        var (rec, truth) = RecordRace(track, 45f);
        float worstPos = 0, worstHeading = 0, worstSteer = 0;
        // One cursor per racer, because the inner loop switches racer on every sample.
        var cursors = new int[rec.RacerCount];
        for (int s = 0; s < truth.Count; s++)
            for (int r = 0; r < rec.RacerCount; r++)
            {
                var p = rec.Sample(r, s * Dt, ref cursors[r]);
                var t = truth[s][r];
                worstPos = MathF.Max(worstPos, Vector2.Distance(p.position, t.position));
                worstHeading = MathF.Max(worstHeading, HeadingError(p.heading, t.heading));
                worstSteer = MathF.Max(worstSteer, MathF.Abs(p.steerAngle - t.steerAngle));
            }
        Assert.True(worstPos < 0.15f, $"position off by {worstPos} m");
        Assert.True(worstHeading < 0.03f, $"heading off by {worstHeading} rad");
        Assert.True(worstSteer < 0.14f, $"steering off by {worstSteer} rad");
        // Poses at both ends span one step fewer than their count: 5400 poses last 5399 / 120 =
        // 44.99 s.
        Assert.Equal((truth.Count - 1) * Dt, rec.Duration, 3);
    }

    [Fact]
    public void Keys_come_about_ten_a_second_so_a_minute_of_six_trucks_stays_small()
    {
        var (rec, _) = RecordRace(4, 60f);
        for (int r = 0; r < rec.RacerCount; r++)
            Assert.InRange(rec.Track(r).KeyCount / 60f, 9f, 25f);
        Assert.True(rec.UsedBytes < 200_000, $"{rec.UsedBytes} bytes for a minute");
    }

    [Fact]
    public void Sampling_backwards_or_after_a_restart_gives_the_same_poses_as_playing_forwards()
    {
        var (rec, _) = RecordRace(2, 20f, opponents: 1);
        int forward = 0;
        var ahead = new List<TruckPose>();
        // 0.37 s is 44.4 steps, so most samples fall between two steps and have to be
        // interpolated.
        for (int i = 0; i * 0.37f < rec.Duration; i++) ahead.Add(rec.Sample(1, i * 0.37f, ref forward));
        int back = 1_000_000; // a cursor left far past the end
        // Compared without tolerance: the pose may depend on the time asked for, not on where the
        // cursor was left.
        for (int i = ahead.Count - 1; i >= 0; i--)
            Assert.Equal(ahead[i].position, rec.Sample(1, i * 0.37f, ref back).position);
        int fresh = 0;
        // A time past the end holds the last pose.
        Assert.Equal(rec.Sample(1, rec.Duration + 5f, ref fresh).position, rec.Sample(1, rec.Duration, ref fresh).position);
    }

    [Fact]
    public void A_truck_put_back_on_the_road_jumps_there_without_sliding_across()
    {
        var race = Fixtures.Race(Fixtures.Circle(), opponents: 0, laps: 3);
        var driver = new PathDriver { speed = 20f };
        race.Player.driver = driver;
        race.Release();
        var rec = new ReplayRecording(race, Dt);
        Vector2 before = default, after = default;
        int jumpStep = 0;
        for (int i = 0; i < 600; i++)
        {
            if (i == 300)
            {
                // Taken before the move, while the position after it is read once the step has
                // driven the truck on from its new place.
                before = race.Player.body.position;
                // Halfway round the lap in one step, as a respawn does.
                race.Player.body.position = -before;
                jumpStep = i;
            }
            race.Step(Dt);
            rec.Record(race, race.StepCount);
            if (i == 300) after = race.Player.body.position;
        }
        rec.Finish();
        int c = 0;
        // Step 300 is replay time 2.5 s, so this samples at 299.5 steps. Blending the two sides of
        // the jump would put the truck near the middle of the circle here.
        var justBefore = rec.Sample(0, (jumpStep - 0.5f) * Dt, ref c).position;
        var justAfter = rec.Sample(0, jumpStep * Dt, ref c).position;
        Assert.True(Vector2.Distance(justBefore, before) < 0.5f, $"{justBefore} vs {before}");
        Assert.True(Vector2.Distance(justAfter, after) < 0.5f, $"{justAfter} vs {after}");
    }

    public static TheoryData<TruckPose> Poses => new()
    {
        new TruckPose { position = new(12.5f, -40.25f), heading = 0.3f, forwardSpeed = 31.4f, sideSpeed = -2.2f, steerAngle = 0.21f, revs = 0.66f, throttle = 1f, skid = 0.4f, gear = 3, nitroBurning = true, wheelSpin = 1.5f },
        // Heading just short of half a turn either way, reversing in reverse gear.
        new TruckPose { position = new(-800f, 600f), heading = MathF.PI - 0.001f, forwardSpeed = -4f, gear = -1, revs = 0.2f },
        new TruckPose { position = new(1100f, -420f), heading = -MathF.PI + 0.001f, steerAngle = -0.5f, wheelSpin = 6.2f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_packed_key_comes_back_as_it_went_in_within_its_grid(TruckPose p)
    {
        // The corners enclose the positions of all the poses above.
        var grid = new ReplayGrid(new Vector2(-1000, -500), new Vector2(1200, 900));
        var q = ReplayKey.Pack(7, p, grid, cut: false).Unpack(grid);
        // An error of one grid step on both axes is 1.41 steps along the diagonal, which still
        // passes.
        Assert.True(Vector2.Distance(p.position, q.position) <= grid.Resolution * 1.5f);
        Assert.True(HeadingError(p.heading, q.heading) < 0.001f);
        Assert.Equal(p.forwardSpeed, q.forwardSpeed, 1);
        Assert.Equal(p.sideSpeed, q.sideSpeed, 1);
        Assert.Equal(p.steerAngle, q.steerAngle, 2);
        // Wheel spin is compared as an angle, so 6.2 coming back as 6.2 - 2 PI would count as
        // equal.
        Assert.True(HeadingError(p.wheelSpin, q.wheelSpin) < 0.03f);
        Assert.Equal(p.revs, q.revs, 2);
        Assert.Equal(p.throttle, q.throttle, 1);
        Assert.Equal(p.skid, q.skid, 1);
        Assert.Equal(p.gear, q.gear);
        Assert.Equal(p.nitroBurning, q.nitroBurning);
        // Ties Size to the marshalled layout, so a field added to the key without the two staying
        // equal fails here.
        Assert.Equal(ReplayKey.Size, System.Runtime.InteropServices.Marshal.SizeOf<ReplayKey>());
    }
}
