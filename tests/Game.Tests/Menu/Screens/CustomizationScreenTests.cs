// The cart alone: what choosing an item costs, the stage steps, the stats it previews, and a bought cart that is
// paid in the same write as what it fits, or not at all.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class CustomizationScreenTests
{
    sealed class Cart : IDisposable
    {
        public readonly ScreenFixture F;
        public readonly CustomizationScreen Screen;
        public readonly SharedWidgets Shared;
        public readonly TruckMaterial Body = new(Color.White);
        public int Refreshes;

        public Cart(int coins = 0, Action<IKeyValueStore>? seed = null)
        {
            F = new ScreenFixture(coins, seed);
            var shared = Shared = new SharedWidgets { itemPrice = F.Text("ItemPrice") };
            var prompt = new PurchasePrompt(F.Platform, () => { }, () => { });
            var garage = new GarageScreen(F.Owner, F.Store, F.Economy, F.Handoff, shared, prompt, () => { }, _ => { })
            {
                menuVehicles = new[] { new MenuVehicle { resourceName = "Kestrun_0", unlocked = true, vehicleBody = Body } },
            };
            Screen = new CustomizationScreen(F.Store, F.Economy, F.Handoff, garage, shared, prompt, () => Refreshes++)
            {
                apply = F.Button("Apply"),
                buy = F.Button("Buy"),
            };
            Screen.LoadCustomizations();
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    // What the truck wears leaves the cart; an item owned before is free; any other costs its list price.
    [InlineData(3, 3, false, 300, -1, 0)]
    [InlineData(3, 0, true, 300, 3, 0)]
    [InlineData(3, 0, false, 300, 3, 300)]
    public void Choosing_an_item_puts_what_it_costs_this_truck_in_the_cart(int id, int worn, bool owned, int listPrice, int selected, int price) =>
        Assert.Equal((selected, price), CustomizationScreen.CartPick(id, worn, owned, listPrice));

    // Stages only go up: a fitted stage is never sold again, and choosing the chosen stage again empties that slot.
    [Fact]
    public void A_stage_above_the_fitted_one_is_priced_from_it_and_previewed_only_while_the_cart_is_open()
    {
        using var c = new Cart(seed: s => { var t = TruckCustomization.Load(s, 0); t.UpgradeLevel = 1; t.Save(s); });
        c.Screen.LoadCustomizations();
        c.Screen.ChooseUpgrade(1);
        Assert.Equal((-1, 0), (c.Screen.selectedUpgradeID, c.Screen.upgradePrice));
        c.Screen.ChooseUpgrade(3);
        Assert.Equal((3, CustomizationCatalogue.StageCost(1, 3)), (c.Screen.selectedUpgradeID, c.Screen.upgradePrice));
        Assert.Equal((3, 1), (c.Screen.ShownStage(0, cartOpen: true), c.Screen.ShownStage(0, cartOpen: false)));
        c.Screen.ChooseUpgrade(3);
        Assert.Equal((-1, 0, 1), (c.Screen.selectedUpgradeID, c.Screen.upgradePrice, c.Screen.ShownStage(0, cartOpen: true)));
        Assert.Equal(3, c.Refreshes);
    }

    [Fact]
    public void A_bought_cart_is_paid_with_what_it_fits_in_one_write_or_not_at_all()
    {
        using var c = new Cart(coins: 1000);
        c.Screen.ChoosePaint(3);
        c.Screen.CartTexts();
        Assert.Equal((" 300", false, true), (c.Shared.itemPrice!.text, c.Screen.apply!.gameObject.activeSelf, c.Screen.buy!.gameObject.activeSelf));
        Assert.Equal(CustomizationCatalogue.Paints[3].color, c.Body.mainTexture);

        c.F.BlockWrites();
        c.Screen.AcceptPurchase();
        Assert.Equal(1000, c.F.Economy.Coins);
        Assert.Single(c.F.Platform.Toasts);
        // Nothing was bought, so the preview is undone with the cart.
        c.Screen.RevertCustomizationChanges();
        Assert.Equal(Color.White, c.Body.mainTexture);
        Assert.Equal(0, TruckCustomization.Load(c.F.Store, 0).PaintId);

        c.F.AllowWrites();
        c.Screen.ChoosePaint(3);
        c.Screen.AcceptPurchase();
        Assert.Equal(700, c.F.Store.GetInt(StoreKeys.Currency));
        var stored = TruckCustomization.Load(c.F.Store, 0);
        Assert.Equal((3, true), (stored.PaintId, stored.OwnsPaint(3)));
        c.Screen.RevertCustomizationChanges();
        Assert.Equal(CustomizationCatalogue.Paints[3].color, c.Body.mainTexture);
    }
}
