// The track list alone: where it opens, what an open and a locked track hand the race, and the launch's three outcomes.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Runs the track list on a store seeded with a count of unlocked levels, over a catalogue of five
/// tracks. The nested Tracks class builds the screen, loads the unlocks, and records redraws and
/// the products asked for. Tests choose a track by its index, then show its texts or launch it, and
/// read what reached the handoff, the store and the loaded scene. Indexes count from 0 while levels
/// and scene names count from 1, so index 3 is Track 4, Scene4 and level 4.
/// </summary>
public sealed class TrackListScreenTests
{
    sealed class Tracks : IDisposable
    {
        public readonly ScreenFixture F;
        public readonly SharedWidgets Shared = new();
        public readonly TrackListScreen Screen;
        /// <summary>
        /// Receives the slot of a product the screen asks the shop for, in place of a real shop.
        /// </summary>
        public readonly List<int> Asked = new();
        public int Refreshes;

        public Tracks(int unlockedLevels, Action<IKeyValueStore>? seed = null)
        {
            // The level count is written first, so a test's own seed may add to it or replace it.
            // Both are in the store before the screen reads its unlocks.
            F = new ScreenFixture(seed: s =>
            {
                s.SetInt(StoreKeys.UnlockedLevels, unlockedLevels);
                seed?.Invoke(s);
            });
            var prompt = new PurchasePrompt(F.Platform, () => { }, () => { });
            Screen = new TrackListScreen(F.Owner, F.Store, F.Economy, F.Handoff, F.World.Scenes, Shared, prompt, () => Refreshes++, Asked.Add)
            {
                menuTracks = Enumerable.Range(0, 5).Select(i => new MenuTrack
                {
                    name = "Track " + (i + 1),
                    sceneName = "Scene" + (i + 1),
                    price = 100 * (i + 1),
                    laps = 2,
                    aiCount = 3,
                    raceType = RaceType.TimeTrial,
                    aiDifficulty = AiDifficulty.Hard,
                }).ToArray(),
                trackName = F.Text("TrackName"),
                bestTime = F.Text("BestTime"),
                buyTrackButton = F.Button("Buy"),
                loadingTrackName = F.Text("LoadingTrackName"),
            };
            Shared.locked = F.Image("LockIcon");
            Screen.CheckForUnlockedTracks();
        }

        public void Dispose() => F.Dispose();
    }

    // "UnlockedLevels" runs past the catalogue after the last track is won or all tracks are bought; a damaged 0 opens track 1.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(21, 4)]
    public void The_list_opens_on_the_newest_open_track(int unlockedLevels, int shown)
    {
        // A count of 3 opens indexes 0 to 2 and shows 2; a count of 21 is held to the last index,
        // 4.
        using var t = new Tracks(unlockedLevels);
        t.Screen.ShowNewest();
        Assert.Equal(shown, t.Screen.trackIndex);
        Assert.True(t.Screen.menuTracks[0].unlocked);
        // The damaged 0 is also mended in the store, not just treated as 1 on screen.
        Assert.True(t.F.Store.GetInt(StoreKeys.UnlockedLevels) >= 1);
    }

    // The race is launched on what the texts showed last: a locked track shown on the way keeps the open one's level.
    [Fact]
    public void Only_an_open_track_is_handed_to_the_race()
    {
        // With two levels open, indexes 0 and 1 can be raced and 2 is locked. The best time is
        // stored under the scene's name, not the track's.
        using var t = new Tracks(2, s => s.SetString(StoreKeys.BestTimePrefix + "Scene2", "01:02:03"));
        t.Screen.trackIndex = 1;
        t.Screen.TrackTexts();
        // Index 1 gives level 2, and the reward equals the track's price, 100 * 2 = 200.
        Assert.Equal((2, 200), (t.F.Handoff.CurrentLevel, t.F.Handoff.CurrentLevelReward));
        Assert.Equal(("Track 2", "01:02:03", false, false), (t.Screen.trackName!.text, t.Screen.bestTime!.text, t.Shared.locked!.enabled, t.Screen.buyTrackButton!.gameObject.activeSelf));

        t.Screen.Step(+1);
        t.Screen.TrackTexts();
        Assert.Equal((2, 200), (t.F.Handoff.CurrentLevel, t.F.Handoff.CurrentLevelReward));
        // Track 3 has no stored time, so dashes stand in for it.
        Assert.Equal(("Track 3", "--:--:--", true, true), (t.Screen.trackName!.text, t.Screen.bestTime!.text, t.Shared.locked!.enabled, t.Screen.buyTrackButton!.gameObject.activeSelf));
        // One redraw in all, over loading the unlocks, two passes of the texts and one step.
        Assert.Equal(1, t.Refreshes);
    }

    /// <summary>
    /// The ways a launch can end: the all-tracks product is asked for, an error is logged for an
    /// absent scene, or the race loads.
    /// </summary>
    public enum Launch { AsksForAllTracks, NoScene, Races }

    /// <summary>
    /// The track is index 3, open from a count of 4 or, with a count of 3, through its own purchase
    /// mark. The last row is open but has no scene to load.
    /// </summary>
    [Theory]
    [InlineData(3, false, true, Launch.AsksForAllTracks)]
    [InlineData(3, true, true, Launch.Races)]
    [InlineData(4, false, true, Launch.Races)]
    [InlineData(4, false, false, Launch.NoScene)]
    public void Race_starts_only_on_an_open_track_whose_scene_is_there(int unlockedLevels, bool bought, bool scene, Launch expected)
    {
        using var t = new Tracks(unlockedLevels, s => { if (bought) s.SetInt(GarageKeys.TrackBought("Scene4"), 1); });
        if (scene) t.F.AddScene("Scene4");
        t.F.Handoff.vehicleIndex = 2;
        t.Screen.trackIndex = 3;
        int loading = 0;
        // The callback stands for showing the loading page; it must run once for a race and not at
        // all for a refused launch.
        t.Screen.Play(new MenuVehicle { resourceName = "Kestrun_2" }, () => loading++);

        Assert.Equal(expected == Launch.AsksForAllTracks ? new[] { Products.AllTracks.Slot } : Array.Empty<int>(), t.Asked);
        Assert.Equal(expected == Launch.NoScene, t.F.Errors.Any(e => e.Contains("Scene4")));
        bool races = expected == Launch.Races;
        Assert.Equal(races ? 1 : 0, loading);
        // The stored truck shows whether race settings were written: a refused launch must leave
        // none behind.
        Assert.Equal(races, t.F.Store.HasKey(RaceKeys.PlayerVehicle));
        if (!races) return;
        Assert.Equal((4, 400, "Track 4"), (t.F.Handoff.CurrentLevel, t.F.Handoff.CurrentLevelReward, t.Screen.loadingTrackName!.text));
        // The race reads its setup from the store, with race type and difficulty as the names of
        // their enum values. The first 2 is the truck's index, the last 2 the laps.
        Assert.Equal(("Kestrun_2", 2, "TimeTrial", "Hard", 3, 2),
            (t.F.Store.GetString(RaceKeys.PlayerVehicle), t.F.Store.GetInt(RaceKeys.SelectedVehicle), t.F.Store.GetString(RaceKeys.RaceType),
             t.F.Store.GetString(RaceKeys.AiDifficulty), t.F.Store.GetInt(RaceKeys.Opponents), t.F.Store.GetInt(RaceKeys.Laps)));
        // The scene change is read after a few frames, not straight after Play.
        t.F.Frames(5);
        Assert.Equal("Scene4", t.F.World.Scenes.Active.name);
    }
}
