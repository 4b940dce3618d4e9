// The 3-D garage behind the menu: floor, walls, lamps, shelves, the turntable the trucks stand on, the sun,
// and the two cameras (the main-menu camera with its idle motion, and the close garage camera).
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class GarageSet
{
    /// Where the turntable stands; the trucks sit on it.
    public static readonly Vector3 TurntableCentre = new(0, 0, -62);
    public const float TurntableHeight = 0.25f;
    public const float MainCameraZ = -84.93f;

    static readonly Color Floor = new(0.2f, 0.21f, 0.24f);
    static readonly Color FloorLine = new(0.3f, 0.31f, 0.35f);
    static readonly Color Wall = new(0.26f, 0.28f, 0.33f);
    static readonly Color WallPanel = new(0.32f, 0.34f, 0.4f);
    static readonly Color Stripe = new(0.98f, 0.55f, 0.1f);
    static readonly Color LampLight = new(1f, 0.97f, 0.88f);
    static readonly Color Steel = new(0.45f, 0.47f, 0.5f);
    static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);

    public GameObject MainMenuCamera = null!;
    public GameObject SecondCamera = null!;
    public Transform Vehicles = null!;
    public Transform Turntable = null!;

    public static GarageSet Build(Scene scene)
    {
        var set = new GarageSet();
        var root = scene.Create("Garage");

        var sun = new GameObject(scene, "Sun", root.transform);
        sun.transform.localRotation = EulerMath.FromEuler(new Vector3(55, 35, 0));
        var light = sun.AddComponent<Light>();
        light.ambient = 0.5f;

        // What stands nearest the cameras comes first: the renderer draws in this order, and what is drawn first
        // hides what lies behind it before its pixels are shaded.
        var c = TurntableCentre;
        var table = new GameObject(scene, "Turntable", root.transform);
        table.transform.localPosition = c;
        set.Turntable = table.transform;
        var vehicles = new GameObject(scene, "Vehicles", root.transform);
        vehicles.transform.localPosition = c + new Vector3(0, TurntableHeight, 0);
        set.Vehicles = vehicles.transform;
        // The turntable: a steel disc with a glowing ring; the trucks stand on it and it turns with them.
        var disc = new MeshBuilder();
        Cylinder(disc, Vector3.Zero, 3.6f, TurntableHeight, 48, Steel);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3;
            disc.Box(new Vector3(MathF.Sin(a) * 2.6f, TurntableHeight + 0.02f, MathF.Cos(a) * 2.6f), new Vector3(0.06f, 0.01f, 0.7f),
                new Color(0.3f, 0.32f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }
        Part(scene, table, "Disc", disc.ToMesh(), Vector3.Zero, Color.White);
        var ring = new MeshBuilder();
        Cylinder(ring, Vector3.Zero, 3.9f, 0.12f, 48, Stripe);
        Part(scene, table, "Ring", ring.ToMesh(), Vector3.Zero, Color.White).unlit = true;
        GarageMarshal.Add(scene, root.transform, c);

        // The room never moves: two meshes, one lit and one glowing, instead of a draw call per board and lamp.
        var lit = new MeshBuilder();
        var glow = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            TyreStack(lit, new Vector3(side * 11.5f, 0, c.Z + 10.5f));
            TyreStack(lit, new Vector3(side * 13f, 0, c.Z + 9.2f));
            Shelf(lit, new Vector3(side * 14.5f, 0, c.Z + 7));
        }
        for (int i = -4; i <= 4; i++)
            Box(lit, new Vector3(0.06f, 0.02f, 48), new Vector3(i * 4, 0.01f, c.Z + 4), FloorLine);
        for (int i = -5; i <= 6; i++)
            Box(lit, new Vector3(34, 0.02f, 0.06f), new Vector3(0, 0.01f, c.Z + i * 4), FloorLine);
        Box(lit, new Vector3(34, 0.2f, 48), new Vector3(0, -0.1f, c.Z + 4), Floor);
        // The back wall faces the cameras; the side walls frame the view.
        float back = c.Z + 14;
        Box(glow, new Vector3(34, 0.35f, 0.1f), new Vector3(0, 7.6f, back - 0.3f), Stripe);
        Box(glow, new Vector3(34, 0.12f, 0.1f), new Vector3(0, 0.9f, back - 0.3f), Stripe);
        for (int i = -3; i <= 3; i++)
            Box(lit, new Vector3(4.2f, 5.5f, 0.1f), new Vector3(i * 4.6f, 4.2f, back - 0.25f), WallPanel);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(glow, new Vector3(0.1f, 0.35f, 48), new Vector3(side * 16.75f, 7.6f, c.Z + 4), Stripe);
            Box(lit, new Vector3(0.4f, 12, 48), new Vector3(side * 17, 6, c.Z + 4), Wall);
        }
        Box(lit, new Vector3(34, 12, 0.4f), new Vector3(0, 6, back), Wall);
        for (int i = -1; i <= 1; i++)
            for (int j = 0; j < 3; j++)
                Box(glow, new Vector3(5, 0.12f, 0.6f), new Vector3(i * 8, 11.9f, c.Z - 6 + j * 8), LampLight);
        Box(lit, new Vector3(34, 0.3f, 48), new Vector3(0, 12.1f, c.Z + 4), new Color(0.12f, 0.13f, 0.15f));
        Part(scene, root, "Room", lit.ToMesh(), Vector3.Zero, Color.White);
        Part(scene, root, "RoomLights", glow.ToMesh(), Vector3.Zero, Color.White).unlit = true;

        set.MainMenuCamera = Camera(scene, "MainMenuCamera", new Vector3(0, 3.4f, MainCameraZ), c + new Vector3(0, 1.2f, 0), 45);
        set.MainMenuCamera.AddComponent<CameraIdleMotion>();
        set.SecondCamera = Camera(scene, "SecondCamera", new Vector3(0, 3.1f, c.Z - 12.5f), c + new Vector3(0, 0.9f, 0), 46);
        set.SecondCamera.SetActive(false);
        return set;
    }

    static GameObject Camera(Scene scene, string name, Vector3 position, Vector3 lookAt, float fov)
    {
        var go = scene.Create(name);
        go.tag = "MainCamera";
        go.transform.localPosition = position;
        var d = Vector3.Normalize(lookAt - position);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(d.Y) * 180f / MathF.PI;
        go.transform.localRotation = EulerMath.FromEuler(new Vector3(pitch, yaw, 0));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.farClip = 400;
        cam.backgroundColor = new Color(0.05f, 0.06f, 0.09f);
        // The room ends 30 m away, long before the fog would begin: without it no pixel pays for working that out.
        cam.fog = false;
        return go;
    }

    static void Shelf(MeshBuilder b, Vector3 at)
    {
        for (int level = 0; level < 3; level++)
        {
            for (int k = 0; k < 3; k++)
                Box(b, new Vector3(1.1f, 0.8f, 1.2f), at + new Vector3(0, 1.05f + level * 1.5f, -2 + k * 2f),
                    (level + k) % 2 == 0 ? new Color(0.55f, 0.32f, 0.12f) : new Color(0.2f, 0.35f, 0.55f));
            Box(b, new Vector3(1.6f, 0.1f, 6), at + new Vector3(0, 0.6f + level * 1.5f, 0), Steel);
        }
        foreach (var z in new[] { -2.9f, 2.9f })
            Box(b, new Vector3(0.12f, 4.2f, 0.12f), at + new Vector3(0, 2.1f, z), Steel);
    }

    static void TyreStack(MeshBuilder b, Vector3 at)
    {
        for (int k = 0; k < 4; k++) Cylinder(b, at + new Vector3(0, k * 0.42f, 0), 0.65f, 0.4f, 16, Tyre);
    }

    /// An upright cylinder standing on `bottom`, with its top; its underside is never seen.
    static void Cylinder(MeshBuilder b, Vector3 bottom, float radius, float height, int sides, Color color)
    {
        b.Upright(bottom, height, radius, radius, sides, color);
        b.Disc(bottom + new Vector3(0, height, 0), radius, radius, sides, color);
    }

    static void Box(MeshBuilder b, Vector3 size, Vector3 at, Color color) => b.Box(at, size / 2, color);

    static MeshRenderer Part(Scene scene, GameObject parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var go = new GameObject(scene, name, parent.transform);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
        return r;
    }
}
