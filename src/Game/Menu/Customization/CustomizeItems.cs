// The item records of the colours panel: paints and rims (visual) and performance stages.
using Kestrun.Engine;

namespace Kestrun.Game;

public class CustomizeItem
{
    public string name = "";
    public int ID;
    public int price;
    /// Shows the item's price (or "FREE" / "OWNED") on its button.
    public Text? priceText;
    public bool unlocked;
}

/// A paint or a set of rims; its look may differ per truck.
public sealed class VisualUpgrade : CustomizeItem
{
    public BodyColorAndRims[] visualUpgrade = Array.Empty<BodyColorAndRims>();

    /// The look for one truck; null means the truck's own factory finish.
    public Color? TextureFor(string vehicleName)
    {
        foreach (var v in visualUpgrade)
            if (v.vehicle_name == vehicleName || v.vehicle_name == "") return v.texture;
        return null;
    }
}

public sealed class BodyColorAndRims
{
    /// The truck it belongs to; empty for every truck.
    public string vehicle_name = "";
    public Color texture;
}

/// A truck's stats after a performance stage.
public sealed class VehicleUpgrade
{
    public string vehicle_name = "";
    public float speed;
    public float acceleration;
    public float handling;
    public float braking;
}
