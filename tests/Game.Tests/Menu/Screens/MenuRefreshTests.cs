// The refresh alone: for each state, its one panel, its title, the arrows, the stats and the cart icon, the back
// button, and the coin texts; and a page reported once per arrival.
using static Kestrun.Game.MenuManager;

namespace Kestrun.Game.Tests;

public sealed class MenuRefreshTests
{
    [Theory]
    [InlineData(State.Main, "MainPanel", "", false, false, false, false)]
    [InlineData(State.Settings, "SettingsPanel", "SETTINGS", false, false, false, true)]
    [InlineData(State.TrackSelect, "TrackSelectPanel", "TRACK SELECT", true, false, false, true)]
    [InlineData(State.VehicleSelect, "VehicleSelectPanel", "VEHICLE SELECT", true, true, false, true)]
    [InlineData(State.Loading, "LoadingPanel", "", false, false, false, false)]
    [InlineData(State.Customize, "CustomizePanel", "CUSTOMIZE", false, true, true, true)]
    public void Each_state_shows_its_panel_title_and_shared_widgets(State state, string panel, string title, bool arrows, bool stats, bool cart, bool back)
    {
        using var k = new MenuKit(coins: 1_234_567);
        k.Navigation.state = state;
        k.Refresh.UpdateUI();
        Assert.Equal(panel, k.ShownPanel);
        Assert.Equal(title, k.Refresh.menuState!.text);
        Assert.Equal((arrows, arrows), (k.Shared.nextArrow!.gameObject.activeSelf, k.Shared.prevArrow!.gameObject.activeSelf));
        Assert.Equal((stats, cart, back), (k.Shared.vehicleStats!.activeSelf, k.Shared.cart!.enabled, k.Refresh.backButton!.activeSelf));
        Assert.Equal((" 1,234,567", " 1,234,567"), (k.Refresh.playerCurrency!.text, k.Refresh.garageCurrency!.text));
    }

    [Fact]
    public void A_page_is_reported_when_the_player_arrives_on_it_not_at_each_refresh()
    {
        using var k = new MenuKit();
        k.F.Handoff.CurrentLevel = 3;
        k.Navigation.state = State.VehicleSelect;
        k.Refresh.UpdateUI();
        k.Refresh.UpdateUI();
        k.Navigation.state = State.TrackSelect;
        k.Refresh.UpdateUI();
        k.Navigation.state = State.VehicleSelect;
        k.Refresh.UpdateUI();
        // The level page is reported before its texts hand the shown track's level to the race.
        Assert.Equal(new[] { (AdManager.PageType.Upgrade, 3), (AdManager.PageType.LvlSelection, 3), (AdManager.PageType.Upgrade, 1) }, k.Pages);
    }
}
