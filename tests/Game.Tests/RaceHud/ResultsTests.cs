// The end of the player's race: reward by position, level progress, results table, drift results, knock-outs.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Ends the player's race on a HudRun and checks what is paid, unlocked and shown. PlayerFinished
/// settles the coins and the level progress, while the end state given to SetState brings up the
/// results table or the drift results, filled from the racers' feed. Reward and progress tests
/// therefore call the first, and table tests fill the feed before setting the second. Two theories
/// check the suffixes and the rounding of HudFormat without a run.
/// </summary>
public sealed class ResultsTests
{
    /// <summary>
    /// Second place is paid three quarters, third place half and fourth nothing. With 500 coins
    /// stored and 1000 on offer, second place ends at 1250; a second payment when the state turns
    /// Complete would make it 2000.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, "st")]
    [InlineData(2, 750, "nd")]
    [InlineData(3, 500, "rd")]
    [InlineData(4, 0, "th")]
    public void The_reward_by_position_is_paid_once_and_shown_with_its_suffix(int pos, int paid, string suffix)
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, reward: 1000, store: s => s.SetInt("Currency", 500));
        h.ToRacing();
        h.Player.rank = pos;
        h.Ui.PlayerFinished(pos);
        h.Seconds(1.5f);
        h.SetState(RaceState.Complete);
        h.Seconds(1f);
        var r = h.Ui.rewardTexts;
        Assert.Equal(500 + paid, h.World.Store.GetInt("Currency", 0));
        Assert.Equal(paid, h.Ui.CurrentLevelScore);
        Assert.Equal((paid.ToString(), pos.ToString(), suffix), (r.rewardCurrency!.text, r.RacePosTxt.text, r.racePosTag!.text));
        // The total carries a leading space and group separators, so a win shows 500 + 1000 as "
        // 1,500" whatever the machine's culture.
        Assert.Equal(" " + (500 + paid).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), h.Ui.TotalCurrencytxt.text);
        Assert.Equal("STAGE 1", h.Ui.Currentlvltxt.text);
        Assert.Equal(pos > 3 ? "You lost the race" : "RACE COMPLETED", h.Ui.racingUI.finishedText!.text);
    }

    // The shell pays; the display only shows. A display without the reward text still leaves the coins paid.
    [Fact]
    public void A_podium_is_paid_even_when_the_display_has_no_reward_text()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, reward: 800, store: s => s.SetInt("Currency", 100));
        h.ToRacing();
        h.Ui.rewardTexts.rewardCurrency = null;
        h.Ui.PlayerFinished(2);
        // Three quarters of 800 is 600, on top of the 100 in the store. The store and the
        // economy's own count must agree.
        Assert.Equal(700, h.World.Store.GetInt("Currency", 0));
        Assert.Equal(700, GameSession.Of(h.World).Economy.Coins);
        Assert.Equal(600, h.Ui.CurrentLevelScore);
    }

    /// <summary>
    /// 11, 12 and 13 take "th" although they end in 1, 2 and 3; zero and negative places take it as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(1, "st")] [InlineData(21, "st")] [InlineData(2, "nd")] [InlineData(22, "nd")] [InlineData(3, "rd")] [InlineData(23, "rd")]
    [InlineData(11, "th")] [InlineData(12, "th")] [InlineData(13, "th")] [InlineData(0, "th")] [InlineData(-1, "th")] [InlineData(24, "th")] [InlineData(31, "th")]
    public void Ordinal_suffixes(int pos, string suffix) => Assert.Equal(suffix, HudFormat.OrdinalSuffix(pos));

    /// <summary>
    /// In second place 450 gives 337.5 and is paid as 337; in third place 451 gives 225.5 and is
    /// paid as 225.
    /// </summary>
    [Theory]
    [InlineData(1000, 2, 750)]
    [InlineData(450, 2, 337)]
    [InlineData(450, 3, 225)]
    [InlineData(150, 3, 75)]
    [InlineData(451, 3, 225)]
    [InlineData(1001, 2, 750)]
    [InlineData(1000, 0, 1000)]
    public void Rewards_that_are_not_whole_are_rounded_down(int reward, int pos, int amount) =>
        Assert.Equal(amount, HudFormat.RewardFor(reward, pos));

    /// <summary>
    /// The columns are the level raced, the levels unlocked before, the place, the levels unlocked
    /// after and the current level after. Second place on level 4 of 4 opens level 5; on level 3
    /// with 5 open it changes nothing. Fifth place on level 4 drops the current level to 3 but
    /// takes no unlocked level away.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 2, 5, 4)]
    [InlineData(4, 4, 3, 5, 4)]
    [InlineData(3, 5, 2, 5, 3)]
    [InlineData(4, 4, 5, 4, 3)]
    [InlineData(1, 1, 1, 2, 1)]
    public void Progress_opens_the_next_level_after_a_podium_on_the_newest_and_lowers_the_level_after_a_loss(
        int level, int unlocked, int pos, int unlockedAfter, int levelAfter)
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: level, store: s => s.SetInt("UnlockedLevels", unlocked));
        h.ToRacing();
        h.Ui.PlayerFinished(pos);
        Assert.Equal(unlockedAfter, h.World.Store.GetInt("UnlockedLevels", 0));
        Assert.Equal(levelAfter, MenuManager.CurrentLevel);
        // The caption and the retry number keep the level that was raced, even when CurrentLevel
        // has just dropped from 4 to 3.
        Assert.Equal("STAGE " + level, h.Ui.Currentlvltxt.text);
        Assert.Equal(level, Levelmanager.RetryLevelNum);
        // A second end-of-race call (a late duplicate from the race) pays and moves nothing more.
        h.Ui.PlayerFinished(pos);
        Assert.Equal(unlockedAfter, h.World.Store.GetInt("UnlockedLevels", 0));
        Assert.Equal(levelAfter, MenuManager.CurrentLevel);
    }

    [Fact]
    public void The_race_panel_is_cleared_down_to_the_finished_caption()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path);
        h.ToRacing();
        h.Ui.PlayerFinished(1);
        var panel = h.Ui.racePanel!.transform;
        // Looks at the panel's direct children and their own switches, so a child left on by
        // mistake appears in the list by name.
        var on = Enumerable.Range(0, panel.ChildCount).Select(i => panel.GetChild(i).gameObject).Where(g => g.activeSelf).Select(g => g.name);
        Assert.Equal(new[] { "FinishedText" }, on);
        Assert.False(h.Ui.racingUI.rank!.gameObject.activeSelf);
    }

    [Fact]
    public void The_table_lists_six_places_at_most_with_running_times_and_knock_outs()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, racers: 8);
        h.ToRacing();
        var f = h.Feed.ranks;
        f[0].finished = true; f[0].totalRaceTime = "03:10:20"; f[0].bestLapTime = "01:01:01";
        // A knock-out outranks a finish: this row reads "Knocked Out" although finished is set
        // too.
        f[1].finished = true; f[1].knockedOut = true;
        f[2].knockedOut = true;
        h.SetState(RaceState.Complete);
        h.Frames();
        var rows = h.Ui.raceResults;
        Assert.Equal(6, rows.Count);
        Assert.Equal(new[] { "03:10:20", "Knocked Out", "Knocked Out", "Running...", "Running...", "Running..." }, rows.Select(r => r.totalTime!.text));
        Assert.Equal(new[] { "01:01:01", "--:--:--" }, rows.Take(2).Select(r => r.bestLapTime!.text));
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, rows.Select(r => r.position!.text));
        Assert.Equal("Truck 0", rows[0].vehicleName!.text);
        // A racer finishing after the player changes its row on the next frame.
        f[3].finished = true; f[3].totalRaceTime = "03:30:00";
        h.Frames();
        Assert.Equal("03:30:00", rows[3].totalTime!.text);
    }

    [Fact]
    public void Speed_trap_results_name_the_recorded_speed()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, RaceType.SpeedTrap, racers: 2);
        h.ToRacing();
        h.Feed.ranks[1].speedRecord = 91.5f;
        h.SetState(RaceState.Complete);
        h.Frames();
        Assert.Equal("Rival 1 [91.5 mph total]", h.Ui.raceResults[1].name!.text);
    }

    /// <summary>
    /// Ranks 1 and 2 take gold and silver, while ranks 3 and 5 both take bronze: a place off the
    /// podium still earns a medal here.
    /// </summary>
    [Theory]
    [InlineData(1, "gold")]
    [InlineData(2, "silver")]
    [InlineData(3, "bronze")]
    [InlineData(5, "bronze")]
    public void Drift_results_show_points_times_and_the_one_medal_earned(int rank, string medal)
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, RaceType.Drift);
        h.ToRacing();
        var d = h.Player.drift!;
        // 15230.4 points are shown without decimals as 15,230, and 3.456 seconds with two decimals
        // as 3.46.
        d.totalDriftPoints = 15230.4f;
        d.bestDrift = 4100;
        d.longestDrift = 3.456f;
        h.Player.rank = rank;
        h.Player.totalRaceTime = "02:00:50";
        h.SetState(RaceState.Complete);
        h.Frames();
        var r = h.Ui.driftResults;
        Assert.Equal(new[] { "Total Points : 15,230", "Time : 02:00:50", "Best Drift : 4,100 pts", "Longest Drift : 3.46 s" },
            new[] { r.totalPoints!.text, r.driftRaceTime!.text, r.bestDrift!.text, r.longestDrift!.text });
        // Collects the names of the medals that are on, so a second medal left showing fails the
        // test just as a wrong one does.
        var shown = new[] { ("gold", r.gold!), ("silver", r.silver!), ("bronze", r.bronze!) }.Where(m => m.Item2.activeSelf).Select(m => m.Item1);
        Assert.Equal(new[] { medal }, shown);
        Assert.True(h.Shown(h.Ui.driftResultsPanel));
    }
}
