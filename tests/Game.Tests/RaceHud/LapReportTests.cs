// The results' lap strip: each lap against the best the player had on the track, the fastest one marked, the gap
// to the winner (or the margin of a win), and a whole race played to the results filling it.
using Kestrun.Engine;
using Kestrun.Racing;
using static Kestrun.Game.LapReport;

namespace Kestrun.Game.Tests;

public sealed class LapReportTests
{
    [Theory]
    // No best before the race: held against the fastest lap of it.
    [InlineData(new[] { 62.5f, 60.25f, 61f }, -1f, "+2.25 s|BEST|+0.75 s", "Slower|Best|Slower")]
    // A best of 61 s: the second lap beats it and is the new best, the third beats it too.
    [InlineData(new[] { 62.5f, 60.25f, 60.75f }, 61f, "+1.50 s|NEW BEST -0.75 s|-0.25 s", "Slower|NewBest|Faster")]
    // Nothing beats an old best of 50 s.
    [InlineData(new[] { 62.5f, 60.25f }, 50f, "+12.50 s|+10.25 s", "Slower|Slower")]
    public void Each_lap_reads_against_the_best_before_the_race(float[] laps, float best, string against, string marks)
    {
        var lines = Laps(laps, best, 5);
        Assert.Equal(against.Split('|'), lines.Select(l => l.Against));
        Assert.Equal(marks.Split('|').Select(Enum.Parse<Mark>), lines.Select(l => l.Mark));
        Assert.Equal(Enumerable.Range(1, laps.Length), lines.Select(l => l.Number));
        Assert.Equal(RaceTimeText.Format(laps[0]), lines[0].Time);
    }

    [Fact]
    public void Only_the_last_laps_fit_and_none_leaves_the_strip_empty()
    {
        var lines = Laps(new[] { 70f, 69f, 68f, 67f, 66f, 65f, 64f }, -1, 5);
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, lines.Select(l => l.Number));
        Assert.Equal("BEST", lines[^1].Against);
        Assert.Empty(Laps(Array.Empty<float>(), 60, 5));
    }

    static Standing Me(int rank, float time, bool finished = true) => new(true, rank, finished, false, time);
    static Standing Them(int rank, float time, bool finished = true, bool out_ = false) => new(false, rank, finished, out_, time);

    public static IEnumerable<object[]> Gaps => new[]
    {
        new object[] { new[] { Them(1, 180f), Me(2, 183.52f), Them(3, 0, false) }, RaceType.Circuit, 60f, "GAP TO THE WINNER", "+3.52 s" },
        new object[] { new[] { Me(1, 180f), Them(2, 181.2f) }, RaceType.LapKnockout, 60f, "WON BY", "1.20 s" },
        new object[] { new[] { Me(1, 180f), Them(2, 0, false) }, RaceType.Circuit, 60f, "WON BY", "2nd still racing" },
        new object[] { new[] { Me(1, 180f), Them(2, 0, false, out_: true) }, RaceType.Elimination, 60f, "WON", "by a distance" },
        new object[] { new[] { Me(1, 180f) }, RaceType.TimeTrial, 61.5f, "YOUR BEST BEFORE", "01:01:50" },
        new object[] { new[] { Me(1, 180f) }, RaceType.TimeTrial, -1f, "YOUR BEST BEFORE", "none yet" },
        // Won on speed or points, not on time: the time gap would mislead.
        new object[] { new[] { Them(1, 190f), Me(2, 180f) }, RaceType.SpeedTrap, -1f, "YOUR BEST BEFORE", "none yet" },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void The_gap_is_to_the_winner_or_to_the_next_one_home(Standing[] racers, RaceType type, float best, string caption, string value)
    {
        Assert.Equal((caption, value), Gap(racers, type, best));
    }

    [Fact]
    public void A_race_played_to_the_results_shows_each_lap_and_the_gap_to_the_winner()
    {
        using var dir = new TempFolder();
        var platform = new FakePlatform();
        var store = new FileStore(dir.Path, platform.Log, () => new DateTime(2026, 1, 2, 3, 4, 5));
        store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
        store.SetInt(StoreKeys.Laps, 2);
        store.SetInt(StoreKeys.Opponents, 1);
        store.SetFloat(RaceKeys.BestTimeFloat("Track01"), 1f);
        var world = GameSetup.CreateWorld(store, platform, new GameOptions { Autopilot = true, AnswerRacePrompts = true, StartScene = "Track01" });
        world.RethrowErrors = true;
        var host = new HeadlessHost(world);
        for (int i = 0; i < 60 * 300 && world.FindAll("LapReport", activeOnly: true).Count == 0; i++) host.Step();
        host.Step(5);
        var laps = KitSession.Of(world).laps!;
        Assert.Equal(2, laps.PlayerLaps.Count);
        Assert.Equal(1f, laps.BestBefore);
        string Text(string cell, string part) => world.FindAll("LapReport", true)[0].transform.Find(cell)!.Find(part)!.gameObject.GetComponent<Text>()!.text;
        Assert.Equal("LAP 1", Text("Lap1", "LapTitle"));
        Assert.Equal(RaceTimeText.Format(laps.PlayerLaps[1]), Text("Lap2", "LapTime"));
        Assert.Equal(Seconds(laps.PlayerLaps[1] - 1f), Text("Lap2", "LapAgainst"));
        Assert.False(world.FindAll("LapReport", true)[0].transform.Find("Lap3")!.gameObject.activeSelf);
        var session = KitSession.Of(world).race!.session!;
        var gap = world.FindAll("GapCaption", true)[0].GetComponent<Text>()!.text;
        Assert.Equal(session.Player.statistics.rank == 1 ? "WON BY" : "GAP TO THE WINNER", gap);
    }
}
