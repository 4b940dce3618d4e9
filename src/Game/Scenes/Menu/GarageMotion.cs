// Two moving props of the garage beside the turntable: a display tyre that turns on its stand, and a chequered sign
// that makes one slow turn on its axle as the garage opens. Each turning part is one mesh, the fixed parts another.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public static class GarageMotion
{
    /// Where the display tyre stands and the sign hangs, from the turntable's centre.
    public static readonly Vector3 TyreStand = new(7.2f, 0, 3.5f);
    public static readonly Vector3 SignAxle = new(10.5f, 6.2f, 11f);

    // The underside of the garage's ceiling.
    const float Ceiling = 11.95f;

    static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    static readonly Color Rim = new(0.78f, 0.8f, 0.84f);
    static readonly Color Steel = new(0.45f, 0.47f, 0.5f);
    static readonly Color Accent = new(0.98f, 0.55f, 0.1f);

    public static void Add(Scene scene, Transform garage, Vector3 turntableCentre)
    {
        var root = new GameObject(scene, "GarageMotion", garage);
        root.transform.localPosition = turntableCentre;

        var fixedParts = new MeshBuilder();
        // The stand: a low plinth and a post up to the tyre's hub.
        fixedParts.Upright(TyreStand, 0.3f, 0.9f, 0.9f, 12, Steel);
        fixedParts.Disc(TyreStand + new Vector3(0, 0.3f, 0), 0.9f, 0.9f, 12, Steel);
        fixedParts.Box(TyreStand + new Vector3(0, 0.5f, 0), new Vector3(0.08f, 0.2f, 0.08f), Steel);
        // The sign's frame: two rods down from the ceiling to the ends of its axle.
        float rod = (Ceiling - SignAxle.Y) / 2;
        foreach (var side in new[] { -1.75f, 1.75f })
            fixedParts.Box(SignAxle + new Vector3(side, rod, 0), new Vector3(0.05f, rod, 0.05f), Steel);
        fixedParts.Box(SignAxle, new Vector3(1.8f, 0.04f, 0.04f), Steel);
        Part(scene, root.transform, "GarageMotionFixed", Vector3.Zero, fixedParts.ToMesh());

        // The display tyre, upright, turning about the vertical at 50 degrees a second.
        var wheel = new MeshBuilder();
        wheel.CylinderX(Vector3.Zero, 0.72f, 0.26f, 16, Tyre, Tyre);
        wheel.CylinderX(Vector3.Zero, 0.44f, 0.28f, 12, Rim, Rim);
        wheel.Box(Vector3.Zero, new Vector3(0.3f, 0.08f, 0.4f), Accent);
        var tyre = Part(scene, root.transform, "DisplayTyre", TyreStand + new Vector3(0, 1.42f, 0), wheel.ToMesh());
        tyre.AddComponent<RotateScript>();

        // The sign: a chequered board in an orange edge, one slow backward turn about its axle, then still. The
        // squares are flat faces on both sides of a dark board, so the whole sign is a few dozen triangles.
        var board = new MeshBuilder();
        board.Box(Vector3.Zero, new Vector3(1.6f, 0.8f, 0.03f), Accent);
        foreach (float z in new[] { -0.032f, 0.032f })
        {
            bool front = z < 0;
            Face(board, -1.5f, -0.7f, 1.5f, 0.7f, z, front, new Color(0.06f, 0.06f, 0.07f));
            for (int col = 0; col < 8; col++)
                for (int row = 0; row < 4; row++)
                    if ((col + row) % 2 == 0)
                        Face(board, -1.5f + col * 0.375f, -0.7f + row * 0.35f, -1.125f + col * 0.375f, -0.35f + row * 0.35f, z * 1.1f, front, Color.White);
        }
        var sign = Part(scene, root.transform, "ChequeredSign", SignAxle, board.ToMesh());
        sign.AddComponent<Rotate>();
    }

    // A flat rectangle across x and y at depth z, facing the cameras (-z) or away from them.
    static void Face(MeshBuilder b, float x0, float y0, float x1, float y1, float z, bool front, Color color)
    {
        Vector3 a = new(x0, y0, z), up = new(x0, y1, z), far = new(x1, y1, z), right = new(x1, y0, z);
        if (front) b.Quad(a, up, far, right, color);
        else b.Quad(a, right, far, up, color);
    }

    static GameObject Part(Scene scene, Transform parent, string name, Vector3 at, Mesh mesh)
    {
        var go = new GameObject(scene, name, parent);
        go.transform.localPosition = at;
        go.AddComponent(new MeshRenderer { mesh = mesh, color = Color.White });
        return go;
    }
}
