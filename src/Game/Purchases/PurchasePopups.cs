// The purchase sheet and the upsell pages sit over every screen and take the keys while they are up.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class PurchasePopups
{
    /// True while one of them is open (or closed by a key this frame): the screen behind leaves the keys alone.
    public static bool HoldKeys() =>
        PurchaseDialog.instance is { HoldsKeys: true }
        || LevelsInAppPage.instance is { HoldsKeys: true }
        || UpgradesInAppPage.instance is { HoldsKeys: true };
}
