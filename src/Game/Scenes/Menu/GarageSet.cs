// The 3-D garage behind the menu: floor, walls, lamps, shelves, the turntable the trucks stand on, the sun,
// and the two cameras (the main-menu camera with its idle motion, and the close garage camera).
using System.Numerics;
using Kestrun.Engine;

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

        var c = TurntableCentre;
        Box(scene, root, "Floor", new Vector3(34, 0.2f, 48), new Vector3(0, -0.1f, c.Z + 4), Floor);
        for (int i = -4; i <= 4; i++)
            Box(scene, root, "FloorLine", new Vector3(0.06f, 0.02f, 48), new Vector3(i * 4, 0.01f, c.Z + 4), FloorLine);
        for (int i = -5; i <= 6; i++)
            Box(scene, root, "FloorLine", new Vector3(34, 0.02f, 0.06f), new Vector3(0, 0.01f, c.Z + i * 4), FloorLine);

        // The back wall faces the cameras; the side walls frame the view.
        float back = c.Z + 14;
        Box(scene, root, "BackWall", new Vector3(34, 12, 0.4f), new Vector3(0, 6, back), Wall);
        for (int i = -3; i <= 3; i++)
            Box(scene, root, "WallPanel", new Vector3(4.2f, 5.5f, 0.1f), new Vector3(i * 4.6f, 4.2f, back - 0.25f), WallPanel);
        Unlit(scene, root, "WallStripe", new Vector3(34, 0.35f, 0.1f), new Vector3(0, 7.6f, back - 0.3f), Stripe);
        Unlit(scene, root, "WallStripeLow", new Vector3(34, 0.12f, 0.1f), new Vector3(0, 0.9f, back - 0.3f), Stripe);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(scene, root, "SideWall", new Vector3(0.4f, 12, 48), new Vector3(side * 17, 6, c.Z + 4), Wall);
            Unlit(scene, root, "SideStripe", new Vector3(0.1f, 0.35f, 48), new Vector3(side * 16.75f, 7.6f, c.Z + 4), Stripe);
            Shelf(scene, root, new Vector3(side * 14.5f, 0, c.Z + 7));
            TyreStack(scene, root, new Vector3(side * 11.5f, 0, c.Z + 10.5f));
            TyreStack(scene, root, new Vector3(side * 13f, 0, c.Z + 9.2f));
        }
        Box(scene, root, "Ceiling", new Vector3(34, 0.3f, 48), new Vector3(0, 12.1f, c.Z + 4), new Color(0.12f, 0.13f, 0.15f));
        for (int i = -1; i <= 1; i++)
            for (int j = 0; j < 3; j++)
                Unlit(scene, root, "CeilingLamp", new Vector3(5, 0.12f, 0.6f), new Vector3(i * 8, 11.9f, c.Z - 6 + j * 8), LampLight);

        // The turntable: a steel disc with a glowing ring; the trucks stand on it.
        var table = new GameObject(scene, "Turntable", root.transform);
        table.transform.localPosition = c;
        Part(scene, table, "Ring", MeshShapes.CylinderY(3.9f, 0.12f), Vector3.Zero, Stripe).unlit = true;
        Part(scene, table, "Disc", MeshShapes.CylinderY(3.6f, TurntableHeight), Vector3.Zero, Steel);
        for (int k = 0; k < 6; k++)
        {
            var mark = Part(scene, table, "Mark", MeshShapes.Box(new Vector3(0.12f, 0.02f, 1.4f)), Vector3.Zero, new Color(0.3f, 0.32f, 0.35f));
            float a = k * MathF.PI / 3;
            mark.transform.localPosition = new Vector3(MathF.Sin(a) * 2.6f, TurntableHeight + 0.01f, MathF.Cos(a) * 2.6f);
            mark.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
        }
        set.Turntable = table.transform;
        var vehicles = new GameObject(scene, "Vehicles", root.transform);
        vehicles.transform.localPosition = c + new Vector3(0, TurntableHeight, 0);
        set.Vehicles = vehicles.transform;

        set.MainMenuCamera = Camera(scene, "MainMenuCamera", new Vector3(0, 3.4f, MainCameraZ), c + new Vector3(0, 1.2f, 0), 45);
        set.MainMenuCamera.AddComponent<CameraIdleMotion>();
        set.SecondCamera = Camera(scene, "SecondCamera", new Vector3(0, 3.1f, c.Z - 12.5f), c + new Vector3(0, 0.9f, 0), 46);
        set.SecondCamera.SetActive(false);
        GarageMarshal.Add(scene, root.transform, c);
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
        return go;
    }

    static void Shelf(Scene scene, GameObject root, Vector3 at)
    {
        for (int level = 0; level < 3; level++)
        {
            Box(scene, root, "ShelfBoard", new Vector3(1.6f, 0.1f, 6), at + new Vector3(0, 0.6f + level * 1.5f, 0), Steel);
            for (int k = 0; k < 3; k++)
                Box(scene, root, "Crate", new Vector3(1.1f, 0.8f, 1.2f), at + new Vector3(0, 1.05f + level * 1.5f, -2 + k * 2f),
                    (level + k) % 2 == 0 ? new Color(0.55f, 0.32f, 0.12f) : new Color(0.2f, 0.35f, 0.55f));
        }
        foreach (var z in new[] { -2.9f, 2.9f })
            Box(scene, root, "ShelfPost", new Vector3(0.12f, 4.2f, 0.12f), at + new Vector3(0, 2.1f, z), Steel);
    }

    static void TyreStack(Scene scene, GameObject root, Vector3 at)
    {
        for (int k = 0; k < 4; k++)
            Part(scene, root, "Tyre", MeshShapes.CylinderY(0.65f, 0.4f, 20), at + new Vector3(0, k * 0.42f, 0), Tyre);
    }

    static void Box(Scene scene, GameObject parent, string name, Vector3 size, Vector3 at, Color color) =>
        Part(scene, parent, name, MeshShapes.Box(size), at, color);

    static void Unlit(Scene scene, GameObject parent, string name, Vector3 size, Vector3 at, Color color) =>
        Part(scene, parent, name, MeshShapes.Box(size), at, color).unlit = true;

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
