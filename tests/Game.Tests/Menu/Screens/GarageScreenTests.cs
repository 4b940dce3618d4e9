// The truck screen alone: stepping and showing trucks, the texts of an owned and a locked truck, the purchase
// checked again at the accept, a refused save, and what the store says is owned.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class GarageScreenTests
{
    sealed class Garage : IDisposable
    {
        public readonly ScreenFixture F;
        public readonly SharedWidgets Shared = new();
        public readonly PurchasePrompt Prompt;
        public readonly GarageScreen Screen;
        public readonly List<int> Products = new();
        public readonly List<Unlock> Unlocks = new();
        public int Refreshes;

        public Garage(int coins = 0, Action<IKeyValueStore>? seed = null)
        {
            F = new ScreenFixture(coins, seed);
            Prompt = new PurchasePrompt(F.Platform, () => Screen!.AcceptPurchase(), () => { });
            Prompt.promptPanel = F.Panel("PromptPanel", active: false);
            Prompt.promptTitle = F.Text("PromptTitle");
            Prompt.accept = F.Button("AcceptPrompt");
            Prompt.cancel = F.Button("ClosePromptPanel");
            Screen = new GarageScreen(F.Owner, F.Store, F.Economy, F.Handoff, Shared, Prompt, () => Refreshes++, Products.Add)
            {
                menuVehicles = Enumerable.Range(0, 3).Select(i => new MenuVehicle
                {
                    resourceName = "Kestrun_" + i,
                    price = i * 12_500,
                    unlocked = i == 0,
                    vehicle = F.Panel("Model" + i, active: false).transform,
                }).ToArray(),
                DummyVehicleNames = new[] { "Dune Hauler", "Ridge Runner" },
                DummyVehicleNameText = F.Text("VehicleDisplayName"),
                buyVehicleButton = F.Button("Buy"),
                customizeButton = F.Button("Customize"),
                buyVehiclePrice = F.Text("BuyPrice"),
                UnlockAllCarsBtn = F.Panel("UnlockAllCarsBtn"),
            };
            Shared.itemPrice = F.Text("ItemPrice");
            Shared.locked = F.Image("LockIcon");
            F.Economy.Unlocked += Unlocks.Add;
            Screen.CheckForUnlockedVehicles();
        }

        public bool[] Models => Screen.menuVehicles.Select(v => v.vehicle!.gameObject.activeSelf).ToArray();

        public void Dispose() => F.Dispose();
    }

    // An icon tapped right after an arrow brings the previous truck back before the arrow's late hide runs.
    [Fact]
    public void A_late_hide_of_the_previous_truck_spares_the_truck_shown_again()
    {
        using var g = new Garage();
        g.Screen.CycleVehicles();
        g.Screen.Step(+1);
        Assert.Equal(1, g.F.Handoff.vehicleIndex);
        g.Screen.UpdateCar(0);
        g.F.Seconds(0.5f);
        Assert.Equal(new[] { true, false, false }, g.Models);
        // Within the debounce a second step is ignored; after it the steps go round the catalogue.
        g.Screen.Step(-1);
        Assert.Equal(0, g.F.Handoff.vehicleIndex);
        g.F.Seconds(0.4f);
        g.Screen.Step(-1);
        Assert.Equal(2, g.F.Handoff.vehicleIndex);
        g.F.Seconds(0.5f);
        Assert.Equal(new[] { false, false, true }, g.Models);
    }

    [Theory]
    [InlineData(0, "Dune Hauler", "", false, false, true)]
    [InlineData(1, "Ridge Runner", " 12,500", true, true, false)]
    // A truck past the display names shows its resource name.
    [InlineData(2, "Kestrun_2", " 25,000", true, true, false)]
    public void The_shown_trucks_texts_say_whether_it_is_owned(int truck, string name, string price, bool locked, bool buy, bool customize)
    {
        using var g = new Garage();
        g.Screen.UpdateCar(truck);
        g.Screen.VehicleTexts();
        Assert.Equal(name, g.Screen.DummyVehicleNameText.text);
        Assert.Equal(price, g.Shared.itemPrice!.text);
        Assert.Equal((locked, buy, customize), (g.Shared.locked!.enabled, g.Screen.buyVehicleButton!.gameObject.activeSelf, g.Screen.customizeButton!.gameObject.activeSelf));
        Assert.Equal(g.Screen.menuVehicles[truck].price.ToString("N0", CultureInfo.InvariantCulture), g.Screen.buyVehiclePrice!.text);
    }

    // The prompt may wait while the coins change (a purchase elsewhere): the accept checks again, and pays once.
    [Fact]
    public void The_accept_checks_the_price_again_and_pays_only_once()
    {
        using var g = new Garage(coins: 12_500);
        g.Screen.UpdateCar(1);
        g.Screen.Buy();
        Assert.True(g.Prompt.IsOpen);
        Assert.Equal("CONFIRM ACTION", g.Prompt.promptTitle!.text);
        Assert.Empty(g.Products);

        g.F.Economy.Deduct(1);
        g.Prompt.accept!.Press();
        Assert.False(g.Screen.menuVehicles[1].unlocked);
        Assert.Equal(12_499, g.F.Store.GetInt(StoreKeys.Currency));

        g.F.Economy.Credit(1);
        g.Prompt.accept.Press();
        g.Prompt.accept.Press();
        Assert.True(g.Screen.menuVehicles[1].unlocked);
        Assert.Equal(0, g.F.Store.GetInt(StoreKeys.Currency));
        Assert.Equal(1, g.F.Store.GetInt("Kestrun_1"));
        Assert.Equal(new[] { new Unlock(UnlockKind.Truck, 1) }, g.Unlocks);

        // Short of coins for the next truck: the all-trucks product is asked for, and no prompt opens.
        g.Prompt.Close();
        g.Screen.UpdateCar(2);
        g.Screen.Buy();
        Assert.Equal(new[] { Products.AllTrucks.Slot }, g.Products);
        Assert.False(g.Prompt.IsOpen);
    }

    [Fact]
    public void A_purchase_the_disk_refuses_takes_nothing_and_says_so()
    {
        using var g = new Garage(coins: 20_000);
        g.Screen.UpdateCar(1);
        g.F.BlockWrites();
        g.Screen.AcceptPurchase();
        Assert.False(g.Screen.menuVehicles[1].unlocked);
        Assert.Equal(20_000, g.F.Economy.Coins);
        Assert.Empty(g.Unlocks);
        Assert.Equal(new[] { "The purchase could not be saved; no coins were taken." }, g.F.Platform.Toasts);
    }

    // The all-trucks product marks trucks 1 to N-1; truck 0 is everyone's, so its mark never counts.
    [Theory]
    [InlineData(new[] { 1, 2 }, false)]
    [InlineData(new[] { 0, 1 }, true)]
    [InlineData(new int[0], true)]
    public void The_unlock_all_button_goes_once_every_other_truck_is_marked(int[] marked, bool shown)
    {
        using var g = new Garage(seed: s => { foreach (int i in marked) s.SetInt(StoreKeys.AllVehiclesMarkPrefix + i, 1); });
        g.Screen.CountAllVehicleMarks();
        Assert.Equal(shown, g.Screen.UnlockAllCarsBtn.activeSelf);
        // A truck configured owned is stored owned at the first start, and stays owned without the flag.
        Assert.Equal(1, g.F.Store.GetInt("Kestrun_0"));
        g.Screen.menuVehicles[0].unlocked = false;
        g.Screen.CheckForUnlockedVehicles();
        Assert.True(g.Screen.menuVehicles[0].unlocked);
    }
}
