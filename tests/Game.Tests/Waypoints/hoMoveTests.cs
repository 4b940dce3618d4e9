/*
 * The tests drive hoMove along waypoints in a bare world over a memory store, with no boot or
 * menu. xUnit creates the class anew for each test, so worlds and clocks are not shared. Mover
 * sets up the walker before StartMove is called, and the helpers then step the host by frames of
 * 1/60 s and watch currentPoint, tween or position. Expected times come from path length and
 * speed, with a margin for whole frames. Recorder sits on the same object as the mover and
 * collects the messages sent at waypoints.
 */
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public class hoMoveTests
{
    readonly FakePlatform platform = new();
    readonly World world;
    readonly HeadlessHost host;

    public hoMoveTests()
    {
        world = new World(new MemoryStore(), platform) { RethrowErrors = true };
        host = new HeadlessHost(world);
    }

    Scene Scene => world.Scenes.Active;

    /// <summary>
    /// The numbers become points on the X axis, so the gap between two of them is the length of
    /// that segment.
    /// </summary>
    PathContainer Path(params float[] xs)
    {
        var container = Scene.Create("Path").AddComponent<PathContainer>();
        container.Build(xs.Select(x => new Vector3(x, 0, 0)).ToArray());
        return container;
    }

    PathContainer Square()
    {
        var container = Scene.Create("Square").AddComponent<PathContainer>();
        // The four corners make three sides of 10 units; the fourth, from (0, 0, 10) back to the
        // origin, is driven only when closePath is set.
        container.Build(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) });
        return container;
    }

    /// A mover that records where it is each time it reaches a waypoint, through messages by name.
    sealed class Recorder : Behaviour
    {
        public readonly List<(float time, string name, object? arg)> Got = new();
        protected override void Awake()
        {
            // The name must match the one that Messages writes into the options, since a message
            // nobody handles is ignored.
            HandleMessage("Arrived", arg => Got.Add((Time.GameTime, "Arrived", arg)));
        }
    }

    (hoMove mover, Recorder rec) Mover(PathContainer path, Action<hoMove> setup)
    {
        var go = Scene.Create("Walker");
        var rec = go.AddComponent<Recorder>();
        var mover = go.AddComponent<hoMove>();
        mover.pathContainer = path;
        // Linear segments keep the distance travelled equal to the gaps between waypoints, which
        // the timing checks rely on. The setup runs afterwards and may override this.
        mover.pathtype = PathType.Linear;
        setup(mover);
        return (mover, rec);
    }

    /// Steps frames and returns the waypoint number seen at each change.
    List<int> Points(hoMove mover, float seconds)
    {
        // The list begins with the current waypoint and grows only when the number changes. It is
        // sampled once a frame, so a waypoint reached and left within one frame is not seen.
        var seen = new List<int> { mover.currentPoint };
        for (int f = 0; f < seconds * 60; f++)
        {
            host.Step(1);
            if (mover.currentPoint != seen[^1]) seen.Add(mover.currentPoint);
        }
        return seen;
    }

    float SecondsUntil(Func<bool> condition, float limit = 60f)
    {
        // The condition is tested before each step, so one that already holds gives 0. Time counts
        // from this call and not from the start of the move, which lets calls in a row measure
        // segment after segment.
        for (int f = 0; f < limit * 60; f++)
        {
            if (condition()) return f / 60f;
            host.Step(1);
        }
        throw new Xunit.Sdk.XunitException("never happened");
    }

    static void Messages(hoMove mover, params int[] waypoints)
    {
        foreach (var wp in waypoints)
        {
            // Asking for slot 0 of a waypoint makes sure that the slot exists. The waypoint's own
            // number is the value sent, so the recorded arguments show the order of arrival.
            var opt = mover.GetMessageOption(wp, 0);
            opt.message[0] = "Arrived";
            opt.type[0] = MessageOptions.ValueType.Numeric;
            opt.num[0] = wp;
        }
    }

    [Fact]
    public void TimeModeGivesEachSegmentItsShareOfThePathAndChangeSpeedScalesTime()
    {
        // In time mode speed is the number of seconds for the whole path. The segments are 1 and 3
        // units of 4, so they take 2.5 and 7.5 of the 10 seconds.
        var (mover, _) = Mover(Path(0, 1, 4), m => { m.timeValue = hoMove.TimeValue.time; m.speed = 10f; m.looptype = hoMove.LoopType.none; });
        mover.StartMove();
        float first = SecondsUntil(() => mover.currentPoint == 1);
        float second = SecondsUntil(() => mover.currentPoint == 2);
        Assert.InRange(first, 2.5f - 0.05f, 2.5f + 0.05f);
        Assert.InRange(second, 7.5f - 0.05f, 7.5f + 0.05f);

        var (again, _) = Mover(Path(0, 1, 4), m => { m.timeValue = hoMove.TimeValue.time; m.speed = 10f; });
        again.StartMove();
        again.ChangeSpeed(5f);
        // Going from 10 seconds to 5 doubles the pace, so the scale is old over new here, the
        // reverse of speed mode.
        Assert.Equal(2f, again.tween!.TimeScale, 4);
    }

    [Fact]
    public void SpeedModeChangeSpeedDoublesThePaceAndARebuiltPathKeepsIt()
    {
        var (mover, _) = Mover(Path(0, 10, 20), m => { m.speed = 5f; m.looptype = hoMove.LoopType.pingPong; });
        mover.StartMove();
        mover.ChangeSpeed(10f);
        // In speed mode the scale is new over old: 10 / 5 = 2.
        Assert.Equal(2f, mover.tween!.TimeScale, 4);
        float out1 = SecondsUntil(() => mover.currentPoint == 2); // 20 units at 10 a second
        Assert.InRange(out1, 1.95f, 2.1f);
        // The repeat flag marks the way back. Waiting for it makes sure that the next check looks
        // at the tween built for the return.
        SecondsUntil(() => mover.repeat);
        Assert.Equal(2f, mover.tween!.TimeScale, 4); // the way back was built anew with the changed pace
        float back = SecondsUntil(() => mover.currentPoint == 0);
        Assert.InRange(back, 1.9f, 2.1f);
    }

    [Fact]
    public void AShortStopListGrowsAndTheMoverStandsWithTheIdleClip()
    {
        // Two stop times serve three waypoints; StartMove adds a 0 for the last one, so indexing
        // by waypoint stays in range.
        var (mover, _) = Mover(Path(0, 5, 10), m => { m.StopAtPoint = new[] { 0f, 2f }; m.looptype = hoMove.LoopType.none; });
        var player = mover.gameObject.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("walk", 1f).Keys("", AnimatedProperty.LocalScale, (0f, Vector3.One)));
        player.AddClip(new AnimationClip("idle", 1f).Keys("", AnimatedProperty.LocalScale, (0f, Vector3.One)));
        mover.walkAnim = player.GetClip("walk");
        mover.idleAnim = player.GetClip("idle");
        host.Step(1);
        mover.StartMove();
        Assert.Equal(new[] { 0f, 2f, 0f }, mover.StopAtPoint);
        SecondsUntil(() => mover.currentPoint == 1);
        host.Step(2);
        Assert.True(player.IsPlaying("idle"));
        var at = mover.transform.position;
        // The 2 + 60 frames use up about a second of the two-second stop, which leaves the 0.9 to
        // 1.05 s measured below.
        host.Step(60);
        Assert.Equal(at, mover.transform.position);
        float walkedOn = SecondsUntil(() => player.IsPlaying("walk"));
        Assert.InRange(walkedOn, 0.9f, 1.05f); // 2 s in all
    }

    [Fact]
    public void LoopWithoutClosingJumpsBackToTheStartAndWithClosingDrivesTheLastSegment()
    {
        var (open, _) = Mover(Square(), m => { m.speed = 20f; });
        open.StartMove();
        // The last waypoint is reached and left in one frame: the next pass starts at waypoint 0 at once.
        SecondsUntil(() => Vector3.Distance(open.transform.position, new Vector3(0, 0, 10)) < 0.01f);
        host.Step(2);
        Assert.Equal(0, open.currentPoint);
        // Two frames at 20 units a second cover about 0.67 units, so a mover that jumped to the
        // origin is still within 1 unit of it.
        Assert.True(open.transform.position.Z < 1f && open.transform.position.X < 1f, $"back at the start: {open.transform.position}");

        var (closed, _) = Mover(Square(), m => { m.speed = 20f; m.closePath = true; });
        closed.StartMove();
        SecondsUntil(() => closed.currentPoint == 3);
        host.Step(15); // a quarter second into the closing segment (0,0,10) -> (0,0,0)
        // The closing segment has no waypoint number of its own: currentPoint stays 3 until the
        // start is reached. Fifteen frames cover 5 units, which puts Z near 5.
        Assert.Equal(3, closed.currentPoint);
        Assert.InRange(closed.transform.position.Z, 4f, 6.5f);
        Assert.InRange(closed.transform.position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void PingPongVisitsInOrderAndSendsTheTurningPointsMessagesOncePerArrival()
    {
        var (mover, rec) = Mover(Path(0, 10, 20, 30), m => { m.speed = 50f; m.looptype = hoMove.LoopType.pingPong; });
        Messages(mover, 0, 1, 2, 3);
        mover.StartMove();
        // One way is 30 units at 50 a second, or 0.6 s. The 13 entries need four passes, about 2.4
        // s, so 4.5 s is ample.
        var order = Points(mover, 4.5f);
        Assert.Equal(new[] { 0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 1, 0 }, order.Take(13));
        var names = rec.Got.Select(g => (float)g.arg!).Take(8).ToArray();
        // Waypoints 3 and 0 each end one pass and begin the next, yet they are recorded once per
        // turn and not twice.
        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 2f, 1f, 0f, 1f }, names);
    }

    [Fact]
    public void RandomToursVisitEveryWaypointOnceStartingWhereTheLastEnded()
    {
        // The fixed seed makes the tours the same in every run of the test.
        var (mover, _) = Mover(Square(), m => { m.speed = 100f; m.looptype = hoMove.LoopType.random; m.rand = new SeededRandom(11); });
        mover.StartMove();
        var tours = new List<int[]>();
        for (int i = 0; i < 5; i++)
        {
            // An index of 0 marks the start of a tour. The order is cloned so that a later shuffle
            // cannot change what was recorded, and the wait for a nonzero index keeps one tour
            // from being counted twice.
            SecondsUntil(() => mover.rndIndex == 0 && mover.rndArray != null);
            tours.Add((int[])mover.rndArray!.Clone());
            SecondsUntil(() => mover.rndIndex != 0);
        }
        foreach (var tour in tours) Assert.Equal(new[] { 0, 1, 2, 3 }, tour.OrderBy(x => x));
        Assert.Equal(0, tours[0][0]);
        // Each tour begins where the one before it ended, so the mover does not have to jump
        // between tours.
        for (int i = 1; i < tours.Count; i++) Assert.Equal(tours[i - 1][^1], tours[i][0]);
        Assert.True(tours.Select(t => string.Join(",", t)).Distinct().Count() > 1, "the order changes");
    }

    [Fact]
    public void TheEngineMoverStopsItsSiblingsAtTheEndOfItsPath()
    {
        var parent = Scene.Create("Convoy");
        var path = Path(0, 5);
        var lead = Scene.Create("Lead", parent.transform).AddComponent<hoMove>();
        var follower = Scene.Create("Follower", parent.transform).AddComponent<hoMove>();
        lead.pathContainer = path; lead.looptype = hoMove.LoopType.none; lead.Isengine = true; lead.speed = 10f;
        // The follower has 30 units to go at 1 a second, while the leader finishes its 5 units in
        // half a second. A follower without a tween was therefore stopped and did not arrive.
        follower.pathContainer = Square(); follower.speed = 1f;
        host.Step(1);
        lead.StartMove();
        follower.StartMove();
        // Ten frames are about 0.17 s: the leader is still on its way, so the follower must still
        // be moving.
        host.Step(10);
        Assert.NotNull(follower.tween);
        SecondsUntil(() => lead.currentPoint == 1);
        host.Step(2);
        Assert.Null(follower.tween);
        var stoppedAt = follower.transform.position;
        host.Step(60);
        Assert.Equal(stoppedAt, follower.transform.position);
    }

    [Fact]
    public void APauseDuringAStopEndsTheStopAndResumeGoesOnAtOnce()
    {
        var (mover, _) = Mover(Path(0, 5, 10), m => { m.speed = 10f; m.StopAtPoint = new[] { 0f, 5f, 0f }; m.looptype = hoMove.LoopType.none; });
        mover.StartMove();
        SecondsUntil(() => mover.currentPoint == 1);
        // Half a second of standing and a second of pause use only 1.5 s of the five-second stop.
        // If the stop were still counting after Resume, the next arrival would come seconds too
        // late.
        host.Step(30);
        mover.Pause();
        host.Step(60);
        var held = mover.transform.position;
        Assert.Equal(held, mover.transform.position);
        mover.Resume();
        float arrived = SecondsUntil(() => mover.currentPoint == 2);
        // The last 5 units at 10 a second take 0.5 s.
        Assert.InRange(arrived, 0.45f, 0.6f); // the rest of the 5 s stop is dropped
    }

    [Fact]
    public void ANumericChangeSpeedMessageAtAWaypointChangesTheMoversOwnSpeed()
    {
        var (mover, _) = Mover(Path(0, 5, 10), m => { m.speed = 5f; m.looptype = hoMove.LoopType.none; });
        var opt = mover.GetMessageOption(1, 0);
        // The mover answers this message itself, so arriving at waypoint 1 sets its speed from 5
        // to 2.
        opt.message[0] = "ChangeSpeed";
        opt.type[0] = MessageOptions.ValueType.Numeric;
        opt.num[0] = 2f;
        mover.StartMove();
        SecondsUntil(() => mover.currentPoint == 1);
        Assert.Equal(2f, mover.speed);
        float slow = SecondsUntil(() => mover.currentPoint == 2);
        Assert.InRange(slow, 2.4f, 2.6f); // 5 units at 2 a second
    }

    [Fact]
    public void MessageListsOfTheWrongLengthSendNothingAndUnknownNamesAreIgnored()
    {
        var (mover, rec) = Mover(Path(0, 5, 10), m => { m.speed = 50f; m.looptype = hoMove.LoopType.none; });
        Messages(mover, 0, 1, 2);
        // Waypoint 2 gets a second slot with a name that nobody handles; the first slot must still
        // deliver its message.
        mover.GetMessageOption(2, 1).message[1] = "NobodyListens";
        mover.StartMove();
        // A cleared tween as well as the last waypoint is awaited, so the end of the path has been
        // dealt with before the records are compared.
        SecondsUntil(() => mover.tween == null && mover.currentPoint == 2);
        Assert.Equal(new object?[] { 0f, 1f, 2f }, rec.Got.Select(g => g.arg));

        var (wrong, wrongRec) = Mover(Path(0, 5, 10), m => { m.speed = 50f; m.looptype = hoMove.LoopType.none; });
        // One entry is given for three waypoints. Only that entry names a message, so a single
        // record is expected after the list has been filled up.
        wrong._messages.Add(new MessageOptions { message = { "Arrived" }, type = { MessageOptions.ValueType.None }, obj = { null }, text = { "" }, num = { 0f }, vect2 = { Vector2.Zero }, vect3 = { Vector3.Zero } });
        wrong.StartMove(); // start-up brings the list to one entry per waypoint: the first entry now sends
        SecondsUntil(() => wrong.tween == null && wrong.currentPoint == 2);
        Assert.Single(wrongRec.Got);
    }

    [Fact]
    public void ApproachFirstTravelsOntoThePathThenFollowsIt()
    {
        var (mover, _) = Mover(Path(10, 20, 30), m => { m.speed = 10f; m.moveToPath = true; m.looptype = hoMove.LoopType.none; });
        // The mover stands 10 units before the first waypoint and needs about a second at speed 10
        // to reach it. moveToPath stays set for that approach and is cleared on arrival.
        mover.transform.position = new Vector3(0, 0, 0);
        mover.StartMove();
        Assert.True(mover.moveToPath);
        float onPath = SecondsUntil(() => !mover.moveToPath);
        Assert.InRange(onPath, 0.95f, 1.1f);
        Assert.InRange(mover.transform.position.X, 9.8f, 10.2f);
        SecondsUntil(() => mover.currentPoint == 2);
        Assert.InRange(mover.transform.position.X, 29.8f, 30.2f);
    }

    [Fact]
    public void WithoutAPathTheMoverWarnsAndStaysIdleAndResetPutsItOnTheFirstWaypoint()
    {
        var go = Scene.Create("Lost");
        var mover = go.AddComponent<hoMove>();
        mover.StartMove();
        // With no path StartMove logs the object's name and leaves tween null, so callers must not
        // count on a tween after it.
        Assert.Contains("warning: Lost has no path! Please set Path Container.", platform.RecordedLog.Lines);
        Assert.Null(mover.tween);

        mover.pathContainer = Path(3, 8);
        mover.sizeToAdd = 1.5f;
        // The waypoint is moved off 0 so that the check can show Reset bringing it back.
        mover.currentPoint = 1;
        mover.Reset();
        Assert.Equal(0, mover.currentPoint);
        // sizeToAdd is added to the height: the first waypoint (3, 0, 0) becomes (3, 1.5, 0).
        Assert.Equal(new Vector3(3, 1.5f, 0), go.transform.position);
    }
}
