// The instruments alone: the labels riding on the truck are found once the race has made them, and a nitro kept full
// by the display is written back to the truck.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class HudInstrumentsTests
{
    [Fact]
    public void The_labels_on_the_truck_are_found_once_they_exist_and_the_nitro_kept_full_reaches_the_truck()
    {
        using var f = new ScreenFixture();
        float written = -1;
        var car = new VehicleFeed { currentSpeed = 57, currentGear = 3, nitroCapacity = 0.25f, setNitro = v => written = v };
        var view = new HudRace { player = new RacerFeed { racerName = "You", car = car } };
        var instruments = new HudInstruments(view, f.World) { ZeroNitro = false };
        instruments.vehicleUI.nitroBar = f.Image("NitroBar");

        instruments.VehicleGUI();
        Assert.Null(instruments.vehicleUI.speedText3D);
        Assert.Equal((1f, 1f, 1f), (car.nitroCapacity, written, instruments.vehicleUI.nitroBar.fillAmount));

        // The race puts the labels on the truck after the display's first frames.
        var speed = f.World.Scenes.Active.Create(HudInstruments.SpeedText3DName).AddComponent<Label3D>();
        var gear = f.World.Scenes.Active.Create(HudInstruments.GearText3DName).AddComponent<Label3D>();
        instruments.ZeroNitro = true;
        car.nitroCapacity = 0.4f;
        instruments.VehicleGUI();
        Assert.Same(speed, instruments.vehicleUI.speedText3D);
        Assert.Equal(("57MPH", "3"), (speed.text, gear.text));
        Assert.Equal(0.4f, instruments.vehicleUI.nitroBar.fillAmount);
    }
}
