// What the garage sells for a truck: paints, rims and three performance stages, with their prices.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public static class CustomizationCatalogue
{
    /// Paint 0 and rims 0 are the truck's factory finish and always free.
    public static readonly IReadOnlyList<(string name, Color? color, int price)> Paints = new (string, Color?, int)[]
    {
        ("FACTORY", null, 0),
        ("ARCTIC", Color.FromHex("#E9EEF2"), 0),
        ("GRAPHITE", Color.FromHex("#33373D"), 0),
        ("RACING RED", Color.FromHex("#C8161D"), 300),
        ("COBALT", Color.FromHex("#1F4FD1"), 300),
        ("LIME", Color.FromHex("#7ED321"), 450),
        ("SUNBURST", Color.FromHex("#FF9F1A"), 450),
        ("VIOLET", Color.FromHex("#7B2FD0"), 600),
        ("GOLD RUSH", Color.FromHex("#D4AF37"), 1200),
    };

    public static readonly IReadOnlyList<(string name, Color? color, int price)> Rims = new (string, Color?, int)[]
    {
        ("FACTORY", null, 0),
        ("CHROME", Color.FromHex("#D9DDE2"), 0),
        ("MATTE BLACK", Color.FromHex("#16181B"), 0),
        ("RED", Color.FromHex("#D0202A"), 250),
        ("NEON", Color.FromHex("#39FF8A"), 400),
        ("GOLD", Color.FromHex("#E8B923"), 600),
    };

    /// Stage n costs Stages[n - 1].price and adds its bonus to each of the four stats (the bonuses are totals, not steps).
    public static readonly IReadOnlyList<(string name, int price, float bonus)> Stages = new (string, int, float)[]
    {
        ("STAGE 1", 800, 0.1f),
        ("STAGE 2", 1600, 0.2f),
        ("STAGE 3", 3000, 0.35f),
    };

    public static int MaxStage => Stages.Count;

    /// Coins to go from one stage to a higher one, paying every stage in between.
    public static int StageCost(int fromStage, int toStage)
    {
        int sum = 0;
        for (int s = Math.Max(fromStage, 0) + 1; s <= Math.Min(toStage, MaxStage); s++) sum += Stages[s - 1].price;
        return sum;
    }

    public static TruckUpgrades Bonus(int stage)
    {
        if (stage <= 0) return default;
        float b = Stages[Math.Min(stage, MaxStage) - 1].bonus;
        return new TruckUpgrades(b, b, b, b);
    }

    /// The four stats of a truck after a stage, each kept within 0..1 for the garage bars.
    public static VehicleUpgrade StatsAfter(MenuVehicle v, int stage)
    {
        var b = Bonus(stage);
        return new VehicleUpgrade
        {
            vehicle_name = v.resourceName,
            speed = Math.Clamp(v.speed + b.speed, 0, 1),
            acceleration = Math.Clamp(v.acceleration + b.acceleration, 0, 1),
            handling = Math.Clamp(v.handling + b.handling, 0, 1),
            braking = Math.Clamp(v.braking + b.braking, 0, 1),
        };
    }

    public static VisualUpgrade PaintItem(int id) => Item(Paints, id);
    public static VisualUpgrade RimItem(int id) => Item(Rims, id);

    static VisualUpgrade Item(IReadOnlyList<(string name, Color? color, int price)> list, int id)
    {
        var (name, color, price) = list[id];
        return new VisualUpgrade
        {
            name = name,
            ID = id,
            price = price,
            unlocked = price == 0,
            visualUpgrade = color is { } c ? new[] { new BodyColorAndRims { texture = c } } : Array.Empty<BodyColorAndRims>(),
        };
    }
}
