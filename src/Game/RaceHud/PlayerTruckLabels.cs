// Puts the speed and gear labels on the player's truck once it is in the scene.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Looks for the object tagged "Player" each frame until one exists, then gives it two child
/// labels, for speed and gear, under the names RaceUI defines.
/// </summary>
public sealed class PlayerTruckLabels : Behaviour
{
    public Vector3 speedOffset = new(0, 2.9f, 0);
    public Vector3 gearOffset = new(0, 2.45f, 0);
    /// Letter heights in metres.
    public float speedSize = 0.55f, gearSize = 0.45f;
    GameObject? truck;

    protected override void Update()
    {
        // Ends the search once a truck is held; if that truck is destroyed, the search resumes.
        if (truck != null && !truck.IsDestroyed) return;
        truck = World.FindWithTag("Player");
        if (truck == null) return;
        Attach(truck, RaceUI.SpeedText3DName, speedOffset, UiKit.TextColor, speedSize);
        Attach(truck, RaceUI.GearText3DName, gearOffset, UiKit.Accent, gearSize);
    }

    static void Attach(GameObject truck, string name, Vector3 offset, Color color, float size)
    {
        // A label already there is kept, so none is doubled.
        if (truck.transform.Find(name) != null) return;
        var go = new GameObject(truck.Scene!, name, truck.transform);
        go.transform.localPosition = offset;
        var label = go.AddComponent<Label3D>();
        label.color = color;
        label.size = size;
    }
}
