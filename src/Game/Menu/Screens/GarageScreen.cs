// The garage screen: the truck catalogue, stepping trucks, buying and choosing one, the prompts and the cart.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class GarageScreen
{
    readonly MenuManager m;

    public GarageScreen(MenuManager owner) { m = owner; }

    public int ClampVehicle(int index) => m.menuVehicles.Length == 0 ? 0 : Math.Clamp(index, 0, m.menuVehicles.Length - 1);

    public void NextArrow() => Arrow(+1);

    public void PreviousArrow() => Arrow(-1);

    public void Arrow(int step)
    {
        m.ButtonSFX();
        if (m.state == MenuManager.State.TrackSelect)
        {
            int n = m.menuTracks.Length;
            m.trackIndex = ((m.trackIndex + step) % n + n) % n;
            m.CycleTracks();
            ArmDebounce();
            return;
        }
        if (m.state != MenuManager.State.VehicleSelect) return;
        if (!m.ObjClik)
        {
            ArmDebounce();
            return;
        }
        int trucks = m.menuVehicles.Length;
        m.prevVehicleIndex = MenuManager.vehicleIndex;
        MenuManager.vehicleIndex = ((MenuManager.vehicleIndex + step) % trucks + trucks) % trucks;
        // Stepping back switches the truck details panels too, so they always describe the shown truck.
        CycleVehicles();
        m.Invoke(nameof(KestrunsDisable), KestrunsDisable, 0.35f);
        ArmDebounce();
    }

    public void ArmDebounce()
    {
        m.Invoke(nameof(resetClick), resetClick, MenuManager.ArrowDebounce);
        m.ObjClik = false;
    }

    public void resetClick() => m.ObjClik = true;

    public void CycleVehicles()
    {
        for (int i = 0; i < m.menuVehicles.Length; i++)
        {
            SetSpec(i, false);
            if (i == MenuManager.vehicleIndex) Present(i);
            else SetModel(i, false);
        }
        SetSpec(MenuManager.vehicleIndex, true);
    }

    public void CycleVehicles_PreviousArrow()
    {
        for (int i = 0; i < m.menuVehicles.Length; i++)
        {
            if (i == MenuManager.vehicleIndex) Present(i);
            else SetModel(i, false);
        }
    }

    void Present(int i)
    {
        m.PresentVehicleIndex = i;
        m.Invoke(nameof(KestrunEnable), KestrunEnable, 0.1f);
        SetModel(i, true);
        m.UpdateUI();
    }

    public void UpdateCar(int index)
    {
        MenuManager.vehicleIndex = ClampVehicle(index);
        CycleVehicles();
    }

    public void KestrunEnable() => SetModel(m.PresentVehicleIndex, true);

    // A late call must not hide the truck that is shown again by now (an icon tap right after an arrow).
    public void KestrunsDisable()
    {
        if (m.prevVehicleIndex != m.PresentVehicleIndex) SetModel(m.prevVehicleIndex, false);
    }

    public void HideAllVehicles()
    {
        for (int i = 0; i < m.menuVehicles.Length; i++) SetModel(i, false);
    }

    public void ShowOnlyModel(int index)
    {
        m.PresentVehicleIndex = index;
        for (int i = 0; i < m.menuVehicles.Length; i++) SetModel(i, i == index);
        for (int i = 0; i < m.Specs.Length; i++) SetSpec(i, i == index);
    }

    public void SetModel(int i, bool on)
    {
        if (i >= 0 && i < m.menuVehicles.Length) m.menuVehicles[i].vehicle?.gameObject.SetActive(on);
    }

    public void SetSpec(int i, bool on)
    {
        if (i >= 0 && i < m.Specs.Length) m.Specs[i]?.SetActive(on);
    }

    public void ChooseVehicle()
    {
        m.World.Store.SetInt(StoreKeys.SelectedVehicle, MenuManager.vehicleIndex);
        m.Back();
    }

    public void VehicleTexts()
    {
        var v = m.ShownVehicle;
        if (m.vehicleName != null) m.vehicleName.text = v.resourceName;
        m.DummyVehicleNameText.text = MenuManager.vehicleIndex < m.DummyVehicleNames.Length ? m.DummyVehicleNames[MenuManager.vehicleIndex] : v.resourceName;
        if (m.itemPrice != null) m.itemPrice.text = v.unlocked ? "" : " " + v.price.ToString("N0", CultureInfo.InvariantCulture);
        if (m.locked != null) m.locked.enabled = !v.unlocked;
        m.buyVehicleButton?.gameObject.SetActive(!v.unlocked);
        m.customizeButton?.gameObject.SetActive(v.unlocked);
        if (m.buyVehiclePrice != null) m.buyVehiclePrice.text = v.price.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void RefreshIcons()
    {
        foreach (var icon in m.vehicleIcons) icon.Refresh(m);
    }

    /// Derives which trucks and tracks are owned from the store. Also run by the all-levels grant.
    public void CheckForUnlockedVehiclesAndTracks()
    {
        var store = m.World.Store;
        // Track 1 is always open: a value of 0 or less (an edited or damaged save) would lock it and ask for the paid product.
        if (!store.HasKey(StoreKeys.UnlockedLevels) || store.GetInt(StoreKeys.UnlockedLevels, 0) < 1) store.SetInt(StoreKeys.UnlockedLevels, 1);
        foreach (var v in m.menuVehicles)
        {
            if (v.unlocked) store.SetInt(v.resourceName, 1);
            v.unlocked = store.GetInt(v.resourceName, 0) == 1;
        }
        int unlockedLevels = store.GetInt(StoreKeys.UnlockedLevels, 0);
        for (int i = 0; i < m.menuTracks.Length; i++)
            m.menuTracks[i].unlocked = i < unlockedLevels || store.GetInt(GarageKeys.TrackBought(m.menuTracks[i].sceneName), 0) == 1;
    }

    // The all-vehicles grant marks trucks 1 to N-1 (truck 0 is owned from the start), so counting those tells
    // whether everything is bought; counting truck 0 as well would never reach the mark the button waits for.
    public void CountAllVehicleMarks()
    {
        m.count = 0;
        for (int i = 1; i < m.menuVehicles.Length; i++)
            if (m.World.Store.GetInt(StoreKeys.AllVehiclesMarkPrefix + i, 0) == 1) m.count++;
        if (m.menuVehicles.Length > 1 && m.count == m.menuVehicles.Length - 1) m.UnlockAllCarsBtn.SetActive(false);
    }

    public void Buy()
    {
        m.ButtonSFX();
        int coins = m.Economy.Coins;
        switch (m.state)
        {
            case MenuManager.State.VehicleSelect:
                {
                    var v = m.ShownVehicle;
                    if (v.unlocked) return;
                    if (coins < v.price) OfferAllTrucks();
                    else ConfirmPrompt("CONFIRM ACTION", "Do you really want to purchase this vehicle?");
                    break;
                }
            case MenuManager.State.TrackSelect:
                {
                    var t = m.ShownTrack;
                    if (t.unlocked) return;
                    if (coins < t.price) NoticePrompt("NOT ENOUGH CURRENCY", "You do not have enough currency to buy this track");
                    else ConfirmPrompt("CONFIRM ACTION", "Do you really want to purchase this track?");
                    break;
                }
            case MenuManager.State.Customize:
                if (coins < m.CartTotal) NoticePrompt("NOT ENOUGH CURRENCY", "You do not have enough currency to make this purchase");
                else ConfirmPrompt("CONFIRM ACTION", "Do you really want to make this purchase?");
                break;
        }
    }

    // The all-trucks offer for the shown locked truck, saying on its sheet how many coins the truck still needs.
    public void OfferAllTrucks()
    {
        int missing = m.ShownVehicle.price - m.Economy.Coins;
        var sheet = PurchaseDialog.instance;
        if (sheet != null && missing > 0) sheet.NextReason = "Not enough coins: this truck needs " + missing.ToString("N0", CultureInfo.InvariantCulture) + " more.";
        m.RequestProduct(MenuManager.AllVehiclesSlot);
        if (sheet != null) sheet.NextReason = null;
    }

    public void ConfirmPrompt(string title, string text)
    {
        if (m.accept != null) MenuManager.Replace(m.accept, AcceptPrompt);
        if (m.cancel != null)
        {
            m.cancel.gameObject.SetActive(true);
            MenuManager.Replace(m.cancel, ClosePromptPanel);
        }
        CreatePromptPanel(title, text);
    }

    public void NoticePrompt(string title, string text)
    {
        if (m.accept != null) MenuManager.Replace(m.accept, ClosePromptPanel);
        m.cancel?.gameObject.SetActive(false);
        CreatePromptPanel(title, text);
    }

    public void CreatePromptPanel(string title, string prompt)
    {
        if (m.promptTitle != null) m.promptTitle.text = title;
        if (m.promptText != null) m.promptText.text = prompt;
        m.promptPanel?.SetActive(true);
    }

    /// Carries out the confirmed purchase. The price is checked again, so coins are never taken for what
    /// cannot be paid, nor twice for what is already owned.
    public void AcceptPrompt()
    {
        var store = m.World.Store;
        switch (m.state)
        {
            case MenuManager.State.VehicleSelect:
                {
                    var v = m.ShownVehicle;
                    if (!v.unlocked && m.Economy.Coins >= v.price)
                    {
                        if (m.Economy.TryBuy(v.price, new StoreChange().SetInt(v.resourceName, 1), new Unlock(UnlockKind.Truck, MenuManager.vehicleIndex))) v.unlocked = true;
                        else PurchaseNotSaved();
                    }
                    break;
                }
            case MenuManager.State.TrackSelect:
                {
                    var t = m.ShownTrack;
                    if (!t.unlocked && m.Economy.Coins >= t.price)
                    {
                        if (m.Economy.TryBuy(t.price, new StoreChange().SetInt(GarageKeys.TrackBought(t.sceneName), 1), new Unlock(UnlockKind.Track, m.trackIndex))) t.unlocked = true;
                        else PurchaseNotSaved();
                    }
                    break;
                }
            case MenuManager.State.Customize:
                {
                    int total = m.CartTotal;
                    if (total > 0 && m.Economy.Coins >= total && !m.CommitCart(bought: true, total)) PurchaseNotSaved();
                    m.Back();
                    break;
                }
        }
        m.UpdateUI();
        ClosePromptPanel();
    }

    // The purchase was not made: the disk refused the write, so nothing was paid and nothing was given.
    public void PurchaseNotSaved() => m.World.Platform.ShowToast("The purchase could not be saved; no coins were taken.");

    public void ClosePromptPanel()
    {
        m.promptPanel?.SetActive(false);
        m.RevertCustomizationChanges();
        m.UpdateUI();
    }

    public void UnlockAllCarsBtnClicked() => m.RequestProduct(MenuManager.AllVehiclesSlot);

    public void UnlockAllCars_ContniueBtn()
    {
        m.RequestProduct(MenuManager.AllVehiclesSlot);
        m.UnlockAllCarsPopup.SetActive(false);
    }

    public void UnlockAllCars_CloseBtn() => m.UnlockAllCarsPopup.SetActive(false);

    public void UnlockAllCarsSuccessEvent() => m.UnlockAllCarsBtn.SetActive(false);
}
