// The race display's instruments: speed, gear, the speedometer needle, the nitro bar and the speed and gear
// labels riding on the truck.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HudInstruments
{
    public const string SpeedText3DName = "3DSpeedText";
    public const string GearText3DName = "3DGearText";

    readonly HudRace view;
    readonly World world;

    /// `world`: the clock, and the scene the labels on the truck are looked up in.
    public HudInstruments(HudRace view, World world)
    {
        this.view = view;
        this.world = world;
    }

    public RaceUI.VehicleUI vehicleUI = new();
    /// While false the display keeps the player's nitro full; the racing kit sets it true when nitro burns.
    public bool ZeroNitro = true;

    public void VehicleGUI()
    {
        var v = vehicleUI;
        var car = view.player?.car;
        float speed = car?.currentSpeed ?? 0f;
        if (v.currentSpeed != null && car != null)
            v.speedLine.Set(v.currentSpeed, "speed", SpeedKey(car), car, static c => HudFormat.Plain(c.currentSpeed) + "  " + c.speedUnit);
        if (v.currentGear != null && car != null)
            v.gearLine.Set(v.currentGear, "gear", car.currentGear, car, static c => HudFormat.Gear(c.currentGear));
        if (v.needle != null)
        {
            v.needleRotation = HudFormat.NeedleAngle(speed, v.minNeedleAngle, v.maxNeedleAngle, v.rotationMultiplier);
            var e = v.needle.localEulerAngles;
            var wanted = new Vector3(e.X, e.Y, -v.needleRotation);
            if (wanted != v.lastNeedleEuler)
            {
                v.needle.localEulerAngles = wanted;
                v.lastNeedleEuler = wanted;
            }
        }
        if (v.nitroBar != null && car != null)
        {
            if (!ZeroNitro) car.SetNitro(1f);
            v.nitroBar.fillAmount = car.nitroCapacity;
        }
        if (v.speedText3D == null) v.speedText3D = FindLabel(SpeedText3DName);
        if (v.gearText3D == null) v.gearText3D = FindLabel(GearText3DName);
        if (v.speedText3D != null && car != null)
            v.speed3DLine.Set(v.speedText3D, SpeedKey(car), car, static c => HudFormat.Plain(c.currentSpeed) + c.speedUnit);
        if (v.gearText3D != null && car != null)
            v.gear3DLine.Set(v.gearText3D, car.currentGear, car, static c => HudFormat.Gear(c.currentGear));
    }

    // What the speed texts show, as one number: the speed and its unit.
    static long SpeedKey(VehicleFeed c) => ((long)BitConverter.SingleToInt32Bits(c.currentSpeed) << 2) | (long)c.speedUnit;

    public Label3D? FindLabel(string name)
    {
        var found = world.FindAll(name, activeOnly: true);
        return found.Count > 0 ? found[0].GetComponent<Label3D>() : null;
    }

    /// The nitro bar moved toward full at the regeneration rate; the reserve itself is left alone.
    public void IncreaseNitroSlowly()
    {
        var car = view.player?.car;
        if (vehicleUI.nitroBar == null || car == null) return;
        float step = car.nitroRegenerationRate * world.Time.DeltaTime;
        vehicleUI.nitroBar.fillAmount = car.nitroCapacity + Math.Clamp(1f - car.nitroCapacity, 0f, Math.Max(0f, step));
    }
}
