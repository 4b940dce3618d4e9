// The settings panel: the player's name, volume, graphics level and the control choices, and the ways to the
// sound and controls pages and the follow-us page.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class SettingsPanelBuilder
{
    public static void Build(Transform canvas, MenuManager m, IReadOnlyList<string> qualityNames)
    {
        // Opaque: it is opened over the store and the garage's pages too, and nothing of them may show through.
        var panel = UiKit.Dim(canvas, "SettingsPanel", new Color(0.02f, 0.03f, 0.06f, 1f));
        m.settingsPanel = panel;
        m.Settings_Currency = MenuLook.CoinBadge(panel.transform, "Settings_Currency");
        var card = MenuLook.CardPanel(panel.transform, "SettingsCard", 820, 520, 0, -30);
        var t = card.transform;

        MenuLook.Caption(t, "NameCaption", "PLAYER NAME", 340, -190, 220);
        m.playerName = UiKit.InputField(t, "PlayerNameField", "", 340, -190, 180);
        m.playerName.characterLimit = 16;
        MenuLook.Caption(t, "VolumeCaption", "MASTER VOLUME", 340, -190, 120);
        m.masterVolume = UiKit.Slider(t, "MasterVolumeSlider", 340, -190, 80);
        MenuLook.Caption(t, "GraphicsCaption", "GRAPHICS", 340, -190, 20);

        MenuLook.Caption(t, "SteeringCaption", "STEERING", 340, 200, 220);
        m.mobileTouchSteer = UiKit.Toggle(t, "TouchToggle", "TOUCH BUTTONS", 340, 200, 176, m.ToggleTouchControl);
        m.mobileTiltSteer = UiKit.Toggle(t, "TiltToggle", "TILT (MOUSE)", 340, 200, 116, m.ToggleTiltControl);
        m.mobileSteeringWheel = UiKit.Toggle(t, "SteerToggle", "STEERING WHEEL", 340, 200, 56, m.ToggleSteeringControl);
        MenuLook.Caption(t, "DrivingCaption", "DRIVING", 340, 200, -10);
        m.mobileAutoAcceleration = UiKit.Toggle(t, "AutoAccelerationToggle", "AUTO ACCELERATION", 340, 200, -54);
        var ghost = UiKit.Toggle(t, "GhostToggle", "GHOST OF BEST LAP", 340, 200, -112);
        ghost.gameObject.AddComponent(new GhostToggle { toggle = ghost });
        m.steeringHint = UiKit.Label(t, "SteeringHint", "", 18, 340, 70, 200, -180, UiKit.MutedText, TextAnchor.MiddleLeft);

        var sound = SoundPageBuilder.Build(canvas);
        var controls = ControlsPageBuilder.Build(canvas);
        UiKit.Button(t, "SoundBtn", "SOUND", 165, 54, -277, -100, sound.Open, MenuLook.Secondary);
        UiKit.Button(t, "ControlsBtn", "CONTROLS", 165, 54, -103, -100, controls.Open, MenuLook.Secondary);

        var followUs = FollowUsPageBuilder.Build(canvas);
        UiKit.Button(t, "FollowUsBtn", "FOLLOW US & RATE", 340, 50, -190, -160, followUs.Open, MenuLook.Secondary);

        UiKit.Label(t, "Note", "Changes are saved at once.", 22, 340, 30, -190, -220, UiKit.MutedText);
        // Last, so its open list draws over the widgets below it.
        m.graphicLevel = UiKit.Dropdown(t, "GraphicsDropdown", qualityNames, 340, -190, -20);
        panel.SetActive(false);
    }
}
