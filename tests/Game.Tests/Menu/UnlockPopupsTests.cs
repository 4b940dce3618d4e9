// The truck and track pages' unlock-all pop-ups, opened by the pages' pop-up hooks: once a run from the second
// start on, as the top layer; gone for good once their product is bought or everything is owned.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class UnlockPopupsTests
{
    // A player who started the game before: the boot counts this start as the second.
    static MenuRun Returning(string folder, Action<IKeyValueStore>? seed = null, bool fades = true) =>
        Shop.Start(folder, seed: s => { s.SetInt(StoreKeys.SessionCount, 1); seed?.Invoke(s); }, fades: fades);

    [Fact]
    public void The_truck_page_offers_all_trucks_a_second_after_it_shows_once_a_run_and_Back_closes_it()
    {
        using var dir = new TempFolder();
        var m = Returning(dir.Path);
        m.Menu.VehicleSelect();
        m.Seconds(0.9f);
        Assert.False(m.Active("UnlockAllCarsPopup"));
        m.Seconds(3.6f);
        Assert.True(m.Active("UnlockAllCarsPopup"));
        Assert.Equal("UnlockAllCarsPopup", m.World.Layers.Top?.Name);
        // The garage's own buttons are under the pop-up: only its two answers take a press.
        var (code, failure) = m.Run.Script("click TrackSelect");
        Assert.NotEqual(0, code);
        Assert.True(failure!.Contains("UnlockAllCarsPopup"), failure);

        m.Key(Key.Escape);
        m.Frames();
        Assert.False(m.Active("UnlockAllCarsPopup"));
        Assert.Null(m.World.Layers.Top);

        m.Menu.Back();
        m.Seconds(3f);
        m.ToGarage();
        m.Seconds(2f);
        Assert.False(m.Active("UnlockAllCarsPopup"));

        var again = m.Restart();
        again.ToGarage();
        again.Seconds(1.5f);
        Assert.True(again.Active("UnlockAllCarsPopup"));
    }

    [Fact]
    public void Continue_buys_all_trucks_and_the_pop_up_never_comes_back()
    {
        using var dir = new TempFolder();
        var m = Returning(dir.Path);
        m.ToGarage();
        m.Seconds(1f);
        m.Click("UnlockAllCars_ContniueBtn");
        m.Frames();
        Assert.False(m.Active("UnlockAllCarsPopup"));
        m.Answer(buy: true);
        Assert.Equal(1, m.Store.GetInt(StoreKeys.UnlockAllCarsPopup, 0));
        Assert.True(m.Menu.menuVehicles.All(v => v.unlocked));

        var again = m.Restart();
        again.ToGarage();
        again.Seconds(2f);
        Assert.False(again.Active("UnlockAllCarsPopup"));
    }

    [Fact]
    public void The_track_page_offers_all_tracks_unless_they_are_open_and_a_first_start_is_spared()
    {
        using var dir = new TempFolder();
        // The all-trucks pop-up had its turn in an earlier run and was bought; only the track page's is left.
        var m = Returning(dir.Path, s => s.SetInt(StoreKeys.UnlockAllCarsPopup, 1));
        m.ToTrackList();
        m.Seconds(1f);
        Assert.True(m.Active("UnlockAllLevelsPopup"));
        m.Click("UnlockAllLevels_CloseBtn");
        m.Frames();
        Assert.False(m.Active("UnlockAllLevelsPopup"));
        Assert.Null(m.World.Layers.Top);

        using var open = new TempFolder();
        var all = Returning(open.Path, s => s.SetInt(StoreKeys.UnlockedLevels, Products.AllLevels));
        all.ToTrackList();
        all.Seconds(2f);
        Assert.False(all.Active("UnlockAllLevelsPopup"));

        using var fresh = new TempFolder();
        var first = Shop.Start(fresh.Path, fades: true);
        first.ToGarage();
        first.Seconds(2f);
        Assert.False(first.Active("UnlockAllCarsPopup"));
    }

    [Fact]
    public void A_page_left_before_its_hook_is_due_offers_nothing()
    {
        using var dir = new TempFolder();
        var m = Returning(dir.Path, s => s.SetInt(StoreKeys.UnlockedLevels, Products.AllLevels), fades: false);
        m.Menu.VehicleSelect();
        // Straight on to the race modes: their page lies over the trucks when the hook comes due.
        m.Seconds(0.5f);
        m.Menu.TrackSelect();
        Assert.True(m.Menu.modeSelectPage.activeSelf);
        m.Seconds(3f);
        Assert.False(m.Active("UnlockAllCarsPopup"));
    }
}
