// A truck: a painted body with glass, lights, bumpers, mirrors and arches, and four wheels with tyres and rims in
// the rim colour that spin and (at the front) steer. The whole truck is one mesh whose body and wheels follow
// their own objects, so a truck costs one draw close up and one from afar. The garage and the race recolour it
// through SetPaint / SetRims.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class TruckModel
{
    /// Beyond this distance (at the richest graphics level; lower levels shorten it) the truck is drawn plain.
    public const float FarWheelDistance = 18f;
    /// How glossy the paint and rims are.
    public const float PaintShine = 0.55f;

    TruckModel(GameObject root) { Root = root; }

    public GameObject Root { get; }
    /// Leans and pitches on its springs; holds body and details, not the wheels.
    public Transform Body { get; private set; } = null!;
    /// The close-up truck; its colour is the paint (the plain one from afar follows SetPaint too).
    public MeshRenderer Paint { get; private set; } = null!;
    /// The renderers that show the rims, in their accent colour.
    public List<MeshRenderer> Rims { get; } = new();
    /// Steering pivots of the front wheels and spin objects of all four (front left, front right, rear left, rear right).
    public Transform[] SteerPivots { get; } = new Transform[2];
    public Transform[] Spinners { get; } = new Transform[4];
    /// Two beams ahead from the headlights, off unless the scene turns them on.
    public SpotLight[] Headlights { get; } = new SpotLight[2];

    public void SetPaint(Color c)
    {
        Paint.color = c;
        if (far != null) far.color = c;
    }

    public void SetRims(Color c)
    {
        foreach (var r in Rims) r.accent = c;
    }

    MeshRenderer? far;

    public static TruckModel Build(Scene scene, Transform? parent, string name, TruckData truck, TruckSpec spec, Color paint, Color rims)
    {
        var root = new GameObject(scene, name, parent);
        var model = new TruckModel(root);
        var body = new GameObject(scene, "Body", root.transform);
        model.Body = body.transform;

        float wr = spec.wheelRadius, hw = spec.halfWidth;
        float tyreHalf = truck.style == TruckStyle.Monster ? 0.42f : 0.24f;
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
            model.Spinners[w] = new GameObject(scene, "Spin", pivot.transform).transform;
        }
        var parts = new[] { model.Body, model.Spinners[0], model.Spinners[1], model.Spinners[2], model.Spinners[3] };
        int spokes = truck.style == TruckStyle.Rally ? 6 : 5;

        var near = new MeshBuilder();
        TruckBodies.Build(near, truck, spec, near: true);
        for (int w = 0; w < 4; w++) TruckWheels.Near(near, (byte)(w + 2), wr, tyreHalf, places[w].X > 0 ? 1 : -1, spokes);
        model.Paint = Attach(scene, root.transform, "Paint", near.ToMesh(), paint, rims, parts);
        model.Paint.maxDistance = FarWheelDistance;

        // From afar: the same outline with fewer parts, a shade smaller, so where both show the close-up one is seen.
        var plain = new MeshBuilder();
        TruckBodies.Build(plain, truck, spec, near: false);
        for (int w = 0; w < 4; w++) TruckWheels.Far(plain, (byte)(w + 2), wr, tyreHalf);
        var farMesh = plain.ToMesh();
        Shrink(farMesh, 0.985f);
        model.far = Attach(scene, root.transform, "TruckFar", farMesh, paint, rims, parts);
        model.far.minDistance = FarWheelDistance;
        // The plain truck casts the shadow at every distance, in the shadow map or as its outline laid flat.
        model.far.castsShadow = true;
        model.far.shadowShape = ShadowShape(truck, spec, track + tyreHalf);
        model.Rims.Add(model.Paint);
        model.Rims.Add(model.far);

        float floor = TruckBodies.Floor(truck, spec);
        for (int k = 0; k < 2; k++)
        {
            var lamp = new GameObject(scene, "Headlight" + k, model.Body);
            lamp.transform.localPosition = new Vector3((k == 0 ? -1 : 1) * hw * 0.7f, floor + 0.42f, spec.halfLength + 0.1f);
            // Aimed a little down at the road ahead.
            lamp.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f);
            model.Headlights[k] = lamp.AddComponent(new SpotLight { enabled = false });
        }
        return model;
    }

    // The truck's side outline pushed out to its wheels' width: convex, so laid flat along the sun it covers
    // its shadow exactly once with the faces turned one way.
    static Mesh ShadowShape(TruckData truck, TruckSpec spec, float halfWidth)
    {
        var b = new MeshBuilder();
        b.PrismX(TruckBodies.Outline(truck, spec), -halfWidth, halfWidth, Color.Black);
        return b.ToMesh();
    }

    static void Shrink(Mesh mesh, float by)
    {
        var (min, max) = mesh.Bounds();
        var centre = (min + max) / 2;
        for (int i = 0; i < mesh.Vertices.Length; i++)
            mesh.Vertices[i] = mesh.Parts.Length > 0 && mesh.Parts[i] > 1 ? mesh.Vertices[i] * by : centre + (mesh.Vertices[i] - centre) * by;
        mesh.MarkChanged();
    }

    static MeshRenderer Attach(Scene scene, Transform parent, string name, Mesh mesh, Color color, Color accent, Transform[] parts)
    {
        var go = new GameObject(scene, name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
        r.accent = accent;
        r.parts = parts;
        r.shine = PaintShine;
        return r;
    }
}
