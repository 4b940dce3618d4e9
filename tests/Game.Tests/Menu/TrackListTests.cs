// The track list: ownership by progress, the steppers, coin purchases that last, and the race launch.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Drives the menu's track list through its buttons and compares the texts shown, the menu's track
/// data and the stored keys. Progress opens tracks by a count in UnlockedLevels, while a coin
/// purchase opens a single track without touching that count. Steppers change the selected track's
/// data, which Play then writes out as race keys before the track's scene loads. A locked track
/// stops at Play with a product request instead. MenuManager's current level and reward are static,
/// so they are read right after the steps that set them.
/// </summary>
public sealed class TrackListTests
{
    /// <summary>
    /// A stored 0 means nothing is seeded, and an expected index of -1 means the last track, so the
    /// rows need not know how many tracks there are.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]     // first start: "UnlockedLevels" created as 1
    [InlineData(-5, 1, 0)]    // a damaged value: track 1 stays open
    [InlineData(3, 3, 2)]
    [InlineData(99, 99, -1)]  // past the catalogue: the newest track is the last one
    public void Tracks_below_the_unlocked_count_are_open_and_the_list_opens_on_the_newest(int stored, int expectedCount, int expectedIndex)
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, seed: s => { if (stored != 0) s.SetInt("UnlockedLevels", stored); });
        // The count is read back after the start: -5 is corrected to 1 in the store itself, while
        // 99 stays as it was even though fewer tracks exist.
        Assert.Equal(expectedCount, m.Store.GetInt("UnlockedLevels"));
        var tracks = m.Menu.menuTracks;
        // The count compares with a zero-based index: a count of 3 opens indexes 0, 1 and 2, and
        // the list then opens on index 2, shown as track 3.
        for (int i = 0; i < tracks.Length; i++) Assert.Equal(i < expectedCount, tracks[i].unlocked);
        m.ToTrackList();
        int index = expectedIndex < 0 ? tracks.Length - 1 : expectedIndex;
        Assert.Equal(index, m.Menu.trackIndex);
        Assert.Equal(tracks[index].name, m.Text("TrackName"));
        Assert.Equal((index + 1).ToString(), m.Text("TrackLength"));
        Assert.Equal(index + 1, MenuManager.CurrentLevel);
        Assert.Equal(tracks[index].price, MenuManager.CurrentLevelReward);
    }

    [Fact]
    public void The_track_texts_show_type_laps_opponents_reward_best_time_and_lock()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, seed: s => s.SetString("BestTimeTrack01", "01:02:03"));
        m.ToTrackList();
        var t = m.Menu.menuTracks[0];
        Assert.Equal(RaceTypeNames.Shown(t.raceType), m.Text("AdjustRaceTypeValue"));
        Assert.Equal(t.laps.ToString(), m.Text("AdjustLapsValue"));
        Assert.Equal(t.aiCount.ToString(), m.Text("AdjustAiCountValue"));
        // The leading space belongs to the reward text, so an exact comparison has to include it.
        Assert.Equal(" " + t.price, m.Text("LevelReward"));
        Assert.Equal("01:02:03", m.Text("BestTime"));
        Assert.Equal("TRACK SELECT", m.Text("StateTitle"));
        Assert.False(m.Menu.locked!.enabled);
        Assert.NotNull(m.Get<Image>("TrackImage").sprite);
        // On a new store only the first track is open, so one step lands on a locked one that has
        // no best time: the dashes, the lock and the Buy button all come from this step.
        m.Click("NextArrow");
        Assert.Equal("--:--:--", m.Text("BestTime"));
        Assert.True(m.Menu.locked.enabled);
        Assert.True(m.Active("Buy"));
        // A locked track leaves the level at the last open one shown.
        Assert.Equal(1, MenuManager.CurrentLevel);
        // A reward in the thousands has no separator; the wallet has.
        var expensive = Array.FindIndex(m.Menu.menuTracks, x => x.price >= 1000);
        // Setting the index alone changes nothing on screen; CycleTracks redraws the texts for it.
        // This jumps straight to the first track priced 1000 or more, without stepping through
        // those before it.
        m.Menu.trackIndex = expensive;
        m.Menu.CycleTracks();
        Assert.Equal(" " + m.Menu.menuTracks[expensive].price, m.Text("LevelReward"));
    }

    public enum Stepper { LapsDown, LapsUp, OpponentsDown, OpponentsUp, RaceTypeUp, RaceTypeDown }

    /// <summary>
    /// The start value is used by the lap and opponent rows only; the race type rows ignore it and
    /// pass 0. Each row names the text expected at the end, so laps are held within 1 to 1000 and
    /// opponents within 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(Stepper.LapsDown, 1, "1")]
    [InlineData(Stepper.LapsUp, 1000, "1000")]
    [InlineData(Stepper.OpponentsDown, 0, "0")]
    [InlineData(Stepper.OpponentsUp, 5, "5")]
    [InlineData(Stepper.RaceTypeUp, 0, "Lap Knockout")]
    [InlineData(Stepper.RaceTypeDown, 0, "Circuit")]
    public void Steppers_stop_at_their_bounds(Stepper stepper, int start, string shown)
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToTrackList();
        var t = m.Menu.menuTracks[0];
        string button;
        switch (stepper)
        {
            case Stepper.LapsDown: t.laps = start; button = "AdjustLaps-"; break;
            case Stepper.LapsUp: t.laps = start; button = "AdjustLaps+"; break;
            case Stepper.OpponentsDown: t.aiCount = start; button = "AdjustAiCount-"; break;
            case Stepper.OpponentsUp: t.aiCount = start; button = "AdjustAiCount+"; break;
            case Stepper.RaceTypeUp: t.raceType = RaceType.Drift; button = "AdjustRaceType+"; break;
            default: t.raceType = RaceType.Drift; button = "AdjustRaceType-"; break;
        }
        // The second press shows that the bound holds: laps at 1 stay 1 and neither wrap round nor
        // drop to 0.
        m.Click(button);
        m.Click(button);
        if (stepper == Stepper.RaceTypeUp)
        {
            // Two steps up from the stepper's first position, whatever the track's own type.
            Assert.Equal("Time Trial", m.Text("AdjustRaceTypeValue"));
            // One step back from Time Trial must give Lap Knockout, which proves the order of the
            // names. The down row, pressed twice, stays on Circuit, the first position.
            m.Click("AdjustRaceType-");
        }
        var value = stepper switch
        {
            Stepper.LapsDown or Stepper.LapsUp => "AdjustLapsValue",
            Stepper.OpponentsDown or Stepper.OpponentsUp => "AdjustAiCountValue",
            _ => "AdjustRaceTypeValue",
        };
        Assert.Equal(shown, m.Text(value));
    }

    [Fact]
    public void The_difficulty_stepper_reaches_easy_medium_and_hard_and_shows_the_choice()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToTrackList();
        var t = m.Menu.menuTracks[0];
        var seen = new List<(AiDifficulty, string)>();
        // Three steps down reach Easy from whichever of the three levels the track starts on. The
        // three steps up then give Medium, Hard and Hard again, the last showing the upper bound.
        for (int i = 0; i < 3; i++) { m.Click("AdjustAiDifficulty-"); }
        seen.Add((t.aiDifficulty, m.Text("AdjustAiDifficultyValue")));
        for (int i = 0; i < 3; i++) { m.Click("AdjustAiDifficulty+"); seen.Add((t.aiDifficulty, m.Text("AdjustAiDifficultyValue"))); }
        Assert.Equal(new[]
        {
            (AiDifficulty.Easy, "EASY"), (AiDifficulty.Meduim, "MEDIUM"), (AiDifficulty.Hard, "HARD"), (AiDifficulty.Hard, "HARD"),
        }, seen);
    }

    [Fact]
    public void Stepping_tracks_and_laps_on_the_track_list_counts_no_more_visits_of_the_level_page()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToTrackList();
        Assert.Single(m.Pages, AdManager.PageType.LvlSelection);
        // The visit made by opening the list is cleared first, so that the empty list at the end
        // speaks only for the three clicks.
        m.Pages.Clear();
        m.Click("NextArrow");
        m.Click("AdjustLaps+");
        m.Click("PreviousArrow");
        Assert.Empty(m.Pages);
    }

    [Fact]
    public void Race_on_a_locked_track_asks_for_the_all_levels_product_and_writes_no_race_key()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToTrackList();
        m.Click("NextArrow");
        m.Click("Play");
        Assert.Equal(new[] { MenuManager.AllLevelsSlot }, m.Products);
        Assert.Equal(MenuManager.State.TrackSelect, m.Menu.state);
        // No race key may appear, or a refused launch would leave settings behind for a race that
        // never started.
        foreach (var key in new[] { "PlayerVehicle", "RaceType", "AiDifficulty", "Opponents", "Laps" }) Assert.False(m.Store.HasKey(key));
    }

    [Fact]
    public void Race_writes_the_race_keys_shows_the_loading_bar_and_loads_the_track_scene()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        RaceSceneStandIns.Ensure(m.World);
        m.ToTrackList();
        var t = m.Menu.menuTracks[0];
        m.Click("AdjustLaps+");
        m.Click("AdjustAiDifficulty+");
        m.Click("Play");
        Assert.Equal(MenuManager.State.Loading, m.Menu.state);
        Assert.True(m.Active("LoadingPanel"));
        Assert.False(m.Find("TrackSelectPanel").activeSelf);
        // The default of -1 tells a missing key from vehicle 0, which is a valid choice.
        Assert.Equal(0, m.Store.GetInt("SelectedVehicle", -1));
        Assert.Equal("Kestrun_0", m.Store.GetString("PlayerVehicle"));
        Assert.Equal(t.raceType.ToString(), m.Store.GetString("RaceType"));
        Assert.Equal(t.aiDifficulty.ToString(), m.Store.GetString("AiDifficulty"));
        // One step up from the first track's own Easy.
        Assert.Equal("Meduim", m.Store.GetString("AiDifficulty"));
        Assert.Equal(t.aiCount, m.Store.GetInt("Opponents"));
        Assert.Equal(t.laps, m.Store.GetInt("Laps"));
        Assert.Equal(1, MenuManager.CurrentLevel);
        Assert.Equal(t.price, MenuManager.CurrentLevelReward);
        var bar = m.Menu.loadingBar!;
        var fills = new List<float>();
        // The fill is sampled before each step until the active scene changes, with 120 steps as
        // the limit so that a stuck load fails at the next assertion.
        for (int i = 0; i < 120 && m.World.Scenes.Active.name == "Menu"; i++) { fills.Add(bar.fillAmount); m.Frames(); }
        Assert.Equal(t.sceneName, m.World.Scenes.Active.name);
        // A value strictly between 0 and 1 shows that the bar moved through the load and did not
        // jump from empty to full. Equality with the sorted list then shows that it never ran
        // backwards.
        Assert.Contains(fills, f => f > 0 && f < 1);
        Assert.Equal(fills.OrderBy(f => f), fills);
    }

    [Fact]
    public void A_track_bought_with_coins_stays_bought_after_a_restart_and_can_be_raced()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, coins: 50_000);
        m.ToTrackList();
        m.Click("NextArrow");
        int price = m.Menu.menuTracks[1].price;
        m.Click("Buy");
        m.Click("AcceptPrompt");
        Assert.Equal(50_000 - price, m.Store.GetInt("Currency"));
        // The purchase must not raise the progress count: a count of 2 would open the same track,
        // but as if it had been won by racing.
        Assert.Equal(1, m.Store.GetInt("UnlockedLevels"));

        var again = m.Restart();
        RaceSceneStandIns.Ensure(again.World);
        // With the count still 1, the second track can only be open through its own saved
        // purchase, and the third must stay locked.
        Assert.True(again.Menu.menuTracks[1].unlocked);
        Assert.False(again.Menu.menuTracks[2].unlocked);
        again.ToTrackList();
        again.Click("NextArrow");
        Assert.Empty(again.World.FindAll("Buy", activeOnly: true));
        var scene = again.Menu.menuTracks[1].sceneName;
        again.Click("Play");
        Assert.Empty(again.Products);
        Assert.Equal(MenuManager.State.Loading, again.Menu.state);
        Assert.Equal(2, MenuManager.CurrentLevel);
        // Racing a bought track takes no further coins: the balance is still the start amount less
        // one price.
        Assert.Equal(50_000 - price, again.Store.GetInt("Currency"));
        again.Seconds(1);
        Assert.Equal(scene, again.World.Scenes.Active.name);
    }
}
