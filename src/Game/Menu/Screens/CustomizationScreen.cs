// The customization screen: choosing paints, rims and performance stages previews them on the shown truck; the
// cart is applied when free or bought through the prompt, and what was fitted stays on the truck (stored per truck).
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class CustomizationScreen
{
    readonly IKeyValueStore store;
    readonly Economy economy;
    readonly RaceHandoff handoff;
    readonly GarageScreen garage;
    readonly SharedWidgets shared;
    readonly PurchasePrompt prompt;
    readonly Action refresh;

    /// `garage` holds the trucks being customized; `refresh` redraws the menu.
    public CustomizationScreen(IKeyValueStore store, Economy economy, RaceHandoff handoff, GarageScreen garage,
        SharedWidgets shared, PurchasePrompt prompt, Action refresh)
    {
        this.store = store;
        this.economy = economy;
        this.handoff = handoff;
        this.garage = garage;
        this.shared = shared;
        this.prompt = prompt;
        this.refresh = refresh;
    }

    public int incartCr;
    public int bodyColPrice;
    public int rimPrice;
    public int upgradePrice;
    public int selectedColorID = -1;
    public int selectedRimID = -1;
    public int selectedUpgradeID = -1;
    public Color? lastColTex;
    public Color? lastRimTex;
    public GameObject? colorsPanel;
    public Button? apply;
    public Button? buy;

    /// The item buttons of the colours panel, by catalogue id.
    public CustomizeItem[] paintItems = Array.Empty<CustomizeItem>();
    public CustomizeItem[] rimItems = Array.Empty<CustomizeItem>();
    public CustomizeItem[] upgradeItems = Array.Empty<CustomizeItem>();
    /// Marks the chosen (or fitted) item of each row.
    public GameObject?[] paintMarks = Array.Empty<GameObject?>();
    public GameObject?[] rimMarks = Array.Empty<GameObject?>();
    public GameObject?[] upgradeMarks = Array.Empty<GameObject?>();
    /// The colour blocks of the paint and rim buttons; the factory ones show the shown truck's own finish.
    public Image?[] paintSwatches = Array.Empty<Image?>();
    public Image?[] rimSwatches = Array.Empty<Image?>();

    TruckCustomization?[] customizations = Array.Empty<TruckCustomization?>();
    // Factory colours of each truck's body and rims, as the scene built them.
    Color[] factoryPaint = Array.Empty<Color>();
    Color[] factoryRims = Array.Empty<Color>();

    public int CartTotal => bodyColPrice + rimPrice + upgradePrice;

    int Shown => handoff.vehicleIndex;

    public TruckCustomization? Customization(int truck) =>
        truck >= 0 && truck < customizations.Length ? customizations[truck] : null;

    // Every truck wears what was applied or bought for it.
    public void LoadCustomizations()
    {
        var trucks = garage.menuVehicles;
        int n = trucks.Length;
        if (factoryPaint.Length != n)
        {
            factoryPaint = new Color[n];
            factoryRims = new Color[n];
            for (int i = 0; i < n; i++)
            {
                factoryPaint[i] = trucks[i].vehicleBody?.mainTexture ?? Color.White;
                factoryRims[i] = trucks[i].VehicleRims?.mainTexture ?? Color.Gray;
            }
        }
        customizations = new TruckCustomization?[n];
        for (int i = 0; i < n; i++)
        {
            var c = TruckCustomization.Load(store, i);
            customizations[i] = c;
            if (trucks[i].vehicleBody is { } body) body.mainTexture = c.PaintColor(factoryPaint[i]);
            if (trucks[i].VehicleRims is { } rims) rims.mainTexture = c.RimColor(factoryRims[i]);
        }
    }

    // Choosing what the truck already wears takes the item out of the cart; an item bought before costs nothing.
    public static (int selected, int price) CartPick(int id, int worn, bool owned, int listPrice) =>
        id == worn ? (-1, 0) : (id, owned ? 0 : listPrice);

    public void ChoosePaint(int id)
    {
        var c = Customization(Shown);
        var body = garage.ShownVehicle.vehicleBody;
        if (c == null || body == null || id < 0 || id >= CustomizationCatalogue.Paints.Count) return;
        lastColTex ??= body.mainTexture;
        (selectedColorID, bodyColPrice) = CartPick(id, c.PaintId, c.OwnsPaint(id), CustomizationCatalogue.Paints[id].price);
        body.mainTexture = CustomizationCatalogue.Paints[id].color ?? factoryPaint[Shown];
        refresh();
    }

    public void ChooseRims(int id)
    {
        var c = Customization(Shown);
        var rims = garage.ShownVehicle.VehicleRims;
        if (c == null || rims == null || id < 0 || id >= CustomizationCatalogue.Rims.Count) return;
        lastRimTex ??= rims.mainTexture;
        (selectedRimID, rimPrice) = CartPick(id, c.RimId, c.OwnsRims(id), CustomizationCatalogue.Rims[id].price);
        rims.mainTexture = CustomizationCatalogue.Rims[id].color ?? factoryRims[Shown];
        refresh();
    }

    /// Stages only go up; a fitted stage cannot be chosen again.
    public void ChooseUpgrade(int stage)
    {
        var c = Customization(Shown);
        if (c == null || stage < 1 || stage > CustomizationCatalogue.MaxStage) return;
        if (stage <= c.UpgradeLevel || stage == selectedUpgradeID)
        {
            selectedUpgradeID = -1;
            upgradePrice = 0;
        }
        else
        {
            selectedUpgradeID = stage;
            upgradePrice = CustomizationCatalogue.StageCost(c.UpgradeLevel, stage);
        }
        refresh();
    }

    /// The stage the stats show: the fitted one, or the one chosen in the cart while it is open and above it.
    public int ShownStage(int truck, bool cartOpen)
    {
        int stage = Customization(truck)?.UpgradeLevel ?? 0;
        return cartOpen && selectedUpgradeID > stage ? selectedUpgradeID : stage;
    }

    /// The apply button: fits the free choices of the cart for good.
    public void Apply()
    {
        MenuSound.Button();
        if (CartTotal > 0) return;
        CommitCart(bought: false);
        refresh();
    }

    /// The buy button on the customization screen.
    public void Buy()
    {
        if (economy.Coins < CartTotal) prompt.Notice("NOT ENOUGH CURRENCY", "You do not have enough currency to make this purchase");
        else prompt.Confirm("CONFIRM ACTION", "Do you really want to make this purchase?");
    }

    /// The confirmed purchase of the cart (the menu then goes back to the truck screen).
    public void AcceptPurchase()
    {
        int total = CartTotal;
        if (total > 0 && economy.Coins >= total && !CommitCart(bought: true, total)) prompt.NotSaved();
    }

    // Writes the cart onto the truck and into the store, and empties it without undoing the preview.
    // A bought cart is paid in the same write; false (and nothing changed) when that write failed.
    public bool CommitCart(bool bought, int price = 0)
    {
        var c = Customization(Shown);
        if (c != null)
        {
            var next = c.Copy();
            if (selectedColorID >= 0)
            {
                next.PaintId = selectedColorID;
                if (bought) next.OwnedPaints |= 1 << selectedColorID;
            }
            if (selectedRimID >= 0)
            {
                next.RimId = selectedRimID;
                if (bought) next.OwnedRims |= 1 << selectedRimID;
            }
            if (selectedUpgradeID > next.UpgradeLevel) next.UpgradeLevel = selectedUpgradeID;
            if (bought && !economy.TryBuy(price, next.Changes(), new Unlock(UnlockKind.Customization, Shown))) return false;
            c.CopyFrom(next);
            if (!bought) c.Save(store);
        }
        else if (bought) return false;
        lastColTex = null;
        lastRimTex = null;
        EmptyCart();
        return true;
    }

    public void RevertCustomizationChanges()
    {
        var v = garage.menuVehicles.Length > 0 ? garage.ShownVehicle : null;
        if (lastColTex is { } col && v?.vehicleBody != null) v.vehicleBody.mainTexture = col;
        if (lastRimTex is { } rim && v?.VehicleRims != null) v.VehicleRims.mainTexture = rim;
        EmptyCart();
        lastColTex = null;
        lastRimTex = null;
    }

    public void EmptyCart()
    {
        incartCr = bodyColPrice = rimPrice = upgradePrice = 0;
        selectedColorID = selectedRimID = selectedUpgradeID = -1;
    }

    public void CartTexts()
    {
        incartCr = CartTotal;
        colorsPanel?.SetActive(true);
        bool chosen = selectedColorID >= 0 || selectedRimID >= 0 || selectedUpgradeID >= 0;
        apply?.gameObject.SetActive(incartCr < 1 && chosen);
        buy?.gameObject.SetActive(incartCr > 0);
        if (shared.itemPrice != null) shared.itemPrice.text = " " + Coins(incartCr);
        ItemLabels();
    }

    // Each item shows what choosing it would cost this truck, and the row marks the fitted or chosen one.
    public void ItemLabels()
    {
        var c = Customization(Shown);
        if (c == null) return;
        if (paintSwatches.Length > 0 && paintSwatches[0] is { } factoryPaintSwatch) factoryPaintSwatch.color = factoryPaint[Shown];
        if (rimSwatches.Length > 0 && rimSwatches[0] is { } factoryRimSwatch) factoryRimSwatch.color = factoryRims[Shown];
        for (int i = 0; i < paintItems.Length && i < CustomizationCatalogue.Paints.Count; i++)
        {
            var item = paintItems[i];
            item.unlocked = c.OwnsPaint(i);
            Label(item, i == c.PaintId ? "FITTED" : item.unlocked ? "FREE" : Coins(item.price));
            Mark(paintMarks, i, selectedColorID >= 0 ? i == selectedColorID : i == c.PaintId);
        }
        for (int i = 0; i < rimItems.Length && i < CustomizationCatalogue.Rims.Count; i++)
        {
            var item = rimItems[i];
            item.unlocked = c.OwnsRims(i);
            Label(item, i == c.RimId ? "FITTED" : item.unlocked ? "FREE" : Coins(item.price));
            Mark(rimMarks, i, selectedRimID >= 0 ? i == selectedRimID : i == c.RimId);
        }
        for (int i = 0; i < upgradeItems.Length; i++)
        {
            int stage = i + 1;
            var item = upgradeItems[i];
            item.unlocked = stage <= c.UpgradeLevel;
            Label(item, item.unlocked ? "FITTED" : Coins(CustomizationCatalogue.StageCost(c.UpgradeLevel, stage)));
            Mark(upgradeMarks, i, selectedUpgradeID >= 0 ? stage <= selectedUpgradeID : stage <= c.UpgradeLevel);
        }
    }

    static string Coins(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    static void Label(CustomizeItem item, string text)
    {
        if (item.priceText != null) item.priceText.text = text;
    }

    static void Mark(GameObject?[] marks, int i, bool on)
    {
        if (i < marks.Length) marks[i]?.SetActive(on);
    }
}
