// The customization cart: what apply and buy offer, purchases that stay on the truck, and reverting a preview.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks the customization cart from the first click to the saved truck. InCustomize opens the
/// screen on truck 0 with a chosen wallet; clicks then put paint, rims or a stage in the cart,
/// which previews them at once, and Buy or Apply is what saves them. The tests compare the model's
/// colour, the cart's total and the store, where each truck has its own keys ending in its index.
/// The last test needs no menu and loads bad stored values directly.
/// </summary>
public sealed class CustomizationTests
{
    /// <summary>
    /// Picked by price and not by a fixed number, so the tests survive a reordered catalogue. First
    /// throws if no paint has a price.
    /// </summary>
    static int PricedPaint => Enumerable.Range(0, CustomizationCatalogue.Paints.Count).First(i => CustomizationCatalogue.Paints[i].price > 0);
    /// <summary>
    /// Starts at 1 because paint 0 is the factory finish, and choosing that would change nothing.
    /// </summary>
    static int FreePaint => Enumerable.Range(1, CustomizationCatalogue.Paints.Count - 1).First(i => CustomizationCatalogue.Paints[i].price == 0);

    static MenuRun InCustomize(TempFolder dir, int coins)
    {
        var m = MenuRun.Start(dir.Path, coins);
        m.ToGarage();
        m.Click("Customize");
        return m;
    }

    [Fact]
    public void An_empty_cart_offers_neither_apply_nor_buy_a_free_choice_apply_a_priced_one_buy()
    {
        using var dir = new TempFolder();
        var m = InCustomize(dir, 0);
        Assert.Equal("CUSTOMIZE", m.Text("StateTitle"));
        Assert.True(m.Active("ColorsPanel"));
        Assert.True(m.Menu.cart!.enabled);
        Assert.False(m.Find("Apply").activeSelf);
        // Counts active Buy buttons only, since an inactive one still exists by that name.
        Assert.False(m.World.FindAll("Buy", true).Count > 0);
        Assert.Equal(" 0", m.Text("ItemPrice"));
        m.Click("Paint" + FreePaint);
        Assert.True(m.Active("Apply"));
        m.Click("Paint" + PricedPaint);
        // The second paint replaces the free one in the cart, so Apply must give way to Buy.
        Assert.False(m.Find("Apply").activeSelf);
        Assert.True(m.Active("Buy"));
        // The invariant culture fixes the thousands mark, so 1500 reads " 1,500" on any machine.
        Assert.Equal(" " + CustomizationCatalogue.Paints[PricedPaint].price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), m.Text("ItemPrice"));
    }

    [Fact]
    public void Back_and_a_cancelled_prompt_empty_the_cart_and_put_the_old_paint_back()
    {
        using var dir = new TempFolder();
        var m = InCustomize(dir, 100_000);
        var body = m.Menu.menuVehicles[0].vehicleBody!;
        // Taken before the first click, as the preview overwrites it.
        var factory = body.mainTexture;
        m.Click("Paint" + PricedPaint);
        Assert.Equal(CustomizationCatalogue.Paints[PricedPaint].color, body.mainTexture);
        m.Click("Buy");
        m.Click("ClosePromptPanel");
        Assert.Equal(factory, body.mainTexture);
        // -1 stands for no paint chosen; 0 would be a real paint.
        Assert.Equal(-1, m.Menu.selectedColorID);
        Assert.Equal(100_000, m.Store.GetInt("Currency"));
        m.Click("Paint" + FreePaint);
        m.Click("Rims3");
        m.Menu.Back();
        Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
        Assert.Equal(factory, body.mainTexture);
        Assert.Equal(0, m.Menu.incartCr);
        // The preview only coloured the model: nothing was saved for truck 0.
        Assert.False(m.Store.HasKey("TruckPaint_0"));
    }

    [Fact]
    public void Too_few_coins_for_the_cart_get_the_notice_and_keep_the_wallet()
    {
        using var dir = new TempFolder();
        var m = InCustomize(dir, 10);
        // Relies on the first priced paint costing more than the 10 coins in the wallet.
        m.Click("Paint" + PricedPaint);
        m.Click("Buy");
        Assert.Equal("NOT ENOUGH CURRENCY", m.Text("PromptTitle"));
        Assert.Equal("You do not have enough currency to make this purchase", m.Text("PromptText"));
        m.Click("AcceptPrompt");
        Assert.Equal(10, m.Store.GetInt("Currency"));
    }

    [Fact]
    public void Bought_paint_rims_and_stage_stay_on_the_truck_after_a_restart_and_reach_the_race_settings()
    {
        using var dir = new TempFolder();
        var m = InCustomize(dir, 100_000);
        int paint = PricedPaint;
        m.Click("Paint" + paint);
        m.Click("Rims4");
        m.Click("Upgrade2");
        // The stage's cost is reckoned from the owned stage 0 up to stage 2, and the cart adds it
        // to the two single prices.
        int total = CustomizationCatalogue.Paints[paint].price + CustomizationCatalogue.Rims[4].price + CustomizationCatalogue.StageCost(0, 2);
        Assert.Equal(total, m.Menu.incartCr);
        m.Click("Buy");
        Assert.Equal("Do you really want to make this purchase?", m.Text("PromptText"));
        m.Click("AcceptPrompt");
        Assert.Equal(100_000 - total, m.Store.GetInt("Currency"));
        Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
        // Leaving the screen puts an unpaid paint back, so this shows that the paid one is kept.
        Assert.Equal(CustomizationCatalogue.Paints[paint].color, m.Menu.menuVehicles[0].vehicleBody!.mainTexture);

        var again = m.Restart();
        var v = again.Menu.menuVehicles[0];
        Assert.Equal(CustomizationCatalogue.Paints[paint].color, v.vehicleBody!.mainTexture);
        Assert.Equal(CustomizationCatalogue.Rims[4].color, v.VehicleRims!.mainTexture);
        var custom = TruckCustomization.Load(again.Store, 0);
        Assert.Equal(2, custom.UpgradeLevel);
        var truck = TruckCatalogue.Shipped[0];
        var stats = custom.EffectiveStats(truck);
        // Stages counts from 0, so stage 2 is entry 1. The bonus is added to the truck's own speed
        // and capped at 1: 0.95 with a bonus of 0.1 would give 1, not 1.05.
        Assert.Equal(Math.Min(1f, truck.speed + CustomizationCatalogue.Stages[1].bonus), stats.speed, 4);
        Assert.True(TruckSpec.From(truck, custom.Upgrades).topSpeed > TruckSpec.From(truck).topSpeed);
        Assert.Equal(CustomizationCatalogue.Paints[paint].color, custom.PaintColor(truck));

        // What was bought is free to put back on later.
        again.ToGarage();
        again.Click("Customize");
        again.Click("Paint0");
        Assert.True(again.Active("Apply"));
        // The factory paint has to be applied first, so that the bought one is a real change when
        // chosen again.
        again.Click("Apply");
        again.Click("Paint" + paint);
        Assert.Equal(0, again.Menu.incartCr);
        Assert.True(again.Active("Apply"));
        // Stage 1 lies below the owned stage 2 and costs nothing either.
        again.Click("Upgrade1");
        Assert.Equal(0, again.Menu.incartCr);
    }

    [Fact]
    public void Applying_free_choices_keeps_them_without_taking_coins()
    {
        using var dir = new TempFolder();
        var m = InCustomize(dir, 500);
        m.Click("Paint" + FreePaint);
        m.Click("Apply");
        Assert.Equal(500, m.Store.GetInt("Currency"));
        Assert.Equal(FreePaint, m.Store.GetInt("TruckPaint_0"));
        // Going back empties the cart, yet the applied paint must survive it.
        m.Menu.Back();
        Assert.Equal(CustomizationCatalogue.Paints[FreePaint].color, m.Menu.menuVehicles[0].vehicleBody!.mainTexture);
    }

    [Fact]
    public void A_stage_in_the_cart_shows_its_stats_on_the_bars()
    {
        using var dir = new TempFolder();
        var m = InCustomize(dir, 0);
        // The bars ease to their values, so they need time to settle before the stock speed is
        // read.
        m.Seconds(2);
        float stock = m.Menu.speed!.fillAmount;
        m.Click("Upgrade3");
        m.Seconds(3);
        // Compared to two decimals because easing closes in on the value without quite landing on
        // it.
        Assert.Equal(Math.Min(1f, m.Menu.menuVehicles[0].speed + CustomizationCatalogue.Stages[2].bonus), m.Menu.speed.fillAmount, 2);
        Assert.True(m.Menu.speed.fillAmount > stock);
    }

    [Fact]
    public void A_stored_customization_out_of_range_falls_back_to_the_factory_finish()
    {
        var store = new MemoryStore();
        store.SetInt("TruckPaint_3", 99);
        store.SetInt("TruckRims_3", -4);
        store.SetInt("TruckUpgrade_3", 12);
        var c = TruckCustomization.Load(store, 3);
        Assert.Equal(0, c.PaintId);
        Assert.Equal(0, c.RimId);
        // Paint and rims out of range fall back to 0, but a stage too high is brought down to the
        // highest one.
        Assert.Equal(CustomizationCatalogue.MaxStage, c.UpgradeLevel);
        // Paint 0 has no colour of its own here: the truck's factory colour passed in comes back.
        Assert.Equal(Color.Red, c.PaintColor(Color.Red));
    }
}
