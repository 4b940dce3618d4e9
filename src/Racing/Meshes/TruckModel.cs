// A truck built from boxes and cylinders: a painted body, dark details and glass, four wheels with coloured
// rims that spin and (at the front) steer. The garage and the race recolour it through SetPaint / SetRims.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class TruckModel
{
    static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    static readonly Color Tyre = new(0.07f, 0.07f, 0.07f);
    static readonly Color Glass = new(0.15f, 0.22f, 0.3f);
    static readonly Color Chrome = new(0.75f, 0.76f, 0.78f);

    /// Beyond this distance (at the richest graphics level; lower levels shorten it) wheels are drawn plain.
    public const float FarWheelDistance = 25f;

    TruckModel(GameObject root) { Root = root; }

    public GameObject Root { get; }
    /// Leans and pitches on its springs; holds body and details, not the wheels.
    public Transform Body { get; private set; } = null!;
    public MeshRenderer Paint { get; private set; } = null!;
    public List<MeshRenderer> Rims { get; } = new();
    /// Steering pivots of the front wheels and spin objects of all four (front left, front right, rear left, rear right).
    public Transform[] SteerPivots { get; } = new Transform[2];
    public Transform[] Spinners { get; } = new Transform[4];

    public void SetPaint(Color c) => Paint.color = c;

    public void SetRims(Color c)
    {
        foreach (var r in Rims) r.color = c;
    }

    public static TruckModel Build(Scene scene, Transform? parent, string name, TruckData truck, TruckSpec spec, Color paint, Color rims)
    {
        var root = new GameObject(scene, name, parent);
        var model = new TruckModel(root);
        var body = new GameObject(scene, "Body", root.transform);
        model.Body = body.transform;
        var painted = new MeshBuilder();
        var details = new MeshBuilder();
        float wr = spec.wheelRadius, hw = spec.halfWidth, hl = spec.halfLength;
        float floor = wr + (truck.style == TruckStyle.Monster ? 0.55f : 0.2f);
        var white = Color.White;

        // Chassis rails and bumpers.
        details.Box(new Vector3(0, floor, 0), new Vector3(hw * 0.8f, 0.18f, hl * 0.98f), Dark);
        details.Box(new Vector3(0, floor + 0.05f, hl), new Vector3(hw * 0.95f, 0.16f, 0.12f), Chrome);
        details.Box(new Vector3(0, floor + 0.05f, -hl), new Vector3(hw * 0.95f, 0.16f, 0.12f), Dark);

        switch (truck.style)
        {
            case TruckStyle.Hauler:
                // A tall cab up front and a box body behind.
                painted.Box(new Vector3(0, floor + 1.05f, hl * 0.62f), new Vector3(hw * 0.95f, 0.9f, hl * 0.36f), white);
                details.Box(new Vector3(0, floor + 1.45f, hl * 0.98f), new Vector3(hw * 0.8f, 0.38f, 0.03f), Glass);
                details.Box(new Vector3(0, floor + 1.25f, -hl * 0.32f), new Vector3(hw * 0.98f, 1.1f, hl * 0.62f), new Color(0.85f, 0.85f, 0.82f));
                painted.Box(new Vector3(0, floor + 2.38f, -hl * 0.32f), new Vector3(hw * 0.99f, 0.06f, hl * 0.62f), white);
                break;
            case TruckStyle.Rally:
                painted.Box(new Vector3(0, floor + 0.45f, 0), new Vector3(hw * 0.95f, 0.35f, hl * 0.95f), white);
                painted.Box(new Vector3(0, floor + 1.05f, -hl * 0.1f), new Vector3(hw * 0.85f, 0.3f, hl * 0.45f), white);
                details.Box(new Vector3(0, floor + 1.05f, hl * 0.36f), new Vector3(hw * 0.78f, 0.24f, 0.03f), Glass);
                details.Box(new Vector3(hw * 0.86f, floor + 1.05f, -hl * 0.1f), new Vector3(0.03f, 0.22f, hl * 0.38f), Glass);
                details.Box(new Vector3(-hw * 0.86f, floor + 1.05f, -hl * 0.1f), new Vector3(0.03f, 0.22f, hl * 0.38f), Glass);
                // Rear wing.
                details.Box(new Vector3(0, floor + 1.35f, -hl * 0.9f), new Vector3(hw * 0.9f, 0.05f, 0.25f), Dark);
                details.Box(new Vector3(hw * 0.6f, floor + 1.05f, -hl * 0.9f), new Vector3(0.05f, 0.3f, 0.12f), Dark);
                details.Box(new Vector3(-hw * 0.6f, floor + 1.05f, -hl * 0.9f), new Vector3(0.05f, 0.3f, 0.12f), Dark);
                break;
            default:
                // Pickup and monster: hood, cab and an open bed.
                painted.Box(new Vector3(0, floor + 0.55f, hl * 0.68f), new Vector3(hw * 0.95f, 0.4f, hl * 0.32f), white);
                painted.Box(new Vector3(0, floor + 1.0f, hl * 0.1f), new Vector3(hw * 0.92f, 0.85f, hl * 0.28f), white);
                details.Box(new Vector3(0, floor + 1.35f, hl * 0.39f), new Vector3(hw * 0.82f, 0.35f, 0.03f), Glass);
                details.Box(new Vector3(hw * 0.93f, floor + 1.35f, hl * 0.1f), new Vector3(0.03f, 0.32f, hl * 0.22f), Glass);
                details.Box(new Vector3(-hw * 0.93f, floor + 1.35f, hl * 0.1f), new Vector3(0.03f, 0.32f, hl * 0.22f), Glass);
                painted.Box(new Vector3(0, floor + 0.25f, -hl * 0.58f), new Vector3(hw * 0.95f, 0.12f, hl * 0.4f), white);
                painted.Box(new Vector3(hw * 0.9f, floor + 0.6f, -hl * 0.58f), new Vector3(0.07f, 0.35f, hl * 0.4f), white);
                painted.Box(new Vector3(-hw * 0.9f, floor + 0.6f, -hl * 0.58f), new Vector3(0.07f, 0.35f, hl * 0.4f), white);
                painted.Box(new Vector3(0, floor + 0.6f, -hl * 0.97f), new Vector3(hw * 0.95f, 0.35f, 0.06f), white);
                details.Box(new Vector3(0, floor + 1.9f, hl * 0.2f), new Vector3(hw * 0.7f, 0.06f, 0.1f), Dark);
                break;
        }
        // Lights.
        details.Box(new Vector3(hw * 0.62f, floor + 0.6f, hl + 0.01f), new Vector3(0.22f, 0.12f, 0.03f), new Color(1f, 0.97f, 0.8f));
        details.Box(new Vector3(-hw * 0.62f, floor + 0.6f, hl + 0.01f), new Vector3(0.22f, 0.12f, 0.03f), new Color(1f, 0.97f, 0.8f));
        details.Box(new Vector3(hw * 0.7f, floor + 0.6f, -hl - 0.01f), new Vector3(0.2f, 0.1f, 0.03f), new Color(0.9f, 0.05f, 0.05f));
        details.Box(new Vector3(-hw * 0.7f, floor + 0.6f, -hl - 0.01f), new Vector3(0.2f, 0.1f, 0.03f), new Color(0.9f, 0.05f, 0.05f));

        // A soft dark patch on the ground under the truck; the plainest graphics level leaves it out.
        var shadow = new MeshBuilder();
        shadow.Disc(new Vector3(0, 0.07f, 0), hw * 1.25f, hl * 1.1f, 20, Color.White);
        var shadowRenderer = Attach(scene, root.transform, "BlobShadow", shadow.ToMesh(), new Color(0f, 0f, 0f, 0.38f));
        shadowRenderer.unlit = true;
        shadowRenderer.detail = 1;

        model.Paint = Attach(scene, body.transform, "Paint", painted.ToMesh(), paint);
        Attach(scene, body.transform, "Details", details.ToMesh(), Color.White);

        float tyreHalf = truck.style == TruckStyle.Monster ? 0.42f : 0.24f;
        var tyre = new MeshBuilder();
        tyre.CylinderX(Vector3.Zero, wr, tyreHalf, 16, Tyre, Tyre);
        // Tread blocks make the spin visible.
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.PI * k / 4;
            tyre.Box(new Vector3(0, MathF.Cos(a) * wr, MathF.Sin(a) * wr), new Vector3(tyreHalf * 0.9f, 0.05f, 0.09f), new Color(0.16f, 0.16f, 0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a));
        }
        var tyreMesh = tyre.ToMesh();
        var rim = new MeshBuilder();
        rim.CylinderX(Vector3.Zero, wr * 0.62f, tyreHalf + 0.02f, 12, Color.White, Color.White);
        rim.Box(Vector3.Zero, new Vector3(tyreHalf + 0.04f, wr * 0.5f, 0.05f), Color.White.Scaled(0.8f));
        rim.Box(Vector3.Zero, new Vector3(tyreHalf + 0.04f, 0.05f, wr * 0.5f), Color.White.Scaled(0.8f));
        var rimMesh = rim.ToMesh();
        // From afar a wheel is a plain tyre round a plain rim, with less than a third of the triangles. Both are a
        // shade smaller than the close-up ones, which are drawn a little further out, so where both show the
        // close-up wheel is the one seen.
        var farTyre = new MeshBuilder();
        farTyre.CylinderX(Vector3.Zero, wr * 0.98f, tyreHalf * 0.98f, 10, Tyre, Tyre);
        var farTyreMesh = farTyre.ToMesh();
        var farRim = new MeshBuilder();
        farRim.CylinderX(Vector3.Zero, wr * 0.6f, tyreHalf + 0.015f, 8, Color.White, Color.White.Scaled(0.9f));
        var farRimMesh = farRim.ToMesh();

        float track = hw - tyreHalf * 0.6f + (truck.style == TruckStyle.Monster ? 0.25f : 0f);
        var places = new[]
        {
            new Vector3(-track, wr, spec.frontAxle), new Vector3(track, wr, spec.frontAxle),
            new Vector3(-track, wr, -spec.rearAxle), new Vector3(track, wr, -spec.rearAxle),
        };
        for (int w = 0; w < 4; w++)
        {
            var pivot = new GameObject(scene, "Wheel" + w, root.transform);
            pivot.transform.localPosition = places[w];
            if (w < 2) model.SteerPivots[w] = pivot.transform;
            var spin = new GameObject(scene, "Spin", pivot.transform);
            model.Spinners[w] = spin.transform;
            Near(Attach(scene, spin.transform, "Tyre", tyreMesh, Color.White));
            model.Rims.Add(Near(Attach(scene, spin.transform, "Rim", rimMesh, rims)));
            Far(Attach(scene, spin.transform, "TyreFar", farTyreMesh, Color.White));
            model.Rims.Add(Far(Attach(scene, spin.transform, "RimFar", farRimMesh, rims)));
        }
        return model;
    }

    static MeshRenderer Near(MeshRenderer r) { r.maxDistance = FarWheelDistance; return r; }
    static MeshRenderer Far(MeshRenderer r) { r.minDistance = FarWheelDistance; return r; }

    static MeshRenderer Attach(Scene scene, Transform parent, string name, Mesh mesh, Color color)
    {
        var go = new GameObject(scene, name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
        return r;
    }
}
