// The settings panel: name, volume, graphics level and the control choices, each written through at once.
// Forwarding to the settings screen (Menu/Screens).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    public InputField? playerName { get => SettingsScreen.playerName; set => SettingsScreen.playerName = value; }
    public Slider? masterVolume { get => SettingsScreen.masterVolume; set => SettingsScreen.masterVolume = value; }
    public Dropdown? graphicLevel { get => SettingsScreen.graphicLevel; set => SettingsScreen.graphicLevel = value; }
    public Toggle mobileTouchSteer { get => SettingsScreen.mobileTouchSteer; set => SettingsScreen.mobileTouchSteer = value; }
    public Toggle mobileTiltSteer { get => SettingsScreen.mobileTiltSteer; set => SettingsScreen.mobileTiltSteer = value; }
    public Toggle mobileSteeringWheel { get => SettingsScreen.mobileSteeringWheel; set => SettingsScreen.mobileSteeringWheel = value; }
    public Toggle? mobileAutoAcceleration { get => SettingsScreen.mobileAutoAcceleration; set => SettingsScreen.mobileAutoAcceleration = value; }
    /// Says which steering is active and how the mouse takes part in it.
    public Text? steeringHint { get => SettingsScreen.steeringHint; set => SettingsScreen.steeringHint = value; }
    public bool applyExpensiveGraphicChanges { get => SettingsScreen.applyExpensiveGraphicChanges; set => SettingsScreen.applyExpensiveGraphicChanges = value; }

    public const string TouchControl = SettingsScreen.TouchControl;
    public const string TiltControl = SettingsScreen.TiltControl;
    public const string SteerControl = SettingsScreen.SteerControl;

    void LoadSettingsWidgets() => SettingsScreen.LoadSettingsWidgets();

    public static string SteeringHint(string control) => Kestrun.Game.SettingsScreen.SteeringHint(control);

    void WireSettings() => SettingsScreen.WireSettings();

    public void SetMasterVolFromSlider() => SettingsScreen.SetMasterVolFromSlider();

    public void SetPlayerNameFromInputField() => SettingsScreen.SetPlayerNameFromInputField();

    public void GetGrahicLevelFromDropdown() => SettingsScreen.GetGrahicLevelFromDropdown();

    /// The renderer draws at the chosen level from the next frame on, and the choice is kept for the next start.
    public void SetGraphicsQuality(int level) => SettingsScreen.SetGraphicsQuality(level);

    public void ToggleTouchControl(bool b) => SettingsScreen.ToggleTouchControl(b);
    public void ToggleTiltControl(bool b) => SettingsScreen.ToggleTiltControl(b);
    public void ToggleSteeringControl(bool b) => SettingsScreen.ToggleSteeringControl(b);

    public void ToggleAutoAccel() => SettingsScreen.ToggleAutoAccel();
}
