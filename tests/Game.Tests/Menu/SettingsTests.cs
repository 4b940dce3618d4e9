// The settings panel: what each widget writes, in which encoding, and what a later start shows.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Starts a whole menu on a temporary folder, works the settings widgets as a player would, and
/// checks the store keys and the platform's volume and quality level. Restart opens the menu again
/// on the same saved data, which shows whether a value was really kept and is read back the same
/// way. Keys are written out as plain strings, so renaming one in the game breaks these tests as it
/// would break existing saves.
/// </summary>
public sealed class SettingsTests
{
    [Fact]
    public void A_fresh_install_shows_full_volume_and_the_tilt_steering_the_race_will_use()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        Assert.Equal(1f, m.Get<Slider>("MasterVolumeSlider").value);
        foreach (var t in new[] { "TouchToggle", "SteerToggle", "AutoAccelerationToggle" }) Assert.False(m.Get<Toggle>(t).isOn);
        Assert.True(m.Get<Toggle>("TiltToggle").isOn);
        Assert.StartsWith("Active: tilt.", m.Get<Text>("SteeringHint").text);
        // Showing the defaults must not store them; a stored default could no longer be told from
        // a player's choice.
        foreach (var key in new[] { "MasterVolume", "PlayerName", "GraphicLevel", "MobileControlType", "AutoAcceleration" }) Assert.False(m.Store.HasKey(key));
    }

    [Theory]
    [InlineData("TouchToggle", "Touch")]
    [InlineData("TiltToggle", "Tilt")]
    [InlineData("SteerToggle", "Steer")]
    public void Each_steering_toggle_selects_its_own_control_and_turns_the_others_off(string toggle, string stored)
    {
        using var dir = new TempFolder();
        // Touch is already on, so the Touch row presses the chosen toggle while the other rows
        // change the choice.
        var m = MenuRun.Start(dir.Path, seed: s => s.SetString("MobileControlType", "Touch"));
        m.Menu.Settings();
        Assert.True(m.Get<Toggle>("TouchToggle").isOn);
        Assert.True(m.Get<Toggle>(toggle).Press());
        Assert.Equal(stored, m.Store.GetString("MobileControlType"));
        // The three toggles act as one group: exactly the pressed one is on.
        foreach (var t in new[] { "TouchToggle", "TiltToggle", "SteerToggle" }) Assert.Equal(t == toggle, m.Get<Toggle>(t).isOn);
        Assert.Equal(MenuManager.SteeringHint(stored), m.Get<Text>("SteeringHint").text);
        // Switching the chosen one off through its own handler still chooses it.
        Assert.True(m.Get<Toggle>(toggle).Press());
        // A plain toggle would now be off and leave no steering chosen; the second press must
        // leave both store and widget as they were.
        Assert.Equal(stored, m.Store.GetString("MobileControlType"));
        Assert.True(m.Get<Toggle>(toggle).isOn);
    }

    /// <summary>
    /// The stored text is "True" or "False", as bool.ToString writes it, and reading it back is
    /// case-sensitive: "true" counts as off.
    /// </summary>
    [Fact]
    public void Auto_acceleration_is_stored_as_capitalised_text_and_only_True_switches_it_on()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Menu.Settings();
        var toggle = m.Get<Toggle>("AutoAccelerationToggle");
        toggle.Press();
        Assert.Equal("True", m.Store.GetString("AutoAcceleration"));
        toggle.Press();
        Assert.Equal("False", m.Store.GetString("AutoAcceleration"));
        // Written past the widget, since the toggle itself would not produce this spelling.
        m.Store.SetString("AutoAcceleration", "true");
        Assert.False(m.Restart().Get<Toggle>("AutoAccelerationToggle").isOn);
        m.Store.SetString("AutoAcceleration", "True");
        Assert.True(m.Restart().Get<Toggle>("AutoAccelerationToggle").isOn);
    }

    [Fact]
    public void Volume_name_and_graphics_are_written_through_and_shown_at_the_next_start()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Menu.Settings();
        // Setting the value is enough: the slider's change goes to the store and to the platform's
        // volume without a separate confirm.
        m.Get<Slider>("MasterVolumeSlider").value = 0.25f;
        Assert.Equal(0.25f, m.Store.GetFloat("MasterVolume"));
        Assert.Equal(0.25f, m.World.Platform.AudioVolume);
        var name = m.Get<InputField>("PlayerNameField");
        name.text = "Rosa";
        // Typing alone stores nothing; the name is written when the edit ends.
        Assert.False(m.Store.HasKey("PlayerName"));
        name.EndEdit();
        Assert.Equal("Rosa", m.Store.GetString("PlayerName"));
        // The platform is put on 2 first, so that finding 1 afterwards proves the dropdown's
        // choice reached it.
        m.World.Platform.QualityLevel = 2;
        m.Get<Dropdown>("GraphicsDropdown").value = 1;
        Assert.Equal(1, m.Store.GetInt("GraphicLevel"));
        Assert.Equal(1, m.World.Platform.QualityLevel);

        // A second start on the same folder: volume and quality must be applied to the platform
        // again, not merely shown in the widgets.
        var again = m.Restart();
        Assert.Equal(0.25f, again.Get<Slider>("MasterVolumeSlider").value);
        Assert.Equal(0.25f, again.World.Platform.AudioVolume);
        Assert.Equal("Rosa", again.Get<InputField>("PlayerNameField").text);
        // The chosen level is kept and drawn at: the start-up does not overwrite it.
        Assert.Equal(1, again.Store.GetInt("GraphicLevel"));
        Assert.Equal(1, again.World.Platform.QualityLevel);
        Assert.Equal(1, again.Get<Dropdown>("GraphicsDropdown").value);
    }

    /// <summary>
    /// With no stored level the dropdown takes its value from the platform, tried at 0 as well
    /// because 0 could be mistaken for no value.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Without_a_choice_the_platform_level_is_shown_and_kept(int platformLevel)
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, qualityLevel: platformLevel);
        Assert.Equal(platformLevel, m.Get<Dropdown>("GraphicsDropdown").value);
        Assert.Equal(platformLevel, m.World.Platform.QualityLevel);
        // The second start must show the same level, so the first one left nothing in the store
        // that changes it.
        var again = m.Restart();
        Assert.Equal(platformLevel, again.Get<Dropdown>("GraphicsDropdown").value);
    }

    // Opened over the store, the settings cover it whole, and one Back leaves them for the store as it was.
    [Theory]
    [InlineData(MenuManager.State.Main)]
    [InlineData(MenuManager.State.VehicleSelect)]
    public void Settings_over_the_store_are_opaque_and_one_back_returns_to_the_store(MenuManager.State from)
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        if (from == MenuManager.State.VehicleSelect) m.ToGarage();
        m.Menu.StorePage();
        // The store opens behind a transition; the wait lets it finish before the settings are
        // laid over it.
        m.Seconds(1.5f);
        Assert.True(m.Active("StorePageObj"));
        m.Menu.Settings();
        m.Frames();
        // Full alpha matters because the store page stays active underneath and would show
        // through.
        Assert.Equal(1f, m.Get<Image>("SettingsPanel").color.a);
        Assert.Equal("SETTINGS", m.Text("StateTitle"));
        Assert.True(m.Active("StateTitle"));
        // Escape acts as Back. The first press goes from the settings to the store, the second
        // from the store to where it was opened.
        m.Key(Key.Escape);
        m.Seconds(1.5f);
        Assert.Equal(MenuManager.State.store, m.Menu.state);
        Assert.True(m.Active("StorePageObj"));
        Assert.False(m.Find("SettingsPanel").activeSelf);
        m.Key(Key.Escape);
        m.Seconds(1.5f);
        // The visit to the settings must not overwrite the state the store returns to: from the
        // garage the path is store, settings, store, garage.
        Assert.Equal(from, m.Menu.state);
        Assert.False(m.Find("StorePageObj").activeSelf);
    }
}
