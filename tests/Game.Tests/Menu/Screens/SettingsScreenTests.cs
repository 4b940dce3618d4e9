// The settings screen alone: what a stored control choice shows, including one the game does not know.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class SettingsScreenTests
{
    // A damaged or older save may hold any text: the race then steers by tilt, so tilt is what the panel shows.
    [Theory]
    [InlineData("Touch", true, false, false)]
    [InlineData("Steer", false, false, true)]
    [InlineData("Tilt", false, true, false)]
    [InlineData("Wheel", false, true, false)]
    [InlineData(null, false, true, false)]
    public void The_stored_steering_is_the_one_shown_active(string? stored, bool touch, bool tilt, bool wheel)
    {
        using var f = new ScreenFixture(seed: s => { if (stored != null) s.SetString(StoreKeys.MobileControlType, stored); });
        var screen = new SettingsScreen(f.Store, f.Platform, f.World.Audio)
        {
            mobileTouchSteer = UiKit.Toggle(f.Canvas, "TouchToggle", "TOUCH", 100, 0, 0),
            mobileTiltSteer = UiKit.Toggle(f.Canvas, "TiltToggle", "TILT", 100, 0, 0),
            mobileSteeringWheel = UiKit.Toggle(f.Canvas, "SteerToggle", "WHEEL", 100, 0, 0),
            steeringHint = f.Text("SteeringHint"),
        };
        screen.LoadSettingsWidgets();
        Assert.Equal((touch, tilt, wheel), (screen.mobileTouchSteer.isOn, screen.mobileTiltSteer.isOn, screen.mobileSteeringWheel.isOn));
        string shown = touch ? SettingsScreen.TouchControl : wheel ? SettingsScreen.SteerControl : SettingsScreen.TiltControl;
        Assert.Equal(SettingsScreen.SteeringHint(shown), screen.steeringHint!.text);
        // Loading shows the stored value and writes nothing back.
        Assert.Equal(stored ?? "", f.Store.GetString(StoreKeys.MobileControlType));

        // A press on the toggle that is on still selects it, and the hint follows the choice.
        screen.ToggleSteeringControl(false);
        Assert.Equal((false, false, true), (screen.mobileTouchSteer.isOn, screen.mobileTiltSteer.isOn, screen.mobileSteeringWheel.isOn));
        Assert.Equal(SettingsScreen.SteerControl, f.Store.GetString(StoreKeys.MobileControlType));
        Assert.Equal(SettingsScreen.SteeringHint(SettingsScreen.SteerControl), screen.steeringHint.text);
    }
}
