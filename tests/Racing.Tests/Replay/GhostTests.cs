// The ghost of the best lap: taken from the replay recording and saved in the data folder, driven again in the
// next run in step with its recorded times, shown only where it belongs and only when wanted, replaced only by a
// faster lap, and never a crash when its file is broken or cannot be written.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

/// <summary>
/// xUnit makes a new instance for each case, so every case has its own folder and log. Most tests
/// put a ghost on disk, either by racing or through SaveStraightGhost, then call Open for a world
/// that reads the same folder and step it through Run.
/// </summary>
public sealed class GhostTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly RecordingLog log = new();
    /// <summary>
    /// A fixed clock makes the name of a set-aside file predictable.
    /// </summary>
    static readonly DateTime Stamp = new(2026, 3, 4, 5, 6, 7);

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each call gives a new reader of the same folder, so what it loads has to come from disk and
    /// not from an earlier instance's memory.
    /// </summary>
    GhostFiles Files() => new(temp.Path, log, () => Stamp);

    /// <summary>
    /// Open fills the fields, so a Run made any other way is not usable.
    /// </summary>
    sealed class Run
    {
        public World world = null!;
        public HeadlessHost host = null!;
        public RaceManager race = null!;
        public GhostRunner ghost = null!;
        /// <summary>
        /// Samples are added as the clock advances, and PlayerAt relies on that order.
        /// </summary>
        public readonly List<(double clock, Vector2 at)> path = new();

        public RaceSession Session => race.session!;

        public void Seconds(float s) => Until(() => false, s);

        /// <summary>
        /// Counts 60 steps to a second and tests the condition before each one. Running out of time
        /// is not reported, so callers must assert what they waited for.
        /// </summary>
        public void Until(Func<bool> done, float most = 200)
        {
            for (int i = 0; i < (int)(most * 60) && !done(); i++)
            {
                host.Step();
                if (race.session is { Released: true } s) path.Add((s.Clock, s.Player.body.position));
            }
        }

        /// <summary>
        /// Finds the first sample at or after the clock and blends from the one before it: with
        /// samples at 1.00 and 1.02, clock 1.005 lies a quarter of the way along. The clock must
        /// fall within the recorded path, which must not be empty.
        /// </summary>
        public Vector2 PlayerAt(double clock)
        {
            int i = path.FindIndex(p => p.clock >= clock);
            if (i <= 0) return path[Math.Max(0, i)].at;
            var (c0, a) = path[i - 1];
            var (c1, b) = path[i];
            return Vector2.Lerp(a, b, (float)((clock - c0) / (c1 - c0)));
        }
    }

    Run Open(RaceType type = RaceType.TimeTrial, int opponents = 0, int laps = 2, string? show = null)
    {
        var store = new MemoryStore();
        store.SetInt(RaceKeys.RaceType, (int)type);
        store.SetInt(RaceKeys.Opponents, opponents);
        store.SetInt(RaceKeys.Laps, laps);
        // Null leaves the key unwritten, so the runner's own default is what gets tested.
        if (show != null) store.SetString(GhostRunner.ShowKey, show);
        var world = new World(store, new FakePlatform(seed: 3));
        world.RethrowErrors = true;
        // Set before the scene loads, so that its ghost runner works in the test's folder.
        KitSession.Of(world).ghosts = Files();
        RaceSceneParts.RegisterAll(world, 2, (_, _) => new RaceSceneOptions { Autopilot = true });
        world.Scenes.LoadScene("Track01");
        var r = new Run { world = world, host = new HeadlessHost(world) };
        // One step is taken before the scene's objects are looked up; the lookups pass false so
        // that inactive objects are found too.
        r.host.Step();
        r.race = world.FindAll("RaceManager", false)[0].GetComponent<RaceManager>()!;
        r.race.display = new RecordingDisplay();
        r.ghost = world.FindAll("Ghost", false)[0].GetComponent<GhostRunner>()!;
        return r;
    }

    // A made-up lap along Track01's centre line at a steady pace, saved as the track's ghost.
    GhostLap SaveStraightGhost(float lapSeconds)
    {
        var line = new TrackLayout(Fixtures.Tracks[0]).Line;
        var poses = new GhostPose[GhostLap.PoseCount(lapSeconds)];
        for (int i = 0; i < poses.Length; i++)
        {
            // Pose i belongs to time i * SampleSeconds. In a 60 s lap, pose 600 is at 30 s and so
            // halfway round. The Min holds the last pose at the end of the line when its time runs
            // past the lap.
            float s = line.Length * MathF.Min(1f, i * GhostLap.SampleSeconds / lapSeconds);
            var dir = line.DirectionAt(s);
            // X goes first into Atan2, so heading 0 faces along the ground's Y axis and grows
            // towards X.
            poses[i] = new GhostPose { position = line.PointAt(s, 0), heading = MathF.Atan2(dir.X, dir.Y), forwardSpeed = line.Length / lapSeconds };
        }
        var lap = new GhostLap("Track01", "Kestrun_0", lapSeconds, poses);
        Files().Save(lap);
        return lap;
    }

    /// <summary>
    /// The ground plane's Y is the world's Z; height is left out of the comparisons.
    /// </summary>
    static Vector2 Ground(Transform t) => new(t.localPosition.X, t.localPosition.Z);

    [Fact]
    public void The_best_lap_is_saved_and_the_next_run_drives_it_in_step_with_its_recorded_times()
    {
        var first = Open();
        Assert.Null(first.ghost.Best);
        first.Until(() => first.race.playerFinished);
        first.Seconds(0.5f);
        var laps = KitSession.Of(first.world).laps!.PlayerLaps;
        Assert.Equal(2, laps.Count);
        int bestIndex = laps[0] <= laps[1] ? 0 : 1;
        // Race clock at which the best lap began. With laps of 62.0 and 60.5 s it is 62.0, so
        // ghost time 10 is compared with the player at clock 72.0.
        double start = bestIndex == 0 ? 0 : laps[0];
        Assert.NotNull(first.ghost.Best);
        Assert.Equal(laps[bestIndex], first.ghost.Best!.LapSeconds, 3);
        Assert.True(File.Exists(Files().PathOf("Track01")));

        // The next start: a new world and a new reader of the same folder.
        var second = Open();
        var ghost = second.ghost;
        Assert.Equal(laps[bestIndex], ghost.Best!.LapSeconds, 3);
        Assert.False(ghost.Visible);
        int compared = 0;
        float worst = 0;
        bool sawEnd = false;
        // The condition doubles as the check made on every frame: it returns false while the ghost
        // is being compared and true once it has vanished after its full lap.
        second.Until(() =>
        {
            if (!ghost.Visible)
            {
                // Hidden only before the start and once its lap is driven.
                if (second.Session.Released && ghost.LapTime > 0.1f) Assert.True(ghost.LapTime > ghost.Best!.LapSeconds, $"hidden at {ghost.LapTime}");
                sawEnd |= second.Session.Released && ghost.LapTime > ghost.Best!.LapSeconds;
                return sawEnd;
            }
            var recorded = first.PlayerAt(start + ghost.LapTime);
            worst = MathF.Max(worst, Vector2.Distance(Ground(ghost.Model!.Root.transform), recorded));
            compared++;
            return false;
        });
        Assert.True(sawEnd, "the ghost never ended its lap");
        // Guards against passing with little compared, since worst starts at 0: a 60 s lap needs
        // more than 3240 frames.
        Assert.True(compared > 60 * laps[bestIndex] * 0.9f, $"{compared} frames compared");
        Assert.True(worst < 0.4f, $"the ghost strayed {worst} m from the recorded lap");
    }

    [Theory]
    [InlineData(RaceType.TimeTrial, 0, null, true)]
    [InlineData(RaceType.Circuit, 0, "True", true)]     // a race alone
    [InlineData(RaceType.Circuit, 2, null, false)]      // others on the road
    [InlineData(RaceType.TimeTrial, 0, "False", false)] // switched off in the settings
    public void The_ghost_rides_in_time_trials_and_races_alone_unless_switched_off(RaceType type, int opponents, string? show, bool rides)
    {
        // Far longer than the six seconds raced, so the ghost cannot be hidden merely because its
        // lap is over.
        var saved = SaveStraightGhost(60f);
        var run = Open(type, opponents, show: show);
        run.Until(() => run.Session.Released && run.Session.RaceTime > 6f, 30);
        // The ghost is loaded in the switched-off and crowded cases too; only its truck is held
        // back.
        Assert.Equal(saved.LapSeconds, run.ghost.Best!.LapSeconds);
        Assert.Equal(rides, run.ghost.Visible);
        // Inactive objects are counted, so without a ride no truck may exist at all, not even a
        // hidden one.
        Assert.Equal(rides, run.world.FindAll("GhostTruck", activeOnly: false).Count == 1);
        if (!rides) return;
        // On the line where its lap has it, see-through, casting no shadow.
        var expected = saved.Sample(run.ghost.LapTime).position;
        Assert.True(Vector2.Distance(Ground(run.ghost.Model!.Root.transform), expected) < 0.05f);
        var renderers = new List<MeshRenderer>();
        run.ghost.Model.Root.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.color.a < 0.5f, r.gameObject.name));
        Assert.DoesNotContain(renderers, r => r.gameObject.name == "BlobShadow");
        // Drawn only: nothing of it is a racer.
        Assert.Equal(opponents + 1, run.Session.Racers.Count);
    }

    [Theory]
    [InlineData(1f, true)]     // a lap nobody drives: it stays
    [InlineData(1000f, false)] // a slow one: the first real lap replaces it
    public void Only_a_faster_lap_replaces_the_saved_ghost(float savedSeconds, bool stays)
    {
        SaveStraightGhost(savedSeconds);
        var run = Open(laps: 1);
        run.Until(() => run.race.playerFinished);
        run.Seconds(0.5f);
        // Read by a new instance, so this is the lap the file holds after the race.
        float kept = Files().Load("Track01")!.LapSeconds;
        if (stays) Assert.Equal(savedSeconds, kept);
        else Assert.Equal(KitSession.Of(run.world).laps!.PlayerLaps[0], kept, 3);
    }

    [Fact]
    public void A_ghost_reads_back_from_its_file_as_it_was_written()
    {
        var lap = SaveStraightGhost(42.5f);
        var back = Files().Load("Track01")!;
        Assert.Equal((lap.Track, lap.Truck, lap.LapSeconds), (back.Track, back.Truck, back.LapSeconds));
        Assert.Equal(lap.Poses, back.Poses);
        Assert.Null(Files().Load("Track02"));
        // Asking for a track with no ghost is an ordinary answer of null, not an error to log.
        Assert.Empty(log.Errors);
        // Sampled between poses, and held at both ends.
        Assert.Equal(lap.Poses[0].position, back.Sample(-1).position);
        Assert.Equal(lap.Poses[^1].position, back.Sample(100).position);
        // The samples are 0.05 s apart, so 10.025 s is position 200.5, midway between poses 200
        // and 201.
        var mid = back.Sample(10.025f).position;
        Assert.True(Vector2.Distance(mid, Vector2.Lerp(lap.Poses[200].position, lap.Poses[201].position, 0.5f)) < 1e-3f);
    }

    /// <summary>
    /// Each function takes the bytes of a good file and returns what is written in its place. The
    /// two cases built with Encode are properly formed files, so they have to be refused for the
    /// track they name or the pose they hold.
    /// </summary>
    public static IEnumerable<object[]> Damage => new[]
    {
        new object[] { "empty", (Func<byte[], byte[]>)(_ => Array.Empty<byte>()) },
        new object[] { "not a ghost", (Func<byte[], byte[]>)(_ => "{ \"lap\": 12 }"u8.ToArray()) },
        new object[] { "cut short", (Func<byte[], byte[]>)(b => b[..(b.Length / 2)]) },
        new object[] { "one byte changed", (Func<byte[], byte[]>)(b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x40; return c; }) },
        new object[] { "another track's", (Func<byte[], byte[]>)(_ => GhostFiles.Encode(new GhostLap("Track02", "Kestrun_0", 0.01f, new GhostPose[2]))) },
        new object[] { "a pose not a number", (Func<byte[], byte[]>)(_ => GhostFiles.Encode(new GhostLap("Track01", "Kestrun_0", 0.01f, new[] { new GhostPose(), new GhostPose { heading = float.NaN } }))) },
        new object[] { "far too large", (Func<byte[], byte[]>)(b => b.Concat(new byte[5 * 1024 * 1024]).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_broken_ghost_file_is_set_aside_and_the_track_has_no_ghost(string what, Func<byte[], byte[]> damage)
    {
        SaveStraightGhost(30f);
        var path = Files().PathOf("Track01");
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
        // Loading is what moves the bad file aside, so the file checks must come after it.
        Assert.Null(Files().Load("Track01"));
        Assert.False(File.Exists(path), what);
        Assert.True(File.Exists(path + ".broken-20260304-050607"), what);
        Assert.Contains(log.Errors, l => l.Contains("ghost of Track01"));

        // The race goes on without one, and its first lap makes a new one.
        var run = Open(laps: 1);
        run.Until(() => run.race.playerFinished);
        run.Seconds(0.5f);
        Assert.NotNull(Files().Load("Track01"));
    }

    [Fact]
    public void A_ghost_the_disk_refuses_rides_along_for_the_run_and_says_so()
    {
        // A file where the ghosts' folder should be.
        File.WriteAllText(Path.Combine(temp.Path, GhostFiles.FolderName), "in the way");
        // One instance is kept for both calls: the unsaved lap lives only in its memory, and a
        // second reader would not have it.
        var files = Files();
        var lap = new GhostLap("Track01", "Kestrun_0", 5f, new GhostPose[GhostLap.PoseCount(5f)]);
        files.Save(lap);
        Assert.Same(lap, files.Load("Track01"));
        Assert.Contains(log.Errors, l => l.Contains("cannot be saved"));
        // A failed save must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_steady_race_with_its_ghost_on_the_road_makes_no_garbage_per_frame()
    {
        // The lap outlasts the roughly 25 s driven here, so the ghost stays on the road throughout
        // the measurement.
        SaveStraightGhost(90f);
        var run = Open();
        run.Until(() => run.Session.Released && run.Session.RaceTime > 8f, 30);
        Assert.True(run.ghost.Visible);
        // The kit's plain overlay writes its texts afresh every frame; the game's race display does not use it.
        run.world.FindAll("RaceOverlay", false)[0].SetActive(false);
        // Lets costs that come once, after the overlay is switched off, pass before counting
        // starts.
        run.host.Step(120);
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.host.Step(300);
            // Taking the least of three stretches forgives a single stray allocation, while one
            // made on every frame shows in all three. Even a 24-byte object per frame would come
            // to 7200 bytes over 300 frames, far above the limit.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(quietest <= 512, $"{quietest} bytes over 300 frames");
    }
}
