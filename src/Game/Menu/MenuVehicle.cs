// One truck of the garage catalogue as the menu configures it: names, model, price, paint slots and stats.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MenuVehicle
{
    /// Designer's label (not shown).
    public string name = "";
    /// "Kestrun_" + index: shown, the ownership key, and what a race is told to spawn.
    public string resourceName = "";
    /// The truck's model in the garage.
    public Transform? vehicle;
    public int price;
    /// Owned; the configured value marks trucks owned from the start, the live value comes from the store.
    public bool unlocked;
    public TruckMaterial? PersonBody;
    public TruckMaterial? vehicleBody;
    public TruckMaterial? VehicleRims;
    public float speed;
    public float acceleration;
    public float handling;
    public float braking;
}

/// A paint slot of a model: every part painted with it follows its main colour, which plays the part of a texture.
/// An accent slot (a truck's rims) colours its renderers' accent instead of their main colour.
public sealed class TruckMaterial
{
    readonly List<MeshRenderer> renderers = new();
    readonly bool accent;
    Color main;

    public TruckMaterial(Color color, bool accent = false)
    {
        main = color;
        this.accent = accent;
    }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public void Add(MeshRenderer r)
    {
        renderers.Add(r);
        Apply(r);
    }

    void Apply(MeshRenderer r)
    {
        if (accent) r.accent = main;
        else r.color = main;
    }

    public Color mainTexture
    {
        get => main;
        set
        {
            main = value;
            foreach (var r in renderers) Apply(r);
        }
    }
}
