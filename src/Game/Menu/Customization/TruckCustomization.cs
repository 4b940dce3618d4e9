// A truck's lasting customization (paint, rims, performance stage and what was bought), kept in the store per
// catalogue index. The garage writes it; a race reads it when it spawns the player's truck.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class TruckCustomization
{
    TruckCustomization(int truckIndex) { TruckIndex = truckIndex; }

    public int TruckIndex { get; }
    /// Index into CustomizationCatalogue.Paints; 0 = the factory paint.
    public int PaintId { get; set; }
    public int RimId { get; set; }
    /// 0 (stock) to CustomizationCatalogue.MaxStage.
    public int UpgradeLevel { get; set; }
    public int OwnedPaints { get; set; }
    public int OwnedRims { get; set; }

    public static TruckCustomization Load(IKeyValueStore store, int truckIndex)
    {
        // Values out of range (an edited or older store) fall back to the factory finish.
        int paint = store.GetInt(GarageKeys.PaintPrefix + truckIndex, 0);
        int rims = store.GetInt(GarageKeys.RimsPrefix + truckIndex, 0);
        int stage = store.GetInt(GarageKeys.UpgradePrefix + truckIndex, 0);
        return new TruckCustomization(truckIndex)
        {
            PaintId = paint >= 0 && paint < CustomizationCatalogue.Paints.Count ? paint : 0,
            RimId = rims >= 0 && rims < CustomizationCatalogue.Rims.Count ? rims : 0,
            UpgradeLevel = Math.Clamp(stage, 0, CustomizationCatalogue.MaxStage),
            OwnedPaints = store.GetInt(GarageKeys.OwnedPaintsPrefix + truckIndex, 0),
            OwnedRims = store.GetInt(GarageKeys.OwnedRimsPrefix + truckIndex, 0),
        };
    }

    public void Save(IKeyValueStore store) => store.Apply(Changes());

    /// The store writes that record this customization, to land together with a payment.
    public StoreChange Changes() => new StoreChange()
        .SetInt(GarageKeys.PaintPrefix + TruckIndex, PaintId)
        .SetInt(GarageKeys.RimsPrefix + TruckIndex, RimId)
        .SetInt(GarageKeys.UpgradePrefix + TruckIndex, UpgradeLevel)
        .SetInt(GarageKeys.OwnedPaintsPrefix + TruckIndex, OwnedPaints)
        .SetInt(GarageKeys.OwnedRimsPrefix + TruckIndex, OwnedRims);

    public TruckCustomization Copy() => (TruckCustomization)MemberwiseClone();

    public void CopyFrom(TruckCustomization other)
    {
        PaintId = other.PaintId;
        RimId = other.RimId;
        UpgradeLevel = other.UpgradeLevel;
        OwnedPaints = other.OwnedPaints;
        OwnedRims = other.OwnedRims;
    }

    public bool OwnsPaint(int id) => CustomizationCatalogue.Paints[id].price == 0 || (OwnedPaints & (1 << id)) != 0;
    public bool OwnsRims(int id) => CustomizationCatalogue.Rims[id].price == 0 || (OwnedRims & (1 << id)) != 0;

    /// The body colour to draw, given the truck's factory paint.
    public Color PaintColor(Color factory) => CustomizationCatalogue.Paints[PaintId].color ?? factory;
    public Color RimColor(Color factory) => CustomizationCatalogue.Rims[RimId].color ?? factory;
    public Color PaintColor(TruckData truck) => PaintColor(truck.paint);
    public Color RimColor(TruckData truck) => RimColor(truck.rims);

    /// What the bought stage adds to the truck's stats; pass it to TruckSpec.From.
    public TruckUpgrades Upgrades => CustomizationCatalogue.Bonus(UpgradeLevel);

    /// The truck's four stats after the upgrade, each within 0..1.
    public (float speed, float acceleration, float handling, float braking) EffectiveStats(TruckData truck)
    {
        var b = Upgrades;
        return (Math.Clamp(truck.speed + b.speed, 0, 1), Math.Clamp(truck.acceleration + b.acceleration, 0, 1),
            Math.Clamp(truck.handling + b.handling, 0, 1), Math.Clamp(truck.braking + b.braking, 0, 1));
    }
}
