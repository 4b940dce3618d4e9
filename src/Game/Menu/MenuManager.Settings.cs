// The settings panel: name, volume, graphics level and the control choices, each written through at once.
// Here the fields and the named operations; the work is SettingsScreen's (Menu/Screens).
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    SettingsScreen? settingsScreenWork;
    SettingsScreen settingsScreen => settingsScreenWork ??= new SettingsScreen(this);

    public InputField? playerName;
    public Slider? masterVolume;
    public Dropdown? graphicLevel;
    public Toggle mobileTouchSteer = null!;
    public Toggle mobileTiltSteer = null!;
    public Toggle mobileSteeringWheel = null!;
    public Toggle? mobileAutoAcceleration;
    /// Says which steering is active and how the mouse takes part in it.
    public Text? steeringHint;
    public bool applyExpensiveGraphicChanges = true;

    public const string TouchControl = "Touch";
    public const string TiltControl = "Tilt";
    public const string SteerControl = "Steer";

    void LoadSettingsWidgets() => settingsScreen.LoadSettingsWidgets();

    void ShowSteeringHint(string control) => settingsScreen.ShowSteeringHint(control);

    public static string SteeringHint(string control) => control switch
    {
        TouchControl => "Active: touch buttons. Mouse: press the\non-screen arrows and pedals. Keys always steer.",
        SteerControl => "Active: steering wheel. Mouse: drag the\non-screen wheel. Keys always steer.",
        _ => "Active: tilt. Mouse: hold the left button and\nmove left or right. Keys always steer.",
    };

    void WireSettings() => settingsScreen.WireSettings();

    public void SetMasterVolFromSlider() => settingsScreen.SetMasterVolFromSlider();

    public void SetPlayerNameFromInputField() => settingsScreen.SetPlayerNameFromInputField();

    public void GetGrahicLevelFromDropdown() => settingsScreen.GetGrahicLevelFromDropdown();

    /// The renderer draws at the chosen level from the next frame on, and the choice is kept for the next start.
    public void SetGraphicsQuality(int level) => settingsScreen.SetGraphicsQuality(level);

    public void ToggleTouchControl(bool b) => settingsScreen.ToggleTouchControl(b);
    public void ToggleTiltControl(bool b) => settingsScreen.ToggleTiltControl(b);
    public void ToggleSteeringControl(bool b) => settingsScreen.ToggleSteeringControl(b);

    void SelectControl(Toggle chosen, string type) => settingsScreen.SelectControl(chosen, type);

    public void ToggleAutoAccel() => settingsScreen.ToggleAutoAccel();
}
