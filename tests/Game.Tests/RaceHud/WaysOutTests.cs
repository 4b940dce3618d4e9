// The nitro offer, the help and the countdown start, pause, restart behind the fade, and the ways out.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Drives the race display from the nitro offer to the scene change that ends the race. Each test
/// starts a HudRun at a chosen level, presses buttons by method call, by click or by key, and lets
/// game time pass between the steps. The results are read from the panels, the time scale, the
/// recorded page reports and the active scene. A way out works in two stages, first the loading
/// panel and the report, then the scene change after a delay, so the tests look both before and
/// after that delay. Loading a scene replaces RaceUI.instance, which is how a reload of the same
/// track is recognised.
/// </summary>
public sealed class WaysOutTests
{
    [Fact]
    public void The_offer_opens_after_a_second_and_freezes_time_then_no_on_level_one_opens_the_help()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 1);
        // The offer is due at 1 s: it must still be closed at 0.9 s and open at 1.1 s.
        h.Seconds(0.9f);
        Assert.False(h.Ui.WatchVideoPanel.activeSelf);
        h.Seconds(0.2f);
        Assert.True(h.Ui.WatchVideoPanel.activeSelf);
        Assert.Equal(0f, h.World.Time.TimeScale);

        h.Ui.WatchVideoToGetFullNitro_NoBtnClicked();
        Assert.False(h.Ui.WatchVideoPanel.activeSelf);
        Assert.True(h.Ui.HelpPopups.activeSelf);
        Assert.Equal(1f, h.World.Time.TimeScale);
        // Waiting three seconds shows that the open help holds the countdown back: only its
        // continue button may start it.
        h.Seconds(3f);
        Assert.Equal(0, h.CountdownsStarted);

        h.Ui.HelpPopup_ContinueBtnClicked();
        Assert.False(h.Ui.HelpPopups.activeSelf);
        Assert.Equal(1, h.CountdownsStarted);
        float asked = h.World.Time.GameTime;
        h.Seconds(1.2f);
        // The counter went up at the press, but the recorded start comes a second later; the
        // comparison rounds to one decimal.
        Assert.Equal(1f, h.CountdownStartedAt - asked, 1);
        Assert.Equal("3", h.Ui.racingUI.countdown!.text);
        Assert.True(h.Shown(h.Ui.racePanel));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(7)]
    public void On_later_levels_declining_starts_the_countdown_without_help(int level)
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: level);
        h.Seconds(1.1f);
        h.Ui.WatchVideoToGetFullNitro_NoBtnClicked();
        Assert.False(h.Ui.HelpPopups.activeSelf);
        // Level one needs a second press, on the help; here declining the offer is enough to ask
        // for the countdown.
        Assert.Equal(1, h.CountdownsStarted);
        h.Seconds(1.1f);
        Assert.Equal("3", h.Ui.racingUI.countdown!.text);
    }

    [Fact]
    public void The_countdown_numbers_pop_in_and_untwist()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 3);
        h.ToRacing();
        h.Seconds(1.02f);
        var t = h.Ui.racingUI.countdown!.transform;
        // Just after a number appears it is still growing, so its scale lies between nothing and
        // full size; 0.6 s later it must be exactly full and upright.
        Assert.InRange(t.localScale.X, 0.01f, 0.9f);
        h.Seconds(0.6f);
        Assert.Equal(1f, t.localScale.X, 3);
        Assert.Equal(0f, t.localEulerAngles.Z, 1);
    }

    [Fact]
    public void Watching_the_video_to_the_end_fills_the_nitro_and_an_unrewarded_video_keeps_the_offer_open()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 4);
        h.Seconds(1.1f);
        h.Ui.WatchVideoToGetFullNitro_YesBtnClicked();
        // Pressing yes stores a handler for the end of the video. The test calls it itself, with
        // false for no reward and true for a reward, so no video has to play.
        var callback = AdManager.instance!.RewardSuccessEvent!;
        Assert.True(h.Ui.WatchVideoPanel.activeSelf);

        callback(false);
        Assert.True(h.Ui.WatchVideoPanel.activeSelf);
        // Without a reward the offer stays and time stays frozen, so the player can still press
        // yes again or decline.
        Assert.Equal(0f, h.World.Time.TimeScale);
        Assert.Equal(0, h.CountdownsStarted);

        h.Ui.WatchVideoToGetFullNitro_YesBtnClicked();
        // The handler is read again after the second press, because that press may have stored a
        // new one.
        AdManager.instance.RewardSuccessEvent!(true);
        Assert.False(h.Ui.WatchVideoPanel.activeSelf);
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.Equal(1f, h.Player.car!.nitroCapacity);
        Assert.Equal(1, h.CountdownsStarted);
        // The tank is filled at once, but the bar is compared only after a frame, which lets the
        // display copy the new value.
        h.Frames();
        Assert.Equal(1f, h.Ui.vehicleUI.nitroBar!.fillAmount);
    }

    [Fact]
    public void Pause_swaps_the_race_panel_for_the_pause_menu_and_does_nothing_on_the_grid()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 3);
        h.Frames(2);
        // Two frames in, the race is still on the starting grid, and a pause asked for now must
        // leave that state untouched.
        h.Ui.PauseResume();
        Assert.Equal(RaceState.StartingGrid, h.Feed.raceState);
        h.ToRacing();
        h.Ui.PauseResume();
        Assert.True(h.Shown(h.Ui.pausePanel));
        Assert.False(h.Shown(h.Ui.racePanel));
        h.Ui.PauseResume();
        Assert.False(h.Shown(h.Ui.pausePanel));
        Assert.True(h.Shown(h.Ui.racePanel));
    }

    [Fact]
    public void Restart_while_paused_resumes_then_fades_to_opaque_in_a_second_and_loads_the_race_again()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 3);
        h.ToRacing();
        h.Seconds(2.5f);
        h.Ui.PauseResume();
        // The display is kept in a variable because the reload replaces it, and the comparison at
        // the end needs the old one.
        var first = h.Ui;
        first.Restart();
        Assert.Equal(RaceState.Racing, h.Feed.raceState);
        Assert.Equal(1f, h.World.Time.TimeScale);
        h.Seconds(0.5f);
        // The fade takes one second, so the alpha is about 0.5 halfway. The old display must still
        // be there then, since the scene may change only behind an opaque picture.
        Assert.InRange(first.screenFade!.color.a, 0.4f, 0.6f);
        Assert.Same(first, RaceUI.instance);
        h.Seconds(0.6f);
        Assert.InRange(first.screenFade.color.a, 1f, 1.05f);
        h.Frames(3);
        Assert.NotSame(first, RaceUI.instance);
        Assert.Equal(HudRun.SceneName, h.World.Scenes.Active.name);
    }

    /// <summary>
    /// Each row holds the button, the page it reports, the seconds until the scene changes, the
    /// scene it leads to, and whether the menu opens at the garage. The last value is not looked at
    /// when the scene is the track itself.
    /// </summary>
    public static TheoryData<string, AdManager.PageType, float, string, bool> Leaving => new()
    {
        { nameof(RaceUI.NextLevel), AdManager.PageType.LC, 1.5f, "Menu", true },
        { nameof(RaceUI.HomeNow), AdManager.PageType.LF, 1.5f, "Menu", false },
        { nameof(RaceUI.Trucks_RetryClicked), AdManager.PageType.LF, 1.2f, "Menu", true },
        { nameof(RaceUI.Pause_RetryClicked), AdManager.PageType.LF, 1.5f, HudRun.SceneName, false },
    };

    [Theory, MemberData(nameof(Leaving))]
    public void Ways_out_show_the_loading_panel_report_their_page_and_leave_after_their_delay(
        string button, AdManager.PageType page, float delay, string scene, bool garage)
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 6);
        h.ToRacing();
        // Next is offered after the race; the others may be pressed from the pause menu.
        if (button != nameof(RaceUI.NextLevel)) h.Ui.PauseResume();
        var ui = h.Ui;
        h.Pages.Clear();
        // Hidden buttons are searched as well, because the race is not over here and Next is
        // offered only after it. Invoking the click handler directly works whether or not the
        // button is on screen.
        h.World.FindAll(button, activeOnly: false).First().GetComponent<Button>()!.onClick.Invoke();
        Assert.True(ui.LoadingPanel.activeSelf);
        // The pages were cleared just before, so Single also proves that one press makes one
        // report. Its number is 1 although the level is 6.
        Assert.Equal((page, 1), h.Pages.Single());
        if (button != nameof(RaceUI.NextLevel)) Assert.Equal(1f, h.World.Time.TimeScale);
        h.Seconds(delay - 0.05f);
        // With a delay of 1.5 s this looks at 1.45 s, when the race must still be there, and the
        // next check at 1.85 s, when it must be gone.
        Assert.Same(ui, RaceUI.instance);
        h.Seconds(0.4f);
        Assert.Equal(scene, h.World.Scenes.Active.name);
        if (scene == "Menu")
            Assert.Equal(garage ? MenuManager.State.VehicleSelect : MenuManager.State.Main, MenuManager.mee!.state);
        // The menu hands the played level back from the race's record.
        Assert.Equal(6, Levelmanager.RetryLevelNum);
    }

    [Fact]
    public void Pressing_a_way_out_twice_leaves_once()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 3);
        h.ToRacing();
        h.Ui.HomeNow();
        h.Ui.HomeNow();
        int loads = 0;
        // Listening only after the presses misses nothing, since the scene changes after a delay.
        // The three seconds that follow cover the 1.5 s of both presses, so a second load would be
        // counted.
        h.World.Scenes.sceneLoaded += (_, _) => loads++;
        h.Seconds(3f);
        Assert.Equal(1, loads);
        Assert.Equal("Menu", h.World.Scenes.Active.name);
    }

    [Theory]
    [InlineData(nameof(RaceUI.Pause_MenuClicked), MenuManager.State.VehicleSelect)]
    [InlineData(nameof(RaceUI.Exit), MenuManager.State.Main)]
    public void The_pause_menu_leads_to_the_garage_or_the_main_menu(string button, MenuManager.State state)
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 3);
        h.ToRacing();
        h.Ui.PauseResume();
        // The button must be found among the active objects, and only once, so this also checks
        // that the pause menu really shows it.
        h.World.FindAll(button, activeOnly: true).Single().GetComponent<Button>()!.Press();
        Assert.Equal(1f, h.World.Time.TimeScale);
        h.Seconds(1.5f);
        Assert.Equal("Menu", h.World.Scenes.Active.name);
        Assert.Equal(state, MenuManager.mee!.state);
    }

    [Fact]
    public void The_failed_level_page_can_be_reported_without_leaving()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 9);
        h.ToRacing();
        h.Ui.ShowAd();
        h.Ui.MoreGames();
        // This report carries the level, 9, where the buttons that leave the race report 1.
        Assert.Equal((AdManager.PageType.LF, 9), h.Pages.Last());
        Assert.Equal("market://search?q=pub:Quillmoor", h.Run.Platform.OpenedUrls.Single());
        // Two seconds is longer than the longest delay of a way out, 1.5 s, so a departure started
        // by mistake would show.
        h.Seconds(2f);
        Assert.Equal(HudRun.SceneName, h.World.Scenes.Active.name);
    }

    [Fact]
    public void The_keyboard_answers_the_offer_continues_the_help_and_takes_the_way_on()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 1);
        h.Seconds(1.1f);
        // Escape stands for no to the offer, which on level one opens the help instead of starting
        // the countdown.
        h.World.Input.TapKey(Key.Escape);
        h.Frames();
        Assert.True(h.Ui.HelpPopups.activeSelf);
        h.World.Input.TapKey(Key.Enter);
        h.Frames();
        Assert.False(h.Ui.HelpPopups.activeSelf);
        Assert.Equal(1, h.CountdownsStarted);
        // The race is set to complete directly, and Enter then means Next: the LC page tells it
        // from the ways out that report LF.
        h.SetState(RaceState.Complete);
        h.Pages.Clear();
        h.World.Input.TapKey(Key.Enter);
        h.Frames();
        Assert.Equal((AdManager.PageType.LC, 1), h.Pages.Single());
        Assert.True(h.Ui.LoadingPanel.activeSelf);
    }

    [Theory]
    [InlineData(0, nameof(RaceUI.PauseResume))]
    [InlineData(1, nameof(RaceUI.Pause_RetryClicked))]
    [InlineData(2, nameof(RaceUI.Pause_MenuClicked))]
    [InlineData(3, nameof(RaceUI.Exit))]
    public void Every_button_of_the_pause_menu_is_reached_with_the_arrows_shown_and_pressed_by_enter(int downs, string button)
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 3);
        h.ToRacing();
        h.Ui.PauseResume();
        h.Frames();
        var keys = h.Ui.gameObject.GetComponent<HudKeys>()!;
        Assert.Equal(nameof(RaceUI.PauseResume), keys.Focused!.gameObject.name);
        // Focus starts on the first button, so the number of steps down is the button's place in
        // the menu. A frame after each tap lets it be read before the next one: 3 taps end on
        // Exit.
        for (int i = 0; i < downs; i++)
        {
            h.World.Input.TapKey(Key.Down);
            h.Frames();
        }
        var focused = keys.Focused!;
        Assert.Equal(button, focused.gameObject.name);
        // The frame is drawn around the focused button.
        var frame = h.World.FindAll("RaceFocusCanvas/FocusFrame", activeOnly: true).Single();
        Assert.True(h.World.Ui.GetBox(frame).Contains(h.World.Ui.GetBox(focused.gameObject).Center));
        bool pressed = false;
        // The extra listener only notes the press and is added beside the button's own handlers,
        // so the test needs no knowledge of what each button does.
        focused.onClick.AddListener(() => pressed = true);
        h.World.Input.TapKey(Key.Enter);
        h.Frames();
        Assert.True(pressed, button + " was not pressed");
    }

    [Fact]
    public void After_a_lost_race_enter_presses_the_highlighted_button()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 4);
        h.ToRacing();
        // The rank and the finish reported next must both say fifth, below the podium, to bring up
        // the panel of a lost race.
        h.Player.rank = 5;
        h.Ui.PlayerFinished(5);
        h.Seconds(1.5f);
        h.SetState(RaceState.Complete);
        h.Seconds(1f);
        Assert.True(h.Shown(h.Ui.failRacePanel));
        var keys = h.Ui.gameObject.GetComponent<HudKeys>()!;
        // The pulsing garage button is the highlighted one, and the one Enter presses.
        Assert.Equal(nameof(RaceUI.Trucks_RetryClicked), keys.Focused!.gameObject.name);
        Assert.NotNull(keys.Focused.gameObject.GetComponent<ScaleObj>());
        h.Pages.Clear();
        h.World.Input.TapKey(Key.Enter);
        h.Frames();
        Assert.Equal((AdManager.PageType.LF, 1), h.Pages.Single());
    }

    [Fact]
    public void Racing_the_same_track_again_after_a_loss_plays_the_level_that_was_played()
    {
        using var dir = new TempFolder();
        // Four levels are open and the fourth is played, so a win there must open the fifth; that
        // is what the last check relies on.
        var h = new HudRun(dir.Path, level: 4, store: s => s.SetInt("UnlockedLevels", 4));
        h.ToRacing();
        h.Ui.PlayerFinished(5);
        // A finish below the podium lowers the level from 4 to 3 at once, so a restart cannot
        // simply use the current level.
        Assert.Equal(3, MenuManager.CurrentLevel);
        h.SetState(RaceState.Complete);
        h.Ui.Restart();
        h.Seconds(1.2f);
        Assert.Equal(4, MenuManager.CurrentLevel);
        Assert.Equal(4, Levelmanager.RetryLevelNum);
        Assert.Equal("Levelstart_4", h.Analytics.Names.Last());
        h.ToRacing();
        // The reload has made a new RaceUI, so it is fetched again. Winning as level 4 opens level
        // 5; had the level stayed at 3, the count would not show that.
        RaceUI.instance!.PlayerFinished(1);
        Assert.Equal(5, h.World.Store.GetInt("UnlockedLevels", 0));
    }
}
