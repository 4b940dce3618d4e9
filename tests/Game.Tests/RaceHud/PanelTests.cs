// Which panels the display shows per race state, what it reports at the end, and the scene start.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Sets race states by hand on a HudRun and checks which panels are active, which analytics names
/// were recorded, which engines were muted and what the texts hold. State changes go through
/// HudRun.SetState, which writes the feed and then has the display update its panels. The tests of
/// a race's end call ToRacing first, so the level's start event heads the list they compare.
/// </summary>
public sealed class PanelTests
{
    /// <summary>
    /// Complete has no row because its panel depends on the player's place; the podium and
    /// fourth-place tests cover it.
    /// </summary>
    public static TheoryData<RaceState, string> Table => new()
    {
        { RaceState.StartingGrid, "grid" },
        { RaceState.Racing, "race" },
        { RaceState.Paused, "pause" },
        { RaceState.KnockedOut, "fail" },
        { RaceState.Replay, "replay" },
    };

    [Theory, MemberData(nameof(Table))]
    public void Each_race_state_shows_its_one_panel(RaceState state, string expected)
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path);
        h.Frames(2);
        // Going through Racing first means the other rows must also take the race panel down
        // again, the starting grid included.
        h.SetState(RaceState.Racing);
        h.SetState(state);
        var ui = h.Ui;
        var shown = new Dictionary<string, bool>
        {
            ["grid"] = h.Shown(ui.startingGridPanel),
            ["race"] = h.Shown(ui.racePanel),
            ["pause"] = h.Shown(ui.pausePanel),
            ["fail"] = h.Shown(ui.failRacePanel),
            ["complete"] = h.Shown(ui.raceCompletePanel),
            ["replay"] = h.Shown(ui.replayPanel),
        };
        // Comparing the whole list of visible panels fails on a second panel as well as on none.
        Assert.Equal(new[] { expected }, shown.Where(p => p.Value).Select(p => p.Key));
    }

    [Fact]
    public void A_state_outside_the_table_leaves_every_panel_as_it_was()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path);
        h.Frames(2);
        h.SetState(RaceState.Paused);
        // The display must ignore a value it has no case for, so the panels set for Paused have to
        // survive the update.
        h.SetState((RaceState)9);
        Assert.True(h.Shown(h.Ui.pausePanel));
        Assert.False(h.Shown(h.Ui.racePanel));
    }

    [Fact]
    public void A_podium_finish_reports_completion_twice_shows_the_particles_and_mutes_every_engine()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 5);
        h.ToRacing();
        // HudRun puts the player at rank 1, so completing without touching the rank is a podium
        // finish.
        h.SetState(RaceState.Complete);
        Assert.True(h.Shown(h.Ui.raceCompletePanel));
        Assert.False(h.Shown(h.Ui.failRacePanel));
        Assert.True(h.Feed.winParticles!.activeSelf);
        Assert.Equal(new[] { "Levelstart_5", "LevelCompleted_5", "LevelCompleted_5" }, h.Analytics.Names);
        // HudRun notes a racer's index when its engine is muted; 0 is the player and the rest are
        // the rivals, in feed order.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, h.Muted);
    }

    [Fact]
    public void A_fourth_place_shows_the_fail_panel_and_reports_completion_then_failure_for_the_lowered_level()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 5);
        h.ToRacing();
        // The place is given twice, in the feed and to PlayerFinished, and the two must agree.
        h.Player.rank = 4;
        h.Ui.PlayerFinished(4);
        h.Seconds(1.5f);
        h.SetState(RaceState.Complete);
        Assert.True(h.Shown(h.Ui.failRacePanel));
        Assert.False(h.Shown(h.Ui.raceCompletePanel));
        Assert.False(h.Feed.winParticles!.activeSelf);
        // The start is reported at level 5, but the level has dropped to 4 by the time the two end
        // events are named.
        Assert.Equal(new[] { "Levelstart_5", "LevelCompleted_4", "LevelFailed_4" }, h.Analytics.Names);
    }

    [Fact]
    public void A_knock_out_reports_failure_twice_and_mutes_only_the_player()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 2);
        h.ToRacing();
        h.SetState(RaceState.KnockedOut);
        Assert.True(h.Shown(h.Ui.failRacePanel));
        Assert.Equal(new[] { "Levelstart_2", "LevelFailed_2", "LevelFailed_2" }, h.Analytics.Names);
        Assert.Equal(new[] { 0 }, h.Muted);
        // The results belong to a finished race, not to a knock-out.
        h.Frames();
        // The search includes inactive objects, so Single proves the card exists and the check is
        // only about its being hidden.
        Assert.False(h.World.FindAll("RewardCard", activeOnly: false).Single().activeInHierarchy);
    }

    [Fact]
    public void The_results_and_reward_cards_appear_with_the_end_panels()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path);
        h.ToRacing();
        var reward = h.World.FindAll("RewardCard", activeOnly: false).Single();
        Assert.False(reward.activeInHierarchy);
        h.SetState(RaceState.Complete);
        h.Frames();
        Assert.True(reward.activeInHierarchy);
        Assert.True(h.Shown(h.Ui.raceResultsPanel));
    }

    [Fact]
    public void Scene_start_numbers_the_standings_empties_results_and_messages_and_fills_the_grid_after_clearing_it()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path);
        h.Frames();
        var ui = h.Ui;
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, ui.racingUI.inRaceStandings.Select(r => r.position!.text));
        // The racers were on the grid before the first frame: six rows named, the two spare rows hidden.
        Assert.Equal(new[] { "You", "Rival 1", "Rival 2", "Rival 3", "Rival 4", "Rival 5", "", "" }, ui.startingGrid.Select(r => r.name!.text));
        // A row is the parent object of its name text, so hiding a spare row switches off the
        // parent and not just the text.
        Assert.Equal(6, ui.startingGrid.Count(r => r.name!.transform.Parent!.gameObject.activeSelf));
        ui.ClearUI();
        // Joining the texts makes one comparison cover them all: any text left over makes the
        // result non-empty.
        Assert.All(ui.startingGrid, r => Assert.Equal("", r.name!.text + r.position!.text + r.vehicleName!.text));
        Assert.All(ui.raceResults, r => Assert.Equal("", r.name!.text + r.totalTime!.text + r.bestLapTime!.text));
        Assert.Equal("", ui.racingUI.raceInfo!.text + ui.racingUI.countdown!.text + ui.rewardTexts.RacePosTxt.text);
        // Single also asserts that the page was reported just once; the 1 is HudRun's default
        // level.
        Assert.Equal((AdManager.PageType.InGame, 1), h.Pages.Single());
    }

    [Theory]
    [InlineData(RaceType.Drift, true)]
    [InlineData(RaceType.Circuit, false)]
    [InlineData(RaceType.SpeedTrap, false)]
    public void Drift_races_show_the_drift_panels_and_the_medal_targets(RaceType type, bool drift)
    {
        using var dir = new TempFolder();
        var feedTargets = (gold: 12500f, silver: 8000f, bronze: 950.4f);
        var h = new HudRun(dir.Path, type);
        h.Feed.goldDriftPoints = feedTargets.gold;
        h.Feed.silverDriftPoints = feedTargets.silver;
        h.Feed.bronzeDriftPoints = feedTargets.bronze;
        // The targets reach the feed after the scene has loaded, so the display has to be
        // configured after that to pick them up.
        h.Ui.ConfigureUiBasedOnRaceType();
        var ui = h.Ui;
        Assert.Equal(drift, ui.driftUI.driftPanel!.activeSelf);
        Assert.Equal(drift, ui.driftResultsPanel!.activeSelf);
        Assert.Equal(!drift, ui.raceResultsPanel!.activeSelf);
        // Targets read as whole numbers with a thousands separator: 12500 gives 12,500 and 950.4
        // gives 950.
        if (drift) Assert.Equal("12,500 8,000 950", $"{ui.driftUI.goldPoints!.text} {ui.driftUI.silverPoints!.text} {ui.driftUI.bronzePoints!.text}");
    }

    [Fact]
    public void The_scene_opens_by_fading_in_unless_the_fade_is_already_partly_opaque()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path);
        h.Frames();
        Assert.InRange(h.Ui.screenFade!.color.a, 0.95f, 1f);
        h.Seconds(1f);
        // Opacity falls from near 1 to about half in one second, which shows the fade is under way
        // and not yet over.
        Assert.InRange(h.Ui.screenFade.color.a, 0.4f, 0.6f);

        h.Ui.screenFade.color = h.Ui.screenFade.color.WithAlpha(0.3f);
        // The opening fade must be stopped first, or its next step would overwrite the 0.3. The
        // new request then finds a partly opaque fade and has to leave it alone.
        h.Ui.StopAllCoroutines();
        h.Ui.StartScreenFadeOut(0.5f);
        h.Seconds(1f);
        Assert.Equal(0.3f, h.Ui.screenFade.color.a);
    }
}
