// The settings screen: name, volume, graphics level and the control choices, each written through at once.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class SettingsScreen
{
    readonly MenuManager m;

    public SettingsScreen(MenuManager owner) { m = owner; }

    public void LoadSettingsWidgets()
    {
        var store = m.World.Store;
        if (m.masterVolume != null)
        {
            float volume = store.HasKey(StoreKeys.MasterVolume) ? store.GetFloat(StoreKeys.MasterVolume, 1f) : 1f;
            m.masterVolume.SetValueWithoutNotify(volume);
            m.World.Audio.MasterVolume = volume;
        }
        // The player's own choice stands; without one the platform's level (its first-start test) is kept.
        if (store.HasKey(StoreKeys.GraphicLevel)) SetGraphicsQuality(store.GetInt(StoreKeys.GraphicLevel));
        if (store.HasKey(StoreKeys.PlayerName) && m.playerName != null) m.playerName.SetTextWithoutNotify(store.GetString(StoreKeys.PlayerName));
        m.mobileAutoAcceleration?.SetIsOnWithoutNotify(store.GetString(StoreKeys.AutoAcceleration) == "True");
        // Until one is chosen the race steers by Tilt, so that is the one shown as active.
        var control = store.GetString(StoreKeys.MobileControlType, MenuManager.TiltControl);
        m.mobileTouchSteer?.SetIsOnWithoutNotify(control == MenuManager.TouchControl);
        m.mobileTiltSteer?.SetIsOnWithoutNotify(control is not (MenuManager.TouchControl or MenuManager.SteerControl));
        m.mobileSteeringWheel?.SetIsOnWithoutNotify(control == MenuManager.SteerControl);
        ShowSteeringHint(control);
    }

    public void ShowSteeringHint(string control)
    {
        if (m.steeringHint == null) return;
        m.steeringHint.text = MenuManager.SteeringHint(control);
    }

    // After loading, so loading the stored values calls none of these.
    public void WireSettings()
    {
        m.masterVolume?.onValueChanged.AddListener(_ => SetMasterVolFromSlider());
        m.playerName?.onEndEdit.AddListener(_ => SetPlayerNameFromInputField());
        if (m.graphicLevel != null)
        {
            m.graphicLevel.onValueChanged.AddListener(_ => GetGrahicLevelFromDropdown());
            m.graphicLevel.value = m.World.Platform.QualityLevel;
        }
        m.mobileAutoAcceleration?.onValueChanged.AddListener(_ => ToggleAutoAccel());
    }

    public void SetMasterVolFromSlider()
    {
        if (m.masterVolume == null) return;
        m.World.Store.SetFloat(StoreKeys.MasterVolume, m.masterVolume.value);
        if (SoundManager.instance != null) SoundManager.instance.SetVolume();
        else m.World.Audio.MasterVolume = m.World.Store.GetFloat(StoreKeys.MasterVolume, 1f);
    }

    public void SetPlayerNameFromInputField()
    {
        if (m.playerName != null) m.World.Store.SetString(StoreKeys.PlayerName, m.playerName.text);
    }

    public void GetGrahicLevelFromDropdown()
    {
        if (m.graphicLevel != null) SetGraphicsQuality(m.graphicLevel.value);
    }

    /// The renderer draws at the chosen level from the next frame on, and the choice is kept for the next start.
    public void SetGraphicsQuality(int level)
    {
        m.World.Platform.QualityLevel = level;
        m.World.Store.SetInt(StoreKeys.GraphicLevel, level);
    }

    public void ToggleTouchControl(bool b) => SelectControl(m.mobileTouchSteer, MenuManager.TouchControl);

    public void ToggleTiltControl(bool b) => SelectControl(m.mobileTiltSteer, MenuManager.TiltControl);

    public void ToggleSteeringControl(bool b) => SelectControl(m.mobileSteeringWheel, MenuManager.SteerControl);

    // Each handler selects its own control type, even when its toggle was just switched off.
    public void SelectControl(Toggle chosen, string type)
    {
        foreach (var t in new[] { m.mobileTouchSteer, m.mobileTiltSteer, m.mobileSteeringWheel })
            t?.SetIsOnWithoutNotify(t == chosen);
        m.World.Store.SetString(StoreKeys.MobileControlType, type);
        ShowSteeringHint(type);
    }

    public void ToggleAutoAccel()
    {
        if (m.mobileAutoAcceleration != null) m.World.Store.SetString(StoreKeys.AutoAcceleration, m.mobileAutoAcceleration.isOn ? "True" : "False");
    }
}
