// Driving the menu without a mouse: Enter, the arrows and Escape.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Starts the game headless through MenuRun, taps keys and reads the outcome from the menu's state,
/// its panels, the store and the fake platform. MenuRun.Key taps a key and steps one frame, so an
/// immediate effect can be asserted at once, while the next key after a page change needs Seconds
/// first. Each test works in its own temporary folder, so no stored keys carry over.
/// </summary>
public sealed class KeyboardTests
{
    [Fact]
    public void Enter_plays_arrows_step_the_trucks_and_escape_goes_back()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Key(Key.Enter);
        Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
        // Keys do nothing while a fade runs, so Right would be lost without this wait.
        m.Seconds(4.5f);
        m.Key(Key.Right);
        Assert.Equal(1, MenuManager.vehicleIndex);
        m.Seconds(0.9f);
        m.Key(Key.Left);
        Assert.Equal(0, MenuManager.vehicleIndex);
        // Enter on the garage continues to the race-mode page, and again through the pages.
        m.Key(Key.Enter);
        Assert.True(m.Active("ModeSelectPage"));
        m.Seconds(1.5f);
        m.Key(Key.Enter);
        Assert.True(m.Active("EnvironmentSelPage"));
        m.Seconds(1.5f);
        m.Key(Key.Enter);
        Assert.Equal(MenuManager.State.TrackSelect, m.Menu.state);
        m.Seconds(4.5f);
        m.Key(Key.Escape);
        Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
    }

    [Fact]
    public void Up_and_down_move_the_focus_and_the_frame_follows_it()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        var keys = m.Menu;
        m.Key(Key.Down);
        var frame = m.Find("FocusFrame");
        Assert.True(frame.activeSelf);
        m.Key(Key.Down);
        m.Key(Key.Enter);
        // Enter pressed the focused button instead of playing: with no focus moved it would have
        // led to VehicleSelect, but the state stays Main.
        Assert.Contains("market://search?q=pub:Quillmoor", m.Run.Platform.OpenedUrls);
        Assert.Equal(MenuManager.State.Main, keys.state);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_before_quitting_and_again_closes_the_question()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Key(Key.Escape);
        Assert.True(m.Active("ExitInNoNet"));
        // Escape only raises the question here, whereas calling Menu.Back on the main menu
        // requests the quit at once.
        Assert.False(m.World.Platform.QuitRequested);
        m.Key(Key.Escape);
        Assert.False(m.Find("ExitInNoNet").activeSelf);
    }

    [Fact]
    public void Escape_closes_an_open_prompt_without_buying()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, coins: 100_000, seed: s => s.SetInt("SelectedVehicle", 1));
        m.ToGarage();
        m.Click("Buy");
        m.Key(Key.Escape);
        Assert.False(m.Find("PromptPanel").activeSelf);
        Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
        // The balance is compared with the seeded amount, because a purchase paid in coins would
        // have lowered it.
        Assert.Equal(100_000, m.Store.GetInt("Currency"));
    }
}
