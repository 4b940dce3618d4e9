// The settings screen: name, volume, graphics level and the control choices, each written through at once.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class SettingsScreen
{
    public const string TouchControl = "Touch";
    public const string TiltControl = "Tilt";
    public const string SteerControl = "Steer";

    readonly IKeyValueStore store;
    readonly IPlatform platform;
    readonly AudioSystem audio;

    public SettingsScreen(IKeyValueStore store, IPlatform platform, AudioSystem audio)
    {
        this.store = store;
        this.platform = platform;
        this.audio = audio;
    }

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

    public static string SteeringHint(string control) => control switch
    {
        TouchControl => "Active: touch buttons. Mouse: press the\non-screen arrows and pedals. Keys always steer.",
        SteerControl => "Active: steering wheel. Mouse: drag the\non-screen wheel. Keys always steer.",
        _ => "Active: tilt. Mouse: hold the left button and\nmove left or right. Keys always steer.",
    };

    public void LoadSettingsWidgets()
    {
        if (masterVolume != null)
        {
            float volume = store.HasKey(StoreKeys.MasterVolume) ? store.GetFloat(StoreKeys.MasterVolume, 1f) : 1f;
            masterVolume.SetValueWithoutNotify(volume);
            audio.MasterVolume = volume;
        }
        // The player's own choice stands; without one the platform's level (its first-start test) is kept.
        if (store.HasKey(StoreKeys.GraphicLevel)) SetGraphicsQuality(store.GetInt(StoreKeys.GraphicLevel));
        if (store.HasKey(StoreKeys.PlayerName) && playerName != null) playerName.SetTextWithoutNotify(store.GetString(StoreKeys.PlayerName));
        mobileAutoAcceleration?.SetIsOnWithoutNotify(store.GetString(StoreKeys.AutoAcceleration) == "True");
        // Until one is chosen the race steers by Tilt, so that is the one shown as active.
        var control = store.GetString(StoreKeys.MobileControlType, TiltControl);
        mobileTouchSteer?.SetIsOnWithoutNotify(control == TouchControl);
        mobileTiltSteer?.SetIsOnWithoutNotify(control is not (TouchControl or SteerControl));
        mobileSteeringWheel?.SetIsOnWithoutNotify(control == SteerControl);
        ShowSteeringHint(control);
    }

    public void ShowSteeringHint(string control)
    {
        if (steeringHint != null) steeringHint.text = SteeringHint(control);
    }

    // After loading, so loading the stored values calls none of these.
    public void WireSettings()
    {
        masterVolume?.onValueChanged.AddListener(_ => SetMasterVolFromSlider());
        playerName?.onEndEdit.AddListener(_ => SetPlayerNameFromInputField());
        if (graphicLevel != null)
        {
            graphicLevel.onValueChanged.AddListener(_ => GetGrahicLevelFromDropdown());
            graphicLevel.value = platform.QualityLevel;
        }
        mobileAutoAcceleration?.onValueChanged.AddListener(_ => ToggleAutoAccel());
    }

    public void SetMasterVolFromSlider()
    {
        if (masterVolume == null) return;
        store.SetFloat(StoreKeys.MasterVolume, masterVolume.value);
        if (SoundManager.instance != null) SoundManager.instance.SetVolume();
        else audio.MasterVolume = store.GetFloat(StoreKeys.MasterVolume, 1f);
    }

    public void SetPlayerNameFromInputField()
    {
        if (playerName != null) store.SetString(StoreKeys.PlayerName, playerName.text);
    }

    public void GetGrahicLevelFromDropdown()
    {
        if (graphicLevel != null) SetGraphicsQuality(graphicLevel.value);
    }

    /// The renderer draws at the chosen level from the next frame on, and the choice is kept for the next start.
    public void SetGraphicsQuality(int level)
    {
        platform.QualityLevel = level;
        store.SetInt(StoreKeys.GraphicLevel, level);
    }

    public void ToggleTouchControl(bool b) => SelectControl(mobileTouchSteer, TouchControl);

    public void ToggleTiltControl(bool b) => SelectControl(mobileTiltSteer, TiltControl);

    public void ToggleSteeringControl(bool b) => SelectControl(mobileSteeringWheel, SteerControl);

    // Each handler selects its own control type, even when its toggle was just switched off.
    public void SelectControl(Toggle chosen, string type)
    {
        foreach (var t in new[] { mobileTouchSteer, mobileTiltSteer, mobileSteeringWheel })
            t?.SetIsOnWithoutNotify(t == chosen);
        store.SetString(StoreKeys.MobileControlType, type);
        ShowSteeringHint(type);
    }

    public void ToggleAutoAccel()
    {
        if (mobileAutoAcceleration != null) store.SetString(StoreKeys.AutoAcceleration, mobileAutoAcceleration.isOn ? "True" : "False");
    }
}
