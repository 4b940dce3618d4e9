// The truck catalogue: ownership, stepping through the trucks, their texts, and buying with coins through
// the confirmation prompt (which the track list and the cart use too).
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    const float ArrowDebounce = 0.8f;

    public MenuVehicle[] menuVehicles = Array.Empty<MenuVehicle>();
    public Text? vehicleName;
    public string[] DummyVehicleNames = Array.Empty<string>();
    public Text DummyVehicleNameText = null!;
    public Button? buyVehicleButton;
    public Button? customizeButton;
    public Image? speed;
    public Image? accel;
    public Image? handling;
    public Image? braking;
    public GameObject?[] Specs = Array.Empty<GameObject?>();
    public GameObject UnlockAllCarsBtn = null!;
    public int prevVehicleIndex;
    public int PresentVehicleIndex;
    public bool ObjClik = true;
    public int count;

    public GameObject? promptPanel;
    public Text? promptTitle;
    public Text? promptText;
    public Button? accept;
    public Button? cancel;

    /// Price of the shown truck on its buy button.
    public Text? buyVehiclePrice;
    public SelectionIcon[] vehicleIcons = Array.Empty<SelectionIcon>();

    int ClampVehicle(int index) => menuVehicles.Length == 0 ? 0 : Math.Clamp(index, 0, menuVehicles.Length - 1);

    MenuVehicle ShownVehicle => menuVehicles[ClampVehicle(vehicleIndex)];

    public void NextArrow() => Arrow(+1);
    public void PreviousArrow() => Arrow(-1);

    void Arrow(int step)
    {
        ButtonSFX();
        if (state == State.TrackSelect)
        {
            int n = menuTracks.Length;
            trackIndex = ((trackIndex + step) % n + n) % n;
            CycleTracks();
            ArmDebounce();
            return;
        }
        if (state != State.VehicleSelect) return;
        if (!ObjClik)
        {
            ArmDebounce();
            return;
        }
        int trucks = menuVehicles.Length;
        prevVehicleIndex = vehicleIndex;
        vehicleIndex = ((vehicleIndex + step) % trucks + trucks) % trucks;
        // Stepping back switches the truck details panels too, so they always describe the shown truck.
        CycleVehicles();
        Invoke(nameof(KestrunsDisable), KestrunsDisable, 0.35f);
        ArmDebounce();
    }

    void ArmDebounce()
    {
        Invoke(nameof(resetClick), resetClick, ArrowDebounce);
        ObjClik = false;
    }

    public void resetClick() => ObjClik = true;

    public void CycleVehicles()
    {
        for (int i = 0; i < menuVehicles.Length; i++)
        {
            SetSpec(i, false);
            if (i == vehicleIndex)
            {
                PresentVehicleIndex = i;
                Invoke(nameof(KestrunEnable), KestrunEnable, 0.1f);
                SetModel(i, true);
                UpdateUI();
            }
            else SetModel(i, false);
        }
        SetSpec(vehicleIndex, true);
    }

    public void CycleVehicles_PreviousArrow()
    {
        for (int i = 0; i < menuVehicles.Length; i++)
        {
            if (i == vehicleIndex)
            {
                PresentVehicleIndex = i;
                Invoke(nameof(KestrunEnable), KestrunEnable, 0.1f);
                SetModel(i, true);
                UpdateUI();
            }
            else SetModel(i, false);
        }
    }

    public void UpdateCar(int index)
    {
        vehicleIndex = ClampVehicle(index);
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

    void ShowOnlyModel(int index)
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

    public void ChooseVehicle()
    {
        World.Store.SetInt(StoreKeys.SelectedVehicle, vehicleIndex);
        Back();
    }

    void VehicleTexts()
    {
        var v = ShownVehicle;
        if (vehicleName != null) vehicleName.text = v.resourceName;
        DummyVehicleNameText.text = vehicleIndex < DummyVehicleNames.Length ? DummyVehicleNames[vehicleIndex] : v.resourceName;
        if (itemPrice != null) itemPrice.text = v.unlocked ? "" : " " + v.price.ToString("N0", CultureInfo.InvariantCulture);
        if (locked != null) locked.enabled = !v.unlocked;
        buyVehicleButton?.gameObject.SetActive(!v.unlocked);
        customizeButton?.gameObject.SetActive(v.unlocked);
        if (buyVehiclePrice != null) buyVehiclePrice.text = v.price.ToString("N0", CultureInfo.InvariantCulture);
    }

    void RefreshIcons()
    {
        foreach (var icon in vehicleIcons) icon.Refresh(this);
    }

    /// Derives which trucks and tracks are owned from the store. Also run by the all-levels grant.
    public void CheckForUnlockedVehiclesAndTracks()
    {
        var store = World.Store;
        // Track 1 is always open: a value of 0 or less (an edited or damaged save) would lock it and ask for the paid product.
        if (!store.HasKey(StoreKeys.UnlockedLevels) || store.GetInt(StoreKeys.UnlockedLevels, 0) < 1) store.SetInt(StoreKeys.UnlockedLevels, 1);
        foreach (var v in menuVehicles)
        {
            if (v.unlocked) store.SetInt(v.resourceName, 1);
            v.unlocked = store.GetInt(v.resourceName, 0) == 1;
        }
        int unlockedLevels = store.GetInt(StoreKeys.UnlockedLevels, 0);
        for (int i = 0; i < menuTracks.Length; i++)
            menuTracks[i].unlocked = i < unlockedLevels || store.GetInt(GarageKeys.TrackBought(menuTracks[i].sceneName), 0) == 1;
    }

    // The all-vehicles grant marks trucks 1 to N-1 (truck 0 is owned from the start), so counting those tells
    // whether everything is bought; counting truck 0 as well would never reach the mark the button waits for.
    void CountAllVehicleMarks()
    {
        count = 0;
        for (int i = 1; i < menuVehicles.Length; i++)
            if (World.Store.GetInt(StoreKeys.AllVehiclesMarkPrefix + i, 0) == 1) count++;
        if (menuVehicles.Length > 1 && count == menuVehicles.Length - 1) UnlockAllCarsBtn.SetActive(false);
    }

    public void Buy()
    {
        ButtonSFX();
        int coins = PlayerData.currency;
        switch (state)
        {
            case State.VehicleSelect:
                {
                    var v = ShownVehicle;
                    if (v.unlocked) return;
                    if (coins < v.price) RequestProduct(AllVehiclesSlot);
                    else ConfirmPrompt("CONFIRM ACTION", "Do you really want to purchase this vehicle?");
                    break;
                }
            case State.TrackSelect:
                {
                    var t = ShownTrack;
                    if (t.unlocked) return;
                    if (coins < t.price) NoticePrompt("NOT ENOUGH CURRENCY", "You do not have enough currency to buy this track");
                    else ConfirmPrompt("CONFIRM ACTION", "Do you really want to purchase this track?");
                    break;
                }
            case State.Customize:
                if (coins < CartTotal) NoticePrompt("NOT ENOUGH CURRENCY", "You do not have enough currency to make this purchase");
                else ConfirmPrompt("CONFIRM ACTION", "Do you really want to make this purchase?");
                break;
        }
    }

    void ConfirmPrompt(string title, string text)
    {
        if (accept != null) Replace(accept, AcceptPrompt);
        if (cancel != null)
        {
            cancel.gameObject.SetActive(true);
            Replace(cancel, ClosePromptPanel);
        }
        CreatePromptPanel(title, text);
    }

    void NoticePrompt(string title, string text)
    {
        if (accept != null) Replace(accept, ClosePromptPanel);
        cancel?.gameObject.SetActive(false);
        CreatePromptPanel(title, text);
    }

    static void Replace(Button b, Action action)
    {
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(action);
    }

    public void CreatePromptPanel(string title, string prompt)
    {
        if (promptTitle != null) promptTitle.text = title;
        if (promptText != null) promptText.text = prompt;
        promptPanel?.SetActive(true);
    }

    /// Carries out the confirmed purchase. The price is checked again, so coins are never taken for what
    /// cannot be paid, nor twice for what is already owned.
    public void AcceptPrompt()
    {
        var store = World.Store;
        switch (state)
        {
            case State.VehicleSelect:
                {
                    var v = ShownVehicle;
                    if (!v.unlocked && PlayerData.currency >= v.price)
                    {
                        if (PlayerData.TryBuy(v.price, new StoreChange().SetInt(v.resourceName, 1))) v.unlocked = true;
                        else PurchaseNotSaved();
                    }
                    break;
                }
            case State.TrackSelect:
                {
                    var t = ShownTrack;
                    if (!t.unlocked && PlayerData.currency >= t.price)
                    {
                        if (PlayerData.TryBuy(t.price, new StoreChange().SetInt(GarageKeys.TrackBought(t.sceneName), 1))) t.unlocked = true;
                        else PurchaseNotSaved();
                    }
                    break;
                }
            case State.Customize:
                {
                    int total = CartTotal;
                    if (total > 0 && PlayerData.currency >= total && !CommitCart(bought: true, total)) PurchaseNotSaved();
                    Back();
                    break;
                }
        }
        UpdateUI();
        ClosePromptPanel();
    }

    // The purchase was not made: the disk refused the write, so nothing was paid and nothing was given.
    void PurchaseNotSaved() => World.Platform.ShowToast("The purchase could not be saved; no coins were taken.");

    public void ClosePromptPanel()
    {
        promptPanel?.SetActive(false);
        RevertCustomizationChanges();
        UpdateUI();
    }

    public void UnlockAllCarsBtnClicked() => RequestProduct(AllVehiclesSlot);

    public void UnlockAllCars_ContniueBtn()
    {
        RequestProduct(AllVehiclesSlot);
        UnlockAllCarsPopup.SetActive(false);
    }

    public void UnlockAllCars_CloseBtn() => UnlockAllCarsPopup.SetActive(false);

    public void UnlockAllCarsSuccessEvent() => UnlockAllCarsBtn.SetActive(false);
}
