// Buy buttons on the store page and the upsell pages: prices from the cache, locking by ownership and by the
// discounted twin, the shared success and fail events, and the pop-up buttons' product choice.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks the buy buttons of the store page and of the two upsell pages in a running shop. A
/// purchase follows one path: click a button, run frames so that the store's dialog appears, then
/// Answer it with buy true or false. After that the tests read the buttons' clickable state, their
/// labels and the saved values. Buttons take their state again when shown and hear purchase events
/// only while shown, so hiding and showing pages is part of the checks. Button, FindIn and
/// Clickable reach controls inside one upsell page, since both pages use the same control names.
/// </summary>
public class BuyButtonTests
{
    const string Cars = "Store_UnlockAllCarsBuy";
    const string Levels = "Store_UnlockAllLevelsBuy";

    [Fact]
    public void Every_listening_button_hears_a_success_whichever_product_completed_and_a_failure_leaves_it_clickable()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.OpenStorePage();
        m.Click(Cars);
        m.Frames();
        m.Answer(buy: false);
        Assert.True(m.Clickable(Cars));

        // The trucks button still listens: the tracks purchase locks both.
        m.Click(Levels);
        m.Frames();
        m.Answer(buy: true);
        Assert.False(m.Clickable(Levels));
        // The cars product was not bought; its button locks only because it heard the shared
        // success event.
        Assert.False(m.Clickable(Cars));
        Assert.Equal(20, m.Store.GetInt(StoreKeys.UnlockedLevels));

        // Shown again, each button follows what is owned.
        m.Find("StorePageObj").SetActive(false);
        m.Find("StorePageObj").SetActive(true);
        Assert.True(m.Clickable(Cars));
        Assert.False(m.Clickable(Levels));

        // Hidden buttons stop listening: a later purchase does not touch them.
        m.Click(Cars);
        m.Frames();
        // The page is hidden while the dialog is still open, and the button is then set clickable
        // by hand. A button still listening would lock itself on the answer, so staying clickable
        // proves it had stopped.
        m.Find("StorePageObj").SetActive(false);
        m.Find(Cars).GetComponent<Button>()!.interactable = true;
        m.Answer(buy: true);
        Assert.True(m.Clickable(Cars));
        // The purchase itself went through with its button hidden, so granting does not depend on
        // the button.
        Assert.Equal(1, m.Store.GetInt("Kestrun_15"));
    }

    [Fact]
    public void A_consumable_button_is_clickable_whenever_shown_and_shows_its_pack_price()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.OpenStorePage();
        // Locked by hand first, so that only the showing can explain the clickable state below.
        m.Find("CoinPack1").GetComponent<Button>()!.interactable = false;
        m.Find("CoinPack1").SetActive(false);
        m.Find("CoinPack1").SetActive(true);
        Assert.True(m.Clickable("CoinPack1"));
        Assert.Equal("$2.99", m.Label("CoinPack1"));
        m.Click("CoinPack1");
        m.Frames();
        m.Answer(buy: true);
        Assert.True(m.Clickable("CoinPack1"));
        Assert.Equal(10000, m.Store.GetInt(StoreKeys.Currency));
    }

    [Fact]
    public void With_ShowPrice_off_the_label_is_never_touched()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        var button = m.Find("CoinPack2");
        button.GetComponent<BuyItem>()!.ShowPrice = false;
        // A text no price could produce, so any write to the label by the page would be seen.
        button.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text = "GET";
        m.OpenStorePage();
        Assert.Equal("GET", m.Label("CoinPack2"));
    }

    /// <summary>
    /// The settings make the store fail to start, so no prices or ownership are known. The cars
    /// button keeps the lock set by hand, whereas a coin pack is clickable in any case.
    /// </summary>
    [Fact]
    public void Before_the_store_has_started_a_button_keeps_its_design_text_and_its_clickable_state()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, settings: """{ "initializationFailure": "AppNotKnown" }""");
        m.Find(Cars).GetComponent<Button>()!.interactable = false;
        m.OpenStorePage();
        Assert.Equal("BUY", m.Label(Cars));
        Assert.False(m.Clickable(Cars));
        Assert.True(m.Clickable("CoinPack0"));
    }

    /// <summary>
    /// Products 3 and 1 form the levels pair, 2 and 0 the trucks pair. Whichever one is bought,
    /// both the full-price and the discounted offer of its pair must lock.
    /// </summary>
    [Theory]
    [InlineData(3, "levels")]
    [InlineData(1, "levels")]
    [InlineData(2, "trucks")]
    [InlineData(0, "trucks")]
    public void Owning_either_product_of_a_pair_locks_both_its_offers(int owned, string pair)
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.Buy(owned, nonConsumable: true);
        UpsellPage page = pair == "levels" ? LevelsInAppPage.instance! : UpgradesInAppPage.instance!;
        // Keeps the discount pop-up from coming up with the page, so the full-price button is
        // checked first and the pop-up is then opened on purpose.
        page.IsShowDiscountPop = false;
        page.Open();
        Assert.False(Clickable(page, "UnlockAllBuy"));
        page.OpenDiscountPop();
        Assert.False(Clickable(page, "DiscountBuy"));
        // The other pair is untouched.
        UpsellPage other = pair == "levels" ? UpgradesInAppPage.instance! : LevelsInAppPage.instance!;
        other.IsShowDiscountPop = true;
        other.Open();
        Assert.True(Clickable(other, "DiscountBuy"));
    }

    [Fact]
    public void A_pop_up_button_of_type_4_sells_the_discounted_all_levels_product_whatever_it_was_set_to()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        var page = LevelsInAppPage.instance!;
        var item = Button(page, "DiscountBuy").GetComponent<InAppPopBuyItem>()!;
        Assert.Equal(InAppPopBuyItem.InAppType.UnlockAllLevelsDiscountType, item.TypeOfProduct);
        // Deliberately the wrong product and category: opening the page must replace both from
        // TypeOfProduct, as the checks after Open show.
        item.Index = 0;
        item.inAppCategory = InAppCategory.Consumable;
        page.IsShowDiscountPop = true;
        page.Open();
        Assert.Equal(PurchasePagesBuilder.LevelsDiscountIndex, item.Index);
        Assert.Equal(InAppCategory.NonConsumable, item.inAppCategory);
        Assert.Equal("$1.99", Button(page, "DiscountBuy").transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        m.Frames();

        Assert.True(Button(page, "DiscountBuy").GetComponent<Button>()!.Press());
        m.Frames();
        // The dialog shows what would really be charged, which proves the corrected index reached
        // the purchase and not just the label.
        Assert.Equal("All Tracks (50% off)", m.Text("ProductTitle"));
        Assert.Equal("$1.99", m.Text("ProductPrice"));
        Assert.Contains("IapPopupClicked", Shop.Analytics.Names);
        m.Answer(buy: true);
        // The discounted product grants the same 20 levels as the full-price one and also sets its
        // own entry.
        Assert.Equal(20, m.Store.GetInt(StoreKeys.UnlockedLevels));
        Assert.Equal(1, m.Store.GetInt(StoreKeys.LevelsUnlockedA));
        // The page sells nothing more: it goes.
        m.Frames();
        Assert.False(page.gameObject.activeSelf);
    }

    [Fact]
    public void A_bare_price_label_shows_the_cached_price_each_time_it_is_shown()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        var label = UiKit.Label(m.Find("StorePageObj").transform, "PriceOnly", "?", 20, 100, 30);
        // Hidden while the component is added, so its fields are set before it is first shown. The
        // store page is still closed at this point, so even an active label keeps its question
        // mark until OpenStorePage.
        label.gameObject.SetActive(false);
        label.gameObject.AddComponent(new GetPrice { IsNonConsumable = true, Index = 2 });
        label.gameObject.SetActive(true);
        Assert.Equal("?", label.text);
        m.OpenStorePage();
        Assert.Equal("$2.49", label.text);
        var unknown = UiKit.Label(m.Find("StorePageObj").transform, "NoPrice", "?", 20, 100, 30);
        // No price is cached under index 9, so the label keeps its text rather than going blank.
        unknown.gameObject.AddComponent(new GetPrice { IsNonConsumable = false, Index = 9 });
        Assert.Equal("?", unknown.text);
    }

    /// <summary>
    /// Fails with the control's name, which tells more than a null reference later in the test.
    /// </summary>
    static GameObject Button(UpsellPage page, string name) => FindIn(page.transform, name) ?? throw new InvalidOperationException(name + " not found");

    /// <summary>
    /// Depth-first search for the first match in child order; null when nothing matches. It ignores
    /// whether objects are active, so buttons in a closed pop-up are found, and it does not test
    /// the starting transform itself.
    /// </summary>
    static GameObject? FindIn(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.gameObject.name == name) return child.gameObject;
            if (FindIn(child, name) is { } found) return found;
        }
        return null;
    }

    static bool Clickable(UpsellPage page, string name) => Button(page, name).GetComponent<Button>()!.interactable;
}
