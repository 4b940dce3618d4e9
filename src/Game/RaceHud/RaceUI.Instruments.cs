// Speed, gear, the speedometer needle, the nitro bar and the speed and gear labels riding on the truck.
// Here the fields and the named operations; the work is HudInstruments's (RaceHud/Sections).
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    HudInstruments? hudInstrumentsWork;
    HudInstruments hudInstruments => hudInstrumentsWork ??= new HudInstruments(this);

    public const string SpeedText3DName = "3DSpeedText";
    public const string GearText3DName = "3DGearText";

    public void VehicleGUI() => hudInstruments.VehicleGUI();

    // What the speed texts show, as one number: the speed and its unit.
    internal static long SpeedKey(VehicleFeed c) => ((long)BitConverter.SingleToInt32Bits(c.currentSpeed) << 2) | (long)c.speedUnit;

    Label3D? FindLabel(string name) => hudInstruments.FindLabel(name);

    /// The nitro bar moved toward full at the regeneration rate; the reserve itself is left alone.
    public void IncreaseNitroSlowly() => hudInstruments.IncreaseNitroSlowly();
}
