// Store keys the garage keeps beside the shared catalogue: tracks bought with coins and each truck's customization.
namespace Kestrun.Game;

public static class GarageKeys
{
    /// Followed by the track's scene name: int 1 when the track was bought with coins.
    public const string TrackBoughtPrefix = "TrackBought_";

    // Followed by the truck's catalogue index; all ints.
    public const string PaintPrefix = "TruckPaint_";
    public const string RimsPrefix = "TruckRims_";
    public const string UpgradePrefix = "TruckUpgrade_";
    /// Bit i set: paint i was bought for the truck.
    public const string OwnedPaintsPrefix = "TruckPaintsOwned_";
    public const string OwnedRimsPrefix = "TruckRimsOwned_";

    public static string TrackBought(string sceneName) => TrackBoughtPrefix + sceneName;
}
