// The truck catalogue: ownership, stepping through the trucks (and the tracks, with the same arrows), buying with
// coins through the prompt, which the track list and the cart use too. Forwarding to the garage screen and the
// prompt (Menu/Screens); the arrows, the buy button and the prompt's accept go to the state's screen.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    public MenuVehicle[] menuVehicles { get => Garage.menuVehicles; set => Garage.menuVehicles = value; }
    public Text? vehicleName { get => Garage.vehicleName; set => Garage.vehicleName = value; }
    public string[] DummyVehicleNames { get => Garage.DummyVehicleNames; set => Garage.DummyVehicleNames = value; }
    public Text DummyVehicleNameText { get => Garage.DummyVehicleNameText; set => Garage.DummyVehicleNameText = value; }
    public Button? buyVehicleButton { get => Garage.buyVehicleButton; set => Garage.buyVehicleButton = value; }
    public Button? customizeButton { get => Garage.customizeButton; set => Garage.customizeButton = value; }
    public GameObject?[] Specs { get => Garage.Specs; set => Garage.Specs = value; }
    public GameObject UnlockAllCarsBtn { get => Garage.UnlockAllCarsBtn; set => Garage.UnlockAllCarsBtn = value; }
    public GameObject UnlockAllCarsPopup { get => Garage.UnlockAllCarsPopup; set => Garage.UnlockAllCarsPopup = value; }
    public int prevVehicleIndex { get => Garage.prevVehicleIndex; set => Garage.prevVehicleIndex = value; }
    public int PresentVehicleIndex { get => Garage.PresentVehicleIndex; set => Garage.PresentVehicleIndex = value; }
    public bool ObjClik { get => Garage.ObjClik; set => Garage.ObjClik = value; }
    public int count { get => Garage.count; set => Garage.count = value; }
    /// Price of the shown truck on its buy button.
    public Text? buyVehiclePrice { get => Garage.buyVehiclePrice; set => Garage.buyVehiclePrice = value; }
    public SelectionIcon[] vehicleIcons { get => Garage.vehicleIcons; set => Garage.vehicleIcons = value; }

    public GameObject? promptPanel { get => Prompt.promptPanel; set => Prompt.promptPanel = value; }
    public Text? promptTitle { get => Prompt.promptTitle; set => Prompt.promptTitle = value; }
    public Text? promptText { get => Prompt.promptText; set => Prompt.promptText = value; }
    public Button? accept { get => Prompt.accept; set => Prompt.accept = value; }
    public Button? cancel { get => Prompt.cancel; set => Prompt.cancel = value; }

    internal int ClampVehicle(int index) => Garage.ClampVehicle(index);

    internal MenuVehicle ShownVehicle => Garage.ShownVehicle;

    public void NextArrow() => Arrow(+1);
    public void PreviousArrow() => Arrow(-1);

    // The same arrows step the tracks on the track list and the trucks on the truck screen.
    void Arrow(int step)
    {
        ButtonSFX();
        if (state == State.TrackSelect)
        {
            TrackList.Step(step);
            Garage.ArmDebounce();
        }
        else if (state == State.VehicleSelect) Garage.Step(step);
    }

    public void resetClick() => Garage.resetClick();

    public void CycleVehicles() => Garage.CycleVehicles();

    public void CycleVehicles_PreviousArrow() => Garage.CycleVehicles_PreviousArrow();

    public void UpdateCar(int index) => Garage.UpdateCar(index);

    public void KestrunEnable() => Garage.KestrunEnable();

    public void KestrunsDisable() => Garage.KestrunsDisable();

    public void HideAllVehicles() => Garage.HideAllVehicles();

    public void ChooseVehicle()
    {
        Garage.ChooseVehicle();
        Back();
    }

    /// Derives which trucks and tracks are owned from the store. Also run by the all-levels grant.
    public void CheckForUnlockedVehiclesAndTracks()
    {
        TrackList.CheckForUnlockedTracks();
        Garage.CheckForUnlockedVehicles();
    }

    void CountAllVehicleMarks() => Garage.CountAllVehicleMarks();

    /// The buy button of the truck screen, the track list and the cart.
    public void Buy()
    {
        ButtonSFX();
        switch (state)
        {
            case State.VehicleSelect: Garage.Buy(); break;
            case State.TrackSelect: TrackList.Buy(); break;
            case State.Customize: Cart.Buy(); break;
        }
    }

    public void CreatePromptPanel(string title, string prompt) => Prompt.Open(title, prompt);

    /// Carries out the confirmed purchase of the state's screen, then closes the prompt.
    public void AcceptPrompt()
    {
        switch (state)
        {
            case State.VehicleSelect: Garage.AcceptPurchase(); break;
            case State.TrackSelect: TrackList.AcceptPurchase(); break;
            case State.Customize:
                Cart.AcceptPurchase();
                Back();
                break;
        }
        UpdateUI();
        ClosePromptPanel();
    }

    public void ClosePromptPanel() => Prompt.Close();

    // However the prompt closes, the cart is dropped and the menu shows what is owned.
    void PromptClosed()
    {
        RevertCustomizationChanges();
        UpdateUI();
    }

    public void UnlockAllCarsBtnClicked() => Garage.UnlockAllCarsBtnClicked();

    public void UnlockAllCars_ContniueBtn() => Garage.UnlockAllCars_ContniueBtn();

    public void UnlockAllCars_CloseBtn() => Garage.UnlockAllCars_CloseBtn();

    public void UnlockAllCarsSuccessEvent() => Garage.UnlockAllCarsSuccessEvent();
}
