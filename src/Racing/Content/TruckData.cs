// One truck of the catalogue: names, price, the four garage stats and how its model looks.
using Kestrun.Engine;

namespace Kestrun.Racing;

public enum TruckStyle { Pickup, Monster, Rally, Hauler }

public sealed class TruckData
{
    public const string ResourcePrefix = "Kestrun_";

    /// "Kestrun_" + catalogue index: the ownership key and the value of "PlayerVehicle".
    public required string resourceName { get; init; }
    public required string displayName { get; init; }
    public int price { get; init; }
    /// Garage stats, 0..1 each; they set how the truck drives (TruckSpec).
    public float speed { get; init; }
    public float acceleration { get; init; }
    public float handling { get; init; }
    public float braking { get; init; }
    public TruckStyle style { get; init; }
    public Color paint { get; init; } = Color.White;
    public Color rims { get; init; } = Color.Gray;
}
