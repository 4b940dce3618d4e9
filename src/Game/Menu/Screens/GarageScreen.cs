// The truck screen: the catalogue and what is owned, stepping trucks, their texts, buying one with coins through
// the prompt, and the all-trucks offers.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class GarageScreen
{
    public const float ArrowDebounce = 0.8f;

    readonly Behaviour host;
    readonly IKeyValueStore store;
    readonly Economy economy;
    readonly RaceHandoff handoff;
    readonly SharedWidgets shared;
    readonly PurchasePrompt prompt;
    readonly Action refresh;
    readonly Action<int> requestProduct;

    /// `host` runs the delayed calls; `refresh` redraws the menu; `requestProduct` asks the store for a slot.
    public GarageScreen(Behaviour host, IKeyValueStore store, Economy economy, RaceHandoff handoff, SharedWidgets shared,
        PurchasePrompt prompt, Action refresh, Action<int> requestProduct)
    {
        this.host = host;
        this.store = store;
        this.economy = economy;
        this.handoff = handoff;
        this.shared = shared;
        this.prompt = prompt;
        this.refresh = refresh;
        this.requestProduct = requestProduct;
    }

    public MenuVehicle[] menuVehicles = Array.Empty<MenuVehicle>();
    public Text? vehicleName;
    public string[] DummyVehicleNames = Array.Empty<string>();
    public Text DummyVehicleNameText = null!;
    public Button? buyVehicleButton;
    public Button? customizeButton;
    public GameObject?[] Specs = Array.Empty<GameObject?>();
    public GameObject UnlockAllCarsBtn = null!;
    public GameObject UnlockAllCarsPopup = null!;
    public int prevVehicleIndex;
    public int PresentVehicleIndex;
    public bool ObjClik = true;
    public int count;
    /// Price of the shown truck on its buy button.
    public Text? buyVehiclePrice;
    public SelectionIcon[] vehicleIcons = Array.Empty<SelectionIcon>();

    public int ClampVehicle(int index) => menuVehicles.Length == 0 ? 0 : Math.Clamp(index, 0, menuVehicles.Length - 1);

    /// The catalogue index of the truck shown (the one a race is launched with).
    public int ShownIndex => handoff.vehicleIndex;

    public MenuVehicle ShownVehicle => menuVehicles[ClampVehicle(handoff.vehicleIndex)];

    /// An arrow on the truck screen: the next or previous truck, at most once per 0.8 s.
    public void Step(int step)
    {
        if (!ObjClik)
        {
            ArmDebounce();
            return;
        }
        int trucks = menuVehicles.Length;
        prevVehicleIndex = handoff.vehicleIndex;
        handoff.vehicleIndex = ((handoff.vehicleIndex + step) % trucks + trucks) % trucks;
        // Stepping back switches the truck details panels too, so they always describe the shown truck.
        CycleVehicles();
        host.Invoke(nameof(KestrunsDisable), KestrunsDisable, 0.35f);
        ArmDebounce();
    }

    public void ArmDebounce()
    {
        host.Invoke(nameof(resetClick), resetClick, ArrowDebounce);
        ObjClik = false;
    }

    public void resetClick() => ObjClik = true;

    public void CycleVehicles()
    {
        int shown = handoff.vehicleIndex;
        for (int i = 0; i < menuVehicles.Length; i++)
        {
            SetSpec(i, false);
            if (i == shown) Present(i);
            else SetModel(i, false);
        }
        SetSpec(shown, true);
    }

    public void CycleVehicles_PreviousArrow()
    {
        for (int i = 0; i < menuVehicles.Length; i++)
        {
            if (i == handoff.vehicleIndex) Present(i);
            else SetModel(i, false);
        }
    }

    void Present(int i)
    {
        PresentVehicleIndex = i;
        host.Invoke(nameof(KestrunEnable), KestrunEnable, 0.1f);
        SetModel(i, true);
        refresh();
    }

    public void UpdateCar(int index)
    {
        handoff.vehicleIndex = ClampVehicle(index);
        CycleVehicles();
    }

    public void KestrunEnable() => SetModel(PresentVehicleIndex, true);

    // A late call must not hide the truck that is shown again by now (an icon tap right after an arrow).
    public void KestrunsDisable()
    {
        if (prevVehicleIndex != PresentVehicleIndex) SetModel(prevVehicleIndex, false);
    }

    public void HideAllVehicles()
    {
        for (int i = 0; i < menuVehicles.Length; i++) SetModel(i, false);
    }

    public void ShowOnlyModel(int index)
    {
        PresentVehicleIndex = index;
        for (int i = 0; i < menuVehicles.Length; i++) SetModel(i, i == index);
        for (int i = 0; i < Specs.Length; i++) SetSpec(i, i == index);
    }

    void SetModel(int i, bool on)
    {
        if (i >= 0 && i < menuVehicles.Length) menuVehicles[i].vehicle?.gameObject.SetActive(on);
    }

    void SetSpec(int i, bool on)
    {
        if (i >= 0 && i < Specs.Length) Specs[i]?.SetActive(on);
    }

    /// The shown truck is the one raced from now on (the menu then goes back).
    public void ChooseVehicle() => store.SetInt(StoreKeys.SelectedVehicle, handoff.vehicleIndex);

    public void VehicleTexts()
    {
        var v = ShownVehicle;
        int i = handoff.vehicleIndex;
        if (vehicleName != null) vehicleName.text = v.resourceName;
        DummyVehicleNameText.text = i < DummyVehicleNames.Length ? DummyVehicleNames[i] : v.resourceName;
        if (shared.itemPrice != null) shared.itemPrice.text = v.unlocked ? "" : " " + Coins(v.price);
        if (shared.locked != null) shared.locked.enabled = !v.unlocked;
        buyVehicleButton?.gameObject.SetActive(!v.unlocked);
        customizeButton?.gameObject.SetActive(v.unlocked);
        if (buyVehiclePrice != null) buyVehiclePrice.text = Coins(v.price);
    }

    public void RefreshIcons()
    {
        foreach (var icon in vehicleIcons) icon.Refresh();
    }

    /// The truck half of what is owned: a truck flagged owned is stored as owned, then every flag follows the store.
    public void CheckForUnlockedVehicles()
    {
        foreach (var v in menuVehicles)
        {
            if (v.unlocked) economy.MarkTruckOwned(v.resourceName);
            v.unlocked = economy.OwnsTruck(v.resourceName);
        }
    }

    // The all-vehicles grant marks trucks 1 to N-1 (truck 0 is owned from the start), so counting those tells
    // whether everything is bought; counting truck 0 as well would never reach the mark the button waits for.
    public void CountAllVehicleMarks()
    {
        count = economy.AllTrucksMarks(menuVehicles.Length);
        if (menuVehicles.Length > 1 && count == menuVehicles.Length - 1) UnlockAllCarsBtn.SetActive(false);
    }

    /// The all-trucks product was granted: every truck is the player's.
    public void AllTrucksGranted()
    {
        for (int i = 1; i < menuVehicles.Length; i++) menuVehicles[i].unlocked = true;
    }

    /// The buy button on the truck screen.
    public void Buy()
    {
        var v = ShownVehicle;
        if (v.unlocked) return;
        if (economy.Coins < v.price) OfferAllTrucks();
        else prompt.Confirm("CONFIRM ACTION", "Do you really want to purchase this vehicle?");
    }

    /// The confirmed purchase. The price is checked again, so coins are never taken for what cannot be paid, nor
    /// twice for what is already owned.
    public void AcceptPurchase()
    {
        var v = ShownVehicle;
        if (v.unlocked || economy.Coins < v.price) return;
        if (economy.TryBuy(v.price, new StoreChange().SetInt(v.resourceName, 1), new Unlock(UnlockKind.Truck, handoff.vehicleIndex))) v.unlocked = true;
        else prompt.NotSaved();
    }

    // The all-trucks offer for the shown locked truck, saying on its sheet how many coins the truck still needs.
    public void OfferAllTrucks()
    {
        int missing = ShownVehicle.price - economy.Coins;
        var sheet = PurchaseDialog.instance;
        if (sheet != null && missing > 0) sheet.NextReason = "Not enough coins: this truck needs " + Coins(missing) + " more.";
        requestProduct(Products.AllTrucks.Slot);
        if (sheet != null) sheet.NextReason = null;
    }

    public void UnlockAllCarsBtnClicked() => requestProduct(Products.AllTrucks.Slot);

    public void UnlockAllCars_ContniueBtn()
    {
        requestProduct(Products.AllTrucks.Slot);
        UnlockAllCarsPopup.SetActive(false);
    }

    public void UnlockAllCars_CloseBtn() => UnlockAllCarsPopup.SetActive(false);

    public void UnlockAllCarsSuccessEvent() => UnlockAllCarsBtn.SetActive(false);

    static string Coins(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
