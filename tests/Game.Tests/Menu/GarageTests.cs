// The truck screen: stepping, the turntable, buying with coins and the prompt, ownership and the icon row.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Covers the truck screen: which truck is shown, what its buttons offer, what a purchase does to
/// the wallet and the store, and how dragging turns the model. A test starts a MenuRun on its own
/// folder, goes to the garage and then clicks or moves the pointer, running frames so that the menu
/// reacts. Ownership is saved under the truck's name, such as Kestrun_1, and SelectedVehicle
/// decides which truck the garage opens on. The shown index is static on MenuManager, so it belongs
/// to the latest run and not to one MenuRun.
/// </summary>
public sealed class GarageTests
{
    [Fact]
    public void Arrows_wrap_round_the_catalogue_and_take_one_press_per_0_8_seconds()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToGarage();
        int last = m.Menu.menuVehicles.Length - 1;
        // The garage opens on truck 0, so one step back has to wrap to the last.
        m.Click("PreviousArrow");
        Assert.Equal(last, MenuManager.vehicleIndex);
        m.Seconds(0.5f);
        // Only half a second after the first press, so this one must be ignored and the index
        // stays.
        m.Click("NextArrow");
        Assert.Equal(last, MenuManager.vehicleIndex);
        // Longer than 0.8 seconds by itself, so the next press counts even if the ignored one had
        // started the wait again.
        m.Seconds(0.85f);
        m.Click("NextArrow");
        Assert.Equal(0, MenuManager.vehicleIndex);
        // The index changes at once; the models are checked a moment later.
        m.Seconds(0.4f);
        Assert.True(m.Find("Kestrun_0").activeSelf);
        Assert.False(m.Find("Kestrun_" + last).activeSelf);
        Assert.Equal(m.Menu.DummyVehicleNames[0], m.Text("VehicleDisplayName"));
        // The store's key for the truck is not shown to the player.
        Assert.DoesNotContain(m.World.FindAll("VehicleName", activeOnly: false), g => g.Scene?.name == "Menu");
        Assert.True(m.Find("Spec0").activeSelf);
        Assert.False(m.Find("Spec" + last).activeSelf);
    }

    [Fact]
    public void A_locked_truck_shows_its_lock_price_and_buy_an_owned_one_customize()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToGarage();
        // Truck 0 is owned from the start, even with an empty store.
        Assert.False(m.Menu.locked!.enabled);
        Assert.True(m.Active("Customize"));
        // An owned truck shows no price at all, not a zero.
        Assert.Equal("", m.Text("ItemPrice"));
        m.Click("NextArrow");
        int price = m.Menu.menuVehicles[1].price;
        Assert.True(m.Menu.locked.enabled);
        Assert.True(m.World.FindAll("Buy", true).Count == 1);
        Assert.False(m.Find("Customize").activeSelf);
        Assert.Equal(" " + price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), m.Text("ItemPrice"));
    }

    [Fact]
    public void A_wallet_holding_exactly_the_price_buys_the_truck_one_coin_less_asks_for_the_all_trucks_product()
    {
        using var dir = new TempFolder();
        // This run only reads the price. It has its own folder, so nothing it saves reaches the
        // two wallets below.
        var probe = MenuRun.Start(dir.Path);
        int price = probe.Menu.menuVehicles[1].price;

        using var poorDir = new TempFolder();
        // Seeding the selected truck opens the garage on the locked truck 1 without using the
        // arrows.
        var poor = MenuRun.Start(poorDir.Path, coins: price - 1, seed: s => s.SetInt("SelectedVehicle", 1));
        poor.ToGarage();
        poor.Click("Buy");
        // One coin short brings up no prompt here: the menu goes straight to asking for the
        // product. Tracks and customization show a notice instead.
        Assert.Equal(new[] { MenuManager.AllVehiclesSlot }, poor.Products);
        Assert.False(poor.Find("PromptPanel").activeSelf);
        Assert.Equal(price - 1, poor.Store.GetInt("Currency"));

        using var richDir = new TempFolder();
        var rich = MenuRun.Start(richDir.Path, coins: price, seed: s => s.SetInt("SelectedVehicle", 1));
        rich.ToGarage();
        rich.Click("Buy");
        Assert.Empty(rich.Products);
        Assert.Equal("CONFIRM ACTION", rich.Text("PromptTitle"));
        Assert.Equal("Do you really want to purchase this vehicle?", rich.Text("PromptText"));
        Assert.True(rich.Active("ClosePromptPanel"));
        rich.Click("AcceptPrompt");
        // A wallet equal to the price is enough, and it ends at exactly 0.
        Assert.Equal(0, rich.Store.GetInt("Currency"));
        Assert.Equal(1, rich.Store.GetInt("Kestrun_1"));
        Assert.True(rich.Menu.menuVehicles[1].unlocked);
        Assert.False(rich.Find("PromptPanel").activeSelf);
        Assert.True(rich.Active("Customize"));
        Assert.Equal(" 0", rich.Text("GarageCoins"));
    }

    [Fact]
    public void Cancel_on_the_confirm_prompt_takes_nothing()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, coins: 100000, seed: s => s.SetInt("SelectedVehicle", 1));
        m.ToGarage();
        m.Click("Buy");
        m.Click("ClosePromptPanel");
        Assert.Equal(100000, m.Store.GetInt("Currency"));
        // Checks that the key is absent, since cancelling must not even save a "not owned" mark.
        Assert.False(m.Store.HasKey("Kestrun_1"));
        Assert.False(m.Find("PromptPanel").activeSelf);
    }

    /// <summary>
    /// All prompts share the same two buttons. If showing one added its action without clearing the
    /// last, a single press on accept could run an older prompt's action too, or buy twice.
    /// </summary>
    [Fact]
    public void Each_prompt_form_leaves_its_buttons_with_exactly_one_action()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, coins: 10);
        m.ToTrackList();
        // Steps to track 1, which is locked; its price must be above the 10 coins for the notice
        // to appear.
        m.Menu.NextArrow();
        // Notice: one button that only closes.
        m.Click("Buy");
        Assert.Equal("NOT ENOUGH CURRENCY", m.Text("PromptTitle"));
        Assert.Equal("You do not have enough currency to buy this track", m.Text("PromptText"));
        Assert.False(m.Find("ClosePromptPanel").activeSelf);
        // The count is taken while the prompt is open, before the click that closes it.
        Assert.Equal(1, m.Menu.accept!.onClick.ListenerCount);
        m.Click("AcceptPrompt");
        Assert.Equal(10, m.Store.GetInt("Currency"));
        Assert.False(m.Menu.menuTracks[1].unlocked);
        // Confirm, after the notice: accept buys and cancel closes, one action each.
        MenuManager.UpdateCoins(1_000_000);
        m.Click("Buy");
        Assert.Equal("Do you really want to purchase this track?", m.Text("PromptText"));
        Assert.Equal(1, m.Menu.accept.onClick.ListenerCount);
        Assert.Equal(1, m.Menu.cancel!.onClick.ListenerCount);
        m.Click("AcceptPrompt");
        // 10 coins at the start plus the 1,000,000 added make 1,000,010. A second buy action left
        // on the button would take the price twice.
        Assert.Equal(1_000_010 - m.Menu.menuTracks[1].price, m.Store.GetInt("Currency"));
        Assert.True(m.Menu.menuTracks[1].unlocked);
    }

    [Fact]
    public void A_truck_configured_owned_is_stored_owned_and_the_all_trucks_marks_hide_the_unlock_button()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        int n = m.Menu.menuVehicles.Length;
        Assert.True(m.Find("UnlockAllCarsBtn").activeSelf);
        // Starts at 1 because truck 0 needs no mark. The marks are written behind the menu's back,
        // so only the restart below reads them.
        for (int i = 1; i < n; i++) m.Store.SetInt("Kestrun_" + i, 1);
        var again = m.Restart();
        Assert.All(again.Menu.menuVehicles, v => Assert.True(v.unlocked));
        // Truck 0 isn't counted, so with all trucks owned the count is one less than their number,
        // and that is enough to hide the button.
        Assert.Equal(n - 1, again.Menu.count);
        Assert.False(again.Find("UnlockAllCarsBtn").activeSelf);
    }

    [Fact]
    public void Tapping_an_icon_shows_that_truck_and_moves_the_highlight()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToGarage();
        Assert.True(m.Find("VehicleIcon0").transform.Find("Highlight")!.gameObject.activeSelf);
        Assert.True(m.Find("VehicleIcon5").transform.Find("Lock")!.gameObject.activeSelf);
        Assert.False(m.Find("VehicleIcon0").transform.Find("Lock")!.gameObject.activeSelf);
        // An icon jumps straight to its truck, here from 0 to 5, with no stepping between.
        m.Click("VehicleIcon5");
        Assert.Equal(5, MenuManager.vehicleIndex);
        Assert.True(m.Find("Kestrun_5").activeSelf);
        Assert.True(m.Menu.locked!.enabled);
        Assert.True(m.Active("Buy"));
        Assert.True(m.Find("VehicleIcon5").transform.Find("Highlight")!.gameObject.activeSelf);
        Assert.False(m.Find("VehicleIcon0").transform.Find("Highlight")!.gameObject.activeSelf);
    }

    // Each arrival on the truck screen is one visit of the upgrade page; its refreshes (trucks stepped) are none.
    [Fact]
    public void An_arrival_on_the_truck_screen_counts_one_visit_however_often_it_refreshes()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToGarage();
        // The start counts a menu visit, and the arrival in the garage adds the first upgrade
        // visit.
        Assert.Equal(new[] { AdManager.PageType.Menu, AdManager.PageType.Upgrade }, m.Pages);
        m.Click("NextArrow");
        // Longer than the 0.8 seconds between arrow presses, so both steps really change the truck
        // and refresh the screen.
        m.Seconds(0.9f);
        m.Click("NextArrow");
        m.Seconds(0.9f);
        Assert.Equal(1, m.Pages.Count(p => p == AdManager.PageType.Upgrade));

        m.Menu.Back();
        m.Seconds(4.5f);
        m.ToGarage();
        Assert.Equal(2, m.Pages.Count(p => p == AdManager.PageType.Upgrade));
    }

    [Fact]
    public void Dragging_the_truck_turns_it_against_the_pointer_and_the_release_side_sets_the_direction()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToGarage();
        var menu = m.Menu;
        var truck = m.Find("Kestrun_0").transform;
        var camera = m.Find("SecondCamera").GetComponent<Camera>()!;
        var input = m.World.Input;
        // Aims 1.2 above the truck's origin, to hit its body and not the floor.
        var onTruck = m.ScreenPoint(camera, truck.position + new Vector3(0, 1.2f, 0));

        input.PointerPosition = onTruck;
        input.SetMouseButton(MouseButton.Left, true);
        m.Frames();
        // The press found the truck, and holding it stops the auto-rotation, so the turn measured
        // next comes from the drag alone.
        Assert.True(menu.raycastTarget);
        Assert.False(menu.autoRotateVehicles);
        float before = Yaw(truck);
        input.PointerPosition = onTruck + new Vector2(10, 0);
        m.Frames();
        // One degree for each unit the pointer moves, in the opposite sense: 10 to the right turns
        // the truck by -10.
        Assert.Equal(-10f, DeltaDegrees(before, Yaw(truck)), 1);
        // Released on the left half: auto-rotation comes back turning +1.
        input.PointerPosition = new Vector2(100, onTruck.Y);
        // Set to -1 first, so that the 1 expected below can only come from the release.
        menu.rotateDir = -1;
        input.SetMouseButton(MouseButton.Left, false);
        m.Frames();
        Assert.Equal(1f, menu.rotateDir);
        Assert.True(menu.autoRotateVehicles);
        Assert.False(menu.raycastTarget);

        // A drag that starts on the floor does not turn the truck nor change the direction.
        var onFloor = m.ScreenPoint(camera, truck.position + new Vector3(0, -0.2f, -5.5f));
        input.PointerPosition = onFloor;
        input.SetMouseButton(MouseButton.Left, true);
        m.Frames();
        Assert.False(menu.raycastTarget);
        before = Yaw(truck);
        input.PointerPosition = onFloor + new Vector2(40, 0);
        m.Frames();
        // Let go on the right half, where a drag on the truck would set -1. The direction staying
        // at 1 shows that this drag was not taken.
        input.PointerPosition = new Vector2(m.World.Ui.CanvasSize.X - 50, onFloor.Y);
        input.SetMouseButton(MouseButton.Left, false);
        m.Frames();
        Assert.Equal(1f, menu.rotateDir);
        // Only the slow auto-rotation moved it.
        Assert.InRange(MathF.Abs(DeltaDegrees(before, Yaw(truck))), 0f, 1f);
    }

    [Fact]
    public void Released_on_the_right_half_the_truck_turns_the_other_way()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToGarage();
        var truck = m.Find("Kestrun_0").transform;
        var camera = m.Find("SecondCamera").GetComponent<Camera>()!;
        var input = m.World.Input;
        input.PointerPosition = m.ScreenPoint(camera, truck.position + new Vector3(0, 1.2f, 0));
        input.SetMouseButton(MouseButton.Left, true);
        m.Frames();
        // The pointer moves while the button is still down and is released in the same frame, so
        // the side is judged by where it is let go.
        input.PointerPosition = new Vector2(m.World.Ui.CanvasSize.X - 50, 300);
        input.SetMouseButton(MouseButton.Left, false);
        m.Frames();
        Assert.Equal(-1f, m.Menu.rotateDir);
        float before = Yaw(truck);
        m.Seconds(1);
        // Auto-rotation turns 5 degrees a second times the direction, so one second at -1 gives
        // -5. The start was read after the release, so the drag's own turn isn't in it.
        Assert.Equal(-5f, DeltaDegrees(before, Yaw(truck)), 0);
    }

    [Fact]
    public void The_stats_bars_ease_toward_the_shown_truck()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToGarage();
        var v = m.Menu.menuVehicles[0];
        // On arrival the bars already stand at the first truck's values, so the easing below
        // starts from a settled state.
        Assert.Equal(v.speed, m.Menu.speed!.fillAmount, 2);
        m.Click("NextArrow");
        float gap = m.Menu.menuVehicles[1].handling - m.Menu.handling!.fillAmount;
        m.Frames();
        float after = m.Menu.menuVehicles[1].handling - m.Menu.handling.fillAmount;
        // Each frame closes 3 times the frame time of the gap, which at 60 frames a second is 5%.
        // A gap of 0.2 is 0.19 after one frame.
        Assert.Equal(gap * (1 - 3f / 60f), after, 4);
    }

    static float Yaw(Transform t) => t.localEulerAngles.Y;

    /// <summary>
    /// The signed turn by the shorter way, so crossing 0 doesn't look like a near full circle: from
    /// 355 to 5 the difference is -350, which becomes 10, and from 5 to 355 it is -10.
    /// </summary>
    static float DeltaDegrees(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }
}
