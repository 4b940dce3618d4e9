// Speed, gear, the speedometer needle, the nitro bar and the speed and gear labels riding on the truck.
// Forwarding to the instruments section (RaceHud/Sections).
namespace Kestrun.Game;

public sealed partial class RaceUI
{
    public const string SpeedText3DName = HudInstruments.SpeedText3DName;
    public const string GearText3DName = HudInstruments.GearText3DName;

    public VehicleUI vehicleUI => Instruments.vehicleUI;
    /// While false the display keeps the player's nitro full; the racing kit sets it true when nitro burns.
    public bool ZeroNitro { get => Instruments.ZeroNitro; set => Instruments.ZeroNitro = value; }

    public void VehicleGUI() => Instruments.VehicleGUI();

    /// The nitro bar moved toward full at the regeneration rate; the reserve itself is left alone.
    public void IncreaseNitroSlowly() => Instruments.IncreaseNitroSlowly();
}
