// The instruments at the bottom right: dial with its numbers and needle, speed readout, gear badge, nitro bar.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the dial, gear badge and nitro group from the panel's lower right corner, and hands the
/// needle, the speed and gear texts and the nitro fill to ui.vehicleUI. Nothing is updated here:
/// the two readouts start empty, and whoever reads vehicleUI has to turn the needle and fill the
/// rest. The dial's parts are its children, so their offsets count from the dial, while the badge
/// and the nitro parts are placed on the panel.
/// </summary>
public static class SpeedometerBuilder
{
    const float DialSize = 250f;

    public static void Build(Transform panel, RaceUI ui)
    {
        var v = ui.vehicleUI;
        var dial = UiKit.Box(panel, "Speedometer", DialSize, DialSize, -24, 24, Color.White, 1, 0, HudPictures.Dial);
        var centre = dial.transform;

        // Numbers every 40 speed units, placed where the needle points at that speed.
        for (int speed = 0; speed <= 240; speed += 40)
        {
            // Speed 0 lies at 200 degrees, which puts its number at about (-64, -23), left of and
            // just below the centre; the angle falls as speed rises, so the numbers run clockwise.
            float angle = (200f - speed * HudPictures.DegreesPerSpeed) * MathF.PI / 180f;
            float radius = 68f;
            HudLook.Label(centre, "Mark" + speed, HudFormat.Int(speed), 17, 44, 22,
                MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, speed >= 200 ? HudLook.Danger : HudLook.Muted, bold: true);
        }

        var needle = UiKit.Box(centre, "Needle", DialSize - 24, (DialSize - 24) * HudPictures.NeedleAspect, 0, 0, Color.White, picture: HudPictures.Needle);
        v.needle = needle.transform;
        UiKit.Box(centre, "Hub", 26, 26, 0, 0, new Color(0.15f, 0.17f, 0.22f), picture: HudPictures.Disc);

        v.currentSpeed = HudLook.Label(centre, "CurrentSpeed", "", 30, 200, 40, 0, -58, UiKit.TextColor, bold: true);

        // The sum -24 - DialSize - 6 is -280: the dial's margin, its width and a gap of 6. The
        // nitro parts reuse it, so all of them shift along when DialSize changes.
        var gear = UiKit.Box(panel, "GearBadge", 74, 74, -24 - DialSize - 6, 24, HudLook.Card, 1, 0, HudPictures.Disc);
        HudLook.Label(gear.transform, "GearCaption", "GEAR", 13, 70, 18, 0, 18, HudLook.Muted, bold: true);
        v.currentGear = HudLook.Label(gear.transform, "CurrentGear", "", 34, 70, 44, 0, -6, UiKit.Accent, bold: true);

        var nitroIcon = UiKit.Box(panel, "NitroIcon", 34, 34, -24 - DialSize - 6 - 260, 110, HudLook.Nitro, 1, 0, HudPictures.Bolt);
        nitroIcon.raycastTarget = false;
        HudLook.Label(panel, "NitroCaption", "NITRO", 18, 120, 24, -24 - DialSize - 6 - 150, 140, HudLook.Nitro, TextAnchor.MiddleRight, true, 1, 0);
        v.nitroBar = UiKit.Bar(panel, "NitroBar", 230, 22, -24 - DialSize - 6 - 30, 112, HudLook.Nitro, 1, 0);
    }
}
