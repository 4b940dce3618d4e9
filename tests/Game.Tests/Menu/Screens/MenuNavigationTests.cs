// Navigation alone: the continue button on a locked and an owned truck, and Back from every state.
using Kestrun.Engine;
using static Kestrun.Game.MenuManager;

namespace Kestrun.Game.Tests;

/// <summary>
/// Drives the navigation of a MenuKit directly: a test puts it in a state, makes one move, and
/// checks the state, pages and cameras that follow. Loading pages and camera changes take time, so
/// the world is run forward before their end result is read. The handoff's truck index decides
/// which truck the continue button judges.
/// </summary>
public sealed class MenuNavigationTests
{
    [Fact]
    public void Continue_on_a_locked_truck_offers_all_trucks_and_on_an_owned_one_opens_the_modes_behind_a_short_loading_page()
    {
        using var k = new MenuKit();
        k.Navigation.state = State.VehicleSelect;
        // Truck 1 is locked in the kit, so the continue must open neither the modes nor the
        // loading page.
        k.F.Handoff.vehicleIndex = 1;
        k.Navigation.TrackSelect();
        Assert.False(k.Navigation.modeSelectPage.activeSelf);
        Assert.False(k.Navigation.LoadingPageNew.activeSelf);

        k.F.Handoff.vehicleIndex = 0;
        k.Navigation.TrackSelect();
        Assert.True(k.Navigation.modeSelectPage.activeSelf);
        Assert.True(k.Navigation.MainMenuCamera.activeSelf);
        Assert.False(k.Navigation.SecondCamera.activeSelf);
        // The loading page is the top layer while it is up: nothing under it takes a press.
        Assert.Same(k.Navigation.LoadingPageNew, k.F.World.Layers.Top?.Root);
        // The loading page closes by itself within this time, and its layer must go with it, or
        // the page below would stay without presses.
        k.F.Seconds(1.35f);
        Assert.False(k.Navigation.LoadingPageNew.activeSelf);
        Assert.Null(k.F.World.Layers.Top);
        // The mode page lies over the garage and is no state of its own, so the state has not
        // moved.
        Assert.Equal(State.VehicleSelect, k.Navigation.state);
    }

    /// <summary>
    /// Settings and the store return to the earlier state, while the track list and customization
    /// go to the garage even though the earlier state is Main. Loading ignores Back.
    /// </summary>
    [Theory]
    [InlineData(State.Settings, State.store, State.store, true)]
    [InlineData(State.TrackSelect, State.Main, State.VehicleSelect, false)]
    [InlineData(State.VehicleSelect, State.Main, State.Main, false)]
    [InlineData(State.Loading, State.Main, State.Loading, false)]
    [InlineData(State.Customize, State.Main, State.VehicleSelect, false)]
    [InlineData(State.store, State.VehicleSelect, State.VehicleSelect, false)]
    public void Back_goes_where_the_state_says_and_closes_the_pages_over_it(State from, State earlier, State to, bool storeStays)
    {
        // Index 7 is past the three trucks, so leaving the track list must fall back to index 2.
        using var k = new MenuKit(seed: s => s.SetInt(StoreKeys.SelectedVehicle, 7));
        k.Navigation.state = from;
        // Both memories of the earlier state get the same value, so a row does not depend on which
        // one Back reads.
        k.Navigation.previousState = k.Navigation.Laststate = earlier;
        k.Navigation.StorePageObj.SetActive(true);
        k.Navigation.modeSelectPage.SetActive(true);
        k.F.Handoff.vehicleIndex = 1;
        // A colour being tried on; Back must drop it when leaving customization and leave it alone
        // elsewhere.
        k.Cart.lastColTex = Color.Black;
        k.Navigation.Back();
        Assert.Equal(to, k.Navigation.state);
        Assert.Equal(storeStays, k.Navigation.StorePageObj.activeSelf);
        Assert.Equal(storeStays, k.Navigation.modeSelectPage.activeSelf);
        // Back from the track list shows the truck taken into races (a stored index past the catalogue: the last one).
        Assert.Equal(from == State.TrackSelect ? 2 : 1, k.F.Handoff.vehicleIndex);
        Assert.Equal(from == State.Customize, k.Cart.lastColTex == null);
        k.F.Seconds(0.7f);
        // Customization also ends in the garage, but its row expects the second camera to stay
        // off.
        bool garageCamera = to == State.VehicleSelect && from is State.TrackSelect or State.store;
        Assert.Equal(garageCamera, k.Navigation.SecondCamera.activeSelf);
        Assert.False(k.F.Platform.QuitRequested);
    }

    [Fact]
    public void Back_on_the_main_menu_quits()
    {
        // The kit sets no state, so Back runs from the one navigation starts in.
        using var k = new MenuKit();
        k.Navigation.Back();
        Assert.True(k.F.Platform.QuitRequested);
    }
}
