// The truck catalogue: ownership, stepping through the trucks, their texts, and buying with coins through
// the confirmation prompt (which the track list and the cart use too).
// Here the fields and the named operations; the work is GarageScreen's (Menu/Screens).
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    GarageScreen? garageScreenWork;
    GarageScreen garageScreen => garageScreenWork ??= new GarageScreen(this);

    internal const float ArrowDebounce = 0.8f;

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

    internal int ClampVehicle(int index) => garageScreen.ClampVehicle(index);

    /// The all-trucks offer for a locked truck; its sheet says how many coins the truck still needs, if any.
    internal void OfferAllTrucks() => garageScreen.OfferAllTrucks();

    internal MenuVehicle ShownVehicle => menuVehicles[ClampVehicle(vehicleIndex)];

    public void NextArrow() => garageScreen.NextArrow();
    public void PreviousArrow() => garageScreen.PreviousArrow();

    void Arrow(int step) => garageScreen.Arrow(step);

    void ArmDebounce() => garageScreen.ArmDebounce();

    public void resetClick() => garageScreen.resetClick();

    public void CycleVehicles() => garageScreen.CycleVehicles();

    public void CycleVehicles_PreviousArrow() => garageScreen.CycleVehicles_PreviousArrow();

    public void UpdateCar(int index) => garageScreen.UpdateCar(index);

    public void KestrunEnable() => garageScreen.KestrunEnable();

    public void KestrunsDisable() => garageScreen.KestrunsDisable();

    public void HideAllVehicles() => garageScreen.HideAllVehicles();

    internal void ShowOnlyModel(int index) => garageScreen.ShowOnlyModel(index);

    void SetModel(int i, bool on) => garageScreen.SetModel(i, on);

    void SetSpec(int i, bool on) => garageScreen.SetSpec(i, on);

    public void ChooseVehicle() => garageScreen.ChooseVehicle();

    internal void VehicleTexts() => garageScreen.VehicleTexts();

    internal void RefreshIcons() => garageScreen.RefreshIcons();

    /// Derives which trucks and tracks are owned from the store. Also run by the all-levels grant.
    public void CheckForUnlockedVehiclesAndTracks() => garageScreen.CheckForUnlockedVehiclesAndTracks();

    void CountAllVehicleMarks() => garageScreen.CountAllVehicleMarks();

    public void Buy() => garageScreen.Buy();

    void ConfirmPrompt(string title, string text) => garageScreen.ConfirmPrompt(title, text);

    void NoticePrompt(string title, string text) => garageScreen.NoticePrompt(title, text);

    internal static void Replace(Button b, Action action)
    {
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(action);
    }

    public void CreatePromptPanel(string title, string prompt) => garageScreen.CreatePromptPanel(title, prompt);

    /// Carries out the confirmed purchase. The price is checked again, so coins are never taken for what
    /// cannot be paid, nor twice for what is already owned.
    public void AcceptPrompt() => garageScreen.AcceptPrompt();

    void PurchaseNotSaved() => garageScreen.PurchaseNotSaved();

    public void ClosePromptPanel() => garageScreen.ClosePromptPanel();

    public void UnlockAllCarsBtnClicked() => garageScreen.UnlockAllCarsBtnClicked();

    public void UnlockAllCars_ContniueBtn() => garageScreen.UnlockAllCars_ContniueBtn();

    public void UnlockAllCars_CloseBtn() => garageScreen.UnlockAllCars_CloseBtn();

    public void UnlockAllCarsSuccessEvent() => garageScreen.UnlockAllCarsSuccessEvent();
}
