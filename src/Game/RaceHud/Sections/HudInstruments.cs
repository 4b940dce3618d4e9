// The race display's instruments: speed, gear, nitro and the speedometer needle.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HudInstruments
{
    readonly RaceUI m;

    public HudInstruments(RaceUI owner) { m = owner; }

    public void VehicleGUI()
    {
        var v = m.vehicleUI;
        var car = m.player?.car;
        float speed = car?.currentSpeed ?? 0f;
        if (v.currentSpeed != null && car != null)
            v.speedLine.Set(v.currentSpeed, "speed", RaceUI.SpeedKey(car), car, static c => HudFormat.Plain(c.currentSpeed) + "  " + c.speedUnit);
        if (v.currentGear != null && car != null)
            v.gearLine.Set(v.currentGear, "", car.currentGear);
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
            if (!m.ZeroNitro) car.SetNitro(1f);
            v.nitroBar.fillAmount = car.nitroCapacity;
        }
        if (v.speedText3D == null) v.speedText3D = FindLabel(RaceUI.SpeedText3DName);
        if (v.gearText3D == null) v.gearText3D = FindLabel(RaceUI.GearText3DName);
        if (v.speedText3D != null && car != null)
            v.speed3DLine.Set(v.speedText3D, RaceUI.SpeedKey(car), car, static c => HudFormat.Plain(c.currentSpeed) + c.speedUnit);
        if (v.gearText3D != null && car != null)
            v.gear3DLine.Set(v.gearText3D, car.currentGear, car, static c => HudFormat.Int(c.currentGear));
    }

    public Label3D? FindLabel(string name)
    {
        var found = m.World.FindAll(name, activeOnly: true);
        return found.Count > 0 ? found[0].GetComponent<Label3D>() : null;
    }

    /// The nitro bar moved toward full at the regeneration rate; the reserve itself is left alone.
    public void IncreaseNitroSlowly()
    {
        var car = m.player?.car;
        if (m.vehicleUI.nitroBar == null || car == null) return;
        float step = car.nitroRegenerationRate * m.Time.DeltaTime;
        m.vehicleUI.nitroBar.fillAmount = car.nitroCapacity + Math.Clamp(1f - car.nitroCapacity, 0f, Math.Max(0f, step));
    }
}
