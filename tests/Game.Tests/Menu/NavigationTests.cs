// The menu's states: start-up, the Back rule, the fades and the cameras.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks that the menu's state, its panels and its cameras stay in step as the player moves
/// between pages. A transition sets MenuManager's state at once, but the panels are swapped by an
/// operation that the fade runs when the screen is fully covered, so tests assert the state
/// straight after a call and the panels only after Seconds. Calls made on Menu directly bypass the
/// block that a running fade puts on buttons and keys, which lets a test overlap two transitions.
/// Tests that time a fade set fadeSpeed to 0.5 first.
/// </summary>
public sealed class NavigationTests
{
    [Fact]
    public void A_new_garage_opens_on_the_main_menu_with_its_first_keys_written()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, coins: 1234);
        Assert.Equal(MenuManager.State.Main, m.Menu.state);
        Assert.True(m.Active("MainPanel"));
        Assert.False(m.Find("VehicleSelectPanel").activeSelf);
        // The text carries a leading space and a thousands separator, and the comparison is exact.
        Assert.Equal(" 1,234", m.Text("CoinsText"));
        Assert.Equal(1, m.Store.GetInt("UnlockedLevels"));
        Assert.Equal(1, m.Store.GetInt("Kestrun_0"));
        // A marker holds 1 while unused and 2 once used, so start-up must write 1 for a new
        // player.
        foreach (var key in new[] { "ShowOnlyOneTime_LS", "ShowOnlyOneTime_Upg_Lvl3", "ShowOnlyOneTime_Upg_Lvl5" })
            Assert.Equal(1, m.Store.GetInt(key));
        Assert.True(m.World.Platform.NeverSleep);
        Assert.Contains(AdManager.PageType.Menu, m.Pages);
        Assert.True(m.Active("MainMenuCamera"));
        Assert.False(m.Find("SecondCamera").activeSelf);
    }

    [Fact]
    public void A_marker_already_used_stays_used()
    {
        using var dir = new TempFolder();
        // The seed runs before the game opens, so start-up finds the 2 and must write its 1 only
        // where the key is absent.
        var m = MenuRun.Start(dir.Path, seed: s => s.SetInt("ShowOnlyOneTime_LS", 2));
        Assert.Equal(2, m.Store.GetInt("ShowOnlyOneTime_LS"));
    }

    /// <summary>
    /// The places Back is tried from. The store has two entries because its Back depends on where
    /// it was opened: the garage leads to VehicleSelect, the main menu to Main.
    /// </summary>
    public enum From { Settings, TrackSelect, VehicleSelect, Loading, Customize, StoreFromGarage, StoreFromMain }

    [Theory]
    [InlineData(From.Settings, MenuManager.State.TrackSelect)]
    [InlineData(From.TrackSelect, MenuManager.State.VehicleSelect)]
    [InlineData(From.VehicleSelect, MenuManager.State.Main)]
    [InlineData(From.Loading, MenuManager.State.Loading)]
    [InlineData(From.Customize, MenuManager.State.VehicleSelect)]
    [InlineData(From.StoreFromGarage, MenuManager.State.VehicleSelect)]
    [InlineData(From.StoreFromMain, MenuManager.State.Main)]
    public void Back_goes_where_the_state_says(From from, MenuManager.State expected)
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, seed: s => s.SetInt("SelectedVehicle", 0));
        var menu = m.Menu;
        switch (from)
        {
            // Settings is opened over the track list, which is why its row expects TrackSelect.
            case From.Settings: m.ToTrackList(); menu.Settings(); break;
            case From.TrackSelect: m.ToTrackList(); break;
            case From.VehicleSelect: m.ToGarage(); break;
            // The state is set by hand, so no race starts loading; Back must then leave it as it
            // is.
            case From.Loading: menu.state = MenuManager.State.Loading; break;
            case From.Customize: m.ToGarage(); menu.Customize(); break;
            // Seeing the page up first gives meaning to the later check that Back hides it.
            case From.StoreFromGarage: m.ToGarage(); menu.StorePage(); m.Seconds(4.5f); Assert.True(m.Active("StorePageObj")); break;
            case From.StoreFromMain: m.Seconds(2.5f); menu.StorePage(); m.Seconds(4.5f); break;
        }
        menu.Back();
        Assert.Equal(expected, menu.state);
        // Read before any time passes, so Back has to hide the store page itself and not leave
        // that to the fade.
        Assert.False(m.Find("StorePageObj").activeSelf);
        m.Seconds(4.5f);
        // The new state's panels are up once the fade has passed its full cover.
        switch (expected)
        {
            case MenuManager.State.Main: Assert.True(m.Active("MainPanel")); Assert.True(m.Active("MainMenuCamera")); break;
            case MenuManager.State.VehicleSelect: Assert.True(m.Active("VehicleSelectPanel")); Assert.True(m.Active("SecondCamera")); break;
            case MenuManager.State.TrackSelect: Assert.True(m.Active("TrackSelectPanel")); break;
        }
        // Holds for the rows that end on Main too: arriving there is not a quit, only Back from
        // there is.
        Assert.False(m.World.Platform.QuitRequested);
    }

    [Fact]
    public void Back_on_the_main_menu_quits()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Menu.Back();
        Assert.True(m.World.Platform.QuitRequested);
    }

    [Fact]
    public void Back_from_the_track_list_restores_the_truck_taken_into_races_and_shows_it()
    {
        using var dir = new TempFolder();
        // The stored selection is truck 2, and UpdateCar then asks for truck 3, so Back has to
        // undo the browsing and return the index to 2.
        var m = MenuRun.Start(dir.Path, seed: s => { s.SetInt("SelectedVehicle", 2); s.SetInt("Kestrun_3", 1); });
        m.ToGarage();
        m.Menu.UpdateCar(3);
        m.ToTrackList();
        m.Menu.Back();
        Assert.Equal(2, MenuManager.vehicleIndex);
        // The index is right as soon as Back returns; the truck models and the name are read after
        // the fade.
        m.Seconds(4.5f);
        Assert.True(m.Find("Kestrun_2").activeSelf);
        Assert.False(m.Find("Kestrun_3").activeSelf);
        Assert.Equal(m.Menu.DummyVehicleNames[2], m.Text("VehicleDisplayName"));
    }

    [Fact]
    public void A_fade_covers_in_two_seconds_runs_its_operation_then_clears()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        var fade = m.Menu.screenFade!;
        Assert.True(fade.color.a <= 0);
        // The controller's own speed, not the scene's quicker one.
        m.Menu.fadeSpeed = 0.5f;
        m.Menu.VehicleSelect();
        m.Seconds(1.9f);
        // At a speed of 0.5 a full cover takes 1 / 0.5 = 2 s, so after 1.9 s alpha is near 0.5 ×
        // 1.9 = 0.95 and the old panel is still up.
        Assert.InRange(fade.color.a, 0.9f, 1f);
        Assert.True(m.Active("MainPanel"));
        // Now 2.1 s in, just past full cover, so the operation has swapped the panels.
        m.Seconds(0.2f);
        Assert.True(m.Active("VehicleSelectPanel"));
        Assert.False(m.Find("MainPanel").activeSelf);
        // Brings the total to 1.9 + 0.2 + 2.3 = 4.4 s, enough to cover and clear again.
        m.Seconds(2.3f);
        Assert.True(fade.color.a <= 0);
    }

    [Fact]
    public void A_fade_asked_for_while_another_covers_the_screen_is_dropped_with_its_operation()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Seconds(2.1f);
        m.Menu.VehicleSelect();
        m.Seconds(0.5f);
        m.Menu.StorePage();
        // Only the fade and its operation are dropped. The state has already changed, so it reads
        // store although the store page never appears, even 6 s later.
        Assert.Equal(MenuManager.State.store, m.Menu.state);
        m.Seconds(6);
        Assert.False(m.Find("StorePageObj").activeSelf);
        // Back during that first fade changed the state without a refresh of its own.
        m.Menu.VehicleSelect();
        m.Seconds(0.5f);
        // Called directly, since the Escape key would be ignored during the fade.
        m.Menu.Back();
        Assert.Equal(MenuManager.State.Main, m.Menu.state);
    }

    [Fact]
    public void While_a_fade_runs_the_menus_buttons_and_keys_do_nothing_so_the_screen_matches_the_state()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        // At the controller's own speed the fade takes 4.3 s, so there is time to press things in it.
        m.Menu.fadeSpeed = 0.5f;
        m.ToTrackList();
        m.Menu.VehicleSelect();
        Assert.True(m.Menu.Fading);
        // The state is already VehicleSelect, but the screen is not yet covered, so the track
        // list's back button is still active and can be tried.
        var back = Assert.Single(m.World.FindAll("Back", activeOnly: true)).GetComponent<Button>()!;
        Assert.False(back.Press());
        m.Key(Key.Escape);
        // About 3 s into the fade: past the cover at 2 s and before the end at 4.3 s, so the click
        // below lands in the fade-out.
        m.Seconds(3f);
        // A click of the pointer in the fade-out, on the back button: nothing either.
        m.World.Input.PointerPosition = m.World.Ui.GetBox(back.gameObject).Center;
        m.World.Input.SetMouseButton(MouseButton.Left, true);
        m.Frames();
        // Press and release fall in separate frames, so the interface sees a whole click.
        m.World.Input.SetMouseButton(MouseButton.Left, false);
        m.Frames();
        // Had a press got through, Back would have moved the state to Main while the garage's
        // panels came up.
        Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
        Assert.True(m.Active("VehicleSelectPanel"));
        Assert.Equal("VEHICLE SELECT", m.Menu.menuState!.text);

        // Adds up to a little over 4.5 s, past the 4.3 s fade, and the same button now works.
        m.Seconds(1.5f);
        Assert.False(m.Menu.Fading);
        Assert.True(back.Press());
        Assert.Equal(MenuManager.State.Main, m.Menu.state);
    }

    [Fact]
    public void Play_pressed_while_the_menu_fades_in_waits_for_the_fade()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Menu.fadeSpeed = 0.5f;
        var camera = m.Menu.MainMenuCamera.transform.localPosition;
        // MenuRun.Start has already waited out the start-up fade, so another is started by hand.
        // Clearing takes 2 s at this speed: the presses at about 1.5 s are refused, the state is
        // still Main at 1.7 s, and the press at 2.2 s is taken.
        m.Menu.StartCoroutine(m.Menu.ScreenFadeOut(m.Menu.fadeSpeed));
        m.Seconds(1.5f);
        m.Key(Key.Enter);
        Assert.False(m.Get<Button>("VehicleSelect").Press());
        m.Seconds(0.2f);
        Assert.Equal(MenuManager.State.Main, m.Menu.state);
        // The state alone would not reveal a camera move begun by a refused press.
        Assert.Equal(camera, m.Menu.MainMenuCamera.transform.localPosition);
        m.Seconds(0.5f);
        Assert.True(m.Get<Button>("VehicleSelect").Press());
        Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
    }

    [Fact]
    public void The_menus_fades_are_quick()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Menu.VehicleSelect();
        m.Seconds(1.2f);
        // The scene's own fadeSpeed is kept here, so cover and clear must both fit in 1.2 s.
        Assert.False(m.Menu.Fading);
        Assert.True(m.Active("VehicleSelectPanel"));
    }

    [Fact]
    public void Without_an_overlay_the_transitions_change_the_state_but_not_the_panels()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, fades: false);
        m.Menu.VehicleSelect();
        m.Seconds(3);
        Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
        // The swap of panels belongs to the fade's operation. With fadeOnStart turned off no fade
        // runs it, so MainPanel stays up under the new state.
        Assert.True(m.Active("MainPanel"));
        m.Menu.StorePage();
        m.Seconds(3);
        Assert.False(m.Find("StorePageObj").activeSelf);
    }

    [Fact]
    public void Settings_opens_over_any_state_and_closes_back_to_it()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToTrackList();
        m.Click("Settings");
        Assert.Equal(MenuManager.State.Settings, m.Menu.state);
        // No time passes between the click and this check, so Settings must switch its panel
        // directly and not through a fade.
        Assert.True(m.Active("SettingsPanel"));
        Assert.Equal("SETTINGS", m.Text("StateTitle"));
        m.Click("Settings");
        Assert.Equal(MenuManager.State.TrackSelect, m.Menu.state);
        Assert.True(m.Active("TrackSelectPanel"));
    }

    [Fact]
    public void The_garage_camera_takes_over_after_the_move_and_hands_back_on_the_way_out()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        var cam = m.Find("MainMenuCamera");
        m.Menu.VehicleSelect();
        // The idle motion stops in the call itself and must be running again once the camera is
        // home, as the last line checks.
        Assert.False(cam.GetComponent<CameraIdleMotion>()!.enabled);
        m.Seconds(0.6f);
        Assert.True(cam.activeSelf);
        m.Seconds(0.1f);
        // The hand-over falls between 0.6 and 0.7 s after the call.
        Assert.False(cam.activeSelf);
        Assert.True(m.Active("SecondCamera"));
        m.Seconds(1.5f);
        // The main camera is inactive by now, yet its transform must hold the end of the move, Z
        // -75, from which the way back starts.
        Assert.Equal(-75f, cam.transform.position.Z, 2);
        m.Seconds(3);
        m.Menu.Back();
        // On the way out the main camera is active again within 0.7 s, and by 1.7 s it is back at
        // Z -84.93, compared to two decimals.
        m.Seconds(0.7f);
        Assert.True(cam.activeSelf);
        Assert.False(m.Find("SecondCamera").activeSelf);
        m.Seconds(1f);
        Assert.Equal(-84.93f, cam.transform.position.Z, 2);
        Assert.True(cam.GetComponent<CameraIdleMotion>()!.enabled);
    }

    [Fact]
    public void Coming_back_from_a_race_for_an_upgrade_opens_the_garage()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        MenuManager.ComingForUpgrade = true;
        Levelmanager.RetryLevelNum = 3;
        // Differs from RetryLevelNum, so the 3 asserted below can only come from the retry level
        // being copied over.
        MenuManager.CurrentLevel = 2;
        m.World.Scenes.LoadScene(GameScenes.MenuIndex);
        var menu = MenuManager.mee!;
        // The flag is static and outlives the scene, so the menu must clear it, or the next menu
        // load would open the garage again. No frame is stepped before this check.
        Assert.False(MenuManager.ComingForUpgrade);
        Assert.Equal(3, MenuManager.CurrentLevel);
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
        Assert.False(m.Find("MainMenuCamera").activeSelf);
        // The garage's fade already holds the overlay, so the start-up fade-out gave way to it.
        float before = menu.screenFade!.color.a;
        m.Frames(10);
        // A rising alpha means the screen is being covered; the start-up fade-out would make it
        // fall.
        Assert.True(menu.screenFade.color.a > before);
        m.Seconds(4.5f);
        Assert.True(m.Active("VehicleSelectPanel"));
    }
}
