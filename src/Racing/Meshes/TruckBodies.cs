// The bodies of the four truck styles, on the truck's leaning body part: painted panels shaped as prisms (bonnet,
// cab with its sloped windscreen, bed or box), glass, grille, head and tail lights, bumpers, mirrors, arches and
// the odd style's own touches (a rally wing, a monster's roll bar, a hauler's box with the name on it).
// Close up every detail; from afar the same outline with fewer parts.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

static class TruckBodies
{
    public static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    static readonly Color Chrome = new(0.78f, 0.8f, 0.83f);
    static readonly Color Headlight = new(1f, 0.97f, 0.86f);
    static readonly Color TailLight = new(0.95f, 0.08f, 0.06f);
    static readonly Color Plate = new(0.95f, 0.94f, 0.86f);

    /// The body's height above the ground: a monster rides high.
    public static float Floor(TruckData truck, TruckSpec spec) => spec.wheelRadius + (truck.style == TruckStyle.Monster ? 0.55f : 0.2f);

    /// The body's outline seen from the side (z, y), for its shadow; convex.
    public static Vector2[] Outline(TruckData truck, TruckSpec spec)
    {
        float hl = spec.halfLength, f = Floor(truck, spec);
        return truck.style switch
        {
            TruckStyle.Hauler => new Vector2[] { new(-hl, 0.3f), new(hl, 0.3f), new(hl, f + 1.8f), new(hl * 0.9f, f + 2.4f), new(-hl, f + 2.45f) },
            TruckStyle.Rally => new Vector2[] { new(-hl, 0.2f), new(hl, 0.2f), new(hl, f + 0.5f), new(hl * 0.25f, f + 0.75f), new(hl * 0.05f, f + 1.2f), new(-hl * 0.5f, f + 1.25f), new(-hl, f + 0.9f) },
            _ => new Vector2[] { new(-hl, 0.3f), new(hl, 0.3f), new(hl, f + 0.6f), new(hl * 0.38f, f + 0.9f), new(hl * 0.15f, f + 1.66f), new(-hl * 0.15f, f + 1.7f), new(-hl, f + 1f) },
        };
    }

    public static void Build(MeshBuilder b, TruckData truck, TruckSpec spec, bool near)
    {
        b.Part = 1;
        float hw = spec.halfWidth, hl = spec.halfLength, f = Floor(truck, spec);
        // Chassis rails under everything.
        Own(b, SurfaceKind.Metal);
        b.Box(new Vector3(0, f, 0), new Vector3(hw * 0.78f, 0.17f, hl * 0.97f), Dark);
        int first = b.VertexCount;
        switch (truck.style)
        {
            case TruckStyle.Hauler: Hauler(b, hw, hl, f, near); break;
            case TruckStyle.Rally: Rally(b, hw, hl, f, near); break;
            default: Pickup(b, hw, hl, f, near, truck.style == TruckStyle.Monster, spec); break;
        }
        // Lower panels in the body's own shade, the roof in the open sky.
        b.ShadeByHeight(first, f, f + 1.7f, 0.68f, 1.06f);
        b.Part = 0;
        b.Tint = Tint.Main;
        b.With(SurfaceKind.Plain);
    }

    static void Paint(MeshBuilder b)
    {
        b.Tint = Tint.Main;
        b.With(SurfaceKind.Bodywork, 1.5f);
    }

    static void Own(MeshBuilder b, SurfaceKind surface, float repeat = 1f)
    {
        b.Tint = Tint.Own;
        b.With(surface, repeat);
    }

    static Vector2 P(float z, float y) => new(z, y);

    // Pickup and monster: bonnet, cab and an open bed.
    static void Pickup(MeshBuilder b, float hw, float hl, float f, bool near, bool monster, TruckSpec spec)
    {
        float cabBack = -0.2f * hl, cabFront = 0.38f * hl, roof = f + 1.62f;
        Paint(b);
        b.PrismX(new[] { P(cabFront, f + 0.12f), P(hl, f + 0.12f), P(hl + 0.02f, f + 0.55f), P(hl - 0.14f, f + 0.76f), P(cabFront, f + 0.86f) }, -hw * 0.95f, hw * 0.95f, Color.White);
        b.PrismX(new[] { P(cabBack, f + 0.12f), P(cabFront, f + 0.12f), P(cabFront, f + 0.86f), P(0.16f * hl, roof), P(-0.12f * hl, roof + 0.04f), P(cabBack, roof - 0.02f) }, -hw * 0.92f, hw * 0.92f, Color.White);
        // The bed: floor, sides and tailgate.
        b.Box(new Vector3(0, f + 0.22f, (cabBack - hl) / 2 - 0.02f), new Vector3(hw * 0.95f, 0.1f, (cabBack + hl) / 2 - 0.04f), Color.White);
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * hw * 0.9f, f + 0.6f, (cabBack - hl) / 2 - 0.02f), new Vector3(hw * 0.06f, 0.3f, (cabBack + hl) / 2 - 0.04f), Color.White);
        b.Box(new Vector3(0, f + 0.6f, -hl + 0.05f), new Vector3(hw * 0.95f, 0.3f, 0.05f), Color.White);
        Own(b, SurfaceKind.Wood, 1f);
        b.Box(new Vector3(0, f + 0.33f, (cabBack - hl) / 2), new Vector3(hw * 0.82f, 0.02f, (cabBack + hl) / 2 - 0.12f), new Color(0.35f, 0.3f, 0.26f));
        Glass(b, hw * 0.92f, (cabFront, f + 0.86f), (0.16f * hl, roof), (-0.12f * hl, roof + 0.04f), (cabBack, roof - 0.02f), cabBack, f, near);
        FrontAndBack(b, hw, hl, f, near, bumperFront: hl + 0.06f, bumperRear: -hl - 0.04f);
        Arches(b, hw, f, spec, monster);
        if (near) Mirrors(b, hw * 0.92f, cabFront - 0.05f, f + 1.02f);
        if (!monster) return;
        // A roll bar over the bed and struts down to the axles.
        Own(b, SurfaceKind.Metal, 1f);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Rod(new Vector3(side * hw * 0.85f, f + 0.9f, cabBack - 0.25f), new Vector3(side * hw * 0.7f, roof + 0.25f, cabBack - 0.25f), 0.06f, 6, Chrome);
            if (!near) continue;
            foreach (float axle in new[] { spec.frontAxle, -spec.rearAxle })
                b.Rod(new Vector3(side * hw * 0.6f, f - 0.05f, axle + 0.2f), new Vector3(side * hw * 0.7f, spec.wheelRadius, axle), 0.08f, 6, new Color(0.85f, 0.2f, 0.1f));
        }
        b.Rod(new Vector3(-hw * 0.7f, roof + 0.25f, cabBack - 0.25f), new Vector3(hw * 0.7f, roof + 0.25f, cabBack - 0.25f), 0.06f, 6, Chrome);
        if (near)
        {
            Own(b, SurfaceKind.Lamp);
            for (int k = -1; k <= 1; k++) Decal(b, new Vector3(k * hw * 0.45f, roof + 0.35f, cabBack - 0.2f), 0.14f, 0.1f, Vector3.UnitZ, Headlight);
        }
    }

    // A rally car: low, a sloped roof, a rear wing and a bonnet scoop.
    static void Rally(MeshBuilder b, float hw, float hl, float f, bool near)
    {
        Paint(b);
        var shape = new[] { P(-hl, f + 0.1f), P(hl, f + 0.1f), P(hl + 0.02f, f + 0.45f), P(hl - 0.25f, f + 0.6f), P(0.25f * hl, f + 0.72f), P(0.06f * hl, f + 1.2f), P(-0.45f * hl, f + 1.24f), P(-0.85f * hl, f + 0.95f), P(-hl, f + 0.85f) };
        b.PrismX(shape, -hw * 0.95f, hw * 0.95f, Color.White);
        Glass(b, hw * 0.95f, (0.25f * hl, f + 0.72f), (0.06f * hl, f + 1.2f), (-0.45f * hl, f + 1.24f), (-0.85f * hl, f + 0.95f), null, f, near);
        Own(b, SurfaceKind.Metal, 1f);
        b.Box(new Vector3(0, f + 1.38f, -hl * 0.9f), new Vector3(hw * 0.92f, 0.04f, 0.24f), Dark);
        foreach (float side in new[] { -0.6f, 0.6f })
            b.Box(new Vector3(side * hw, f + 1.1f, -hl * 0.88f), new Vector3(0.04f, 0.26f, 0.1f), Dark);
        if (near)
        {
            b.Box(new Vector3(0, f + 0.7f, hl * 0.55f), new Vector3(hw * 0.25f, 0.05f, 0.3f), Dark);
            // Mud flaps behind each wheel.
            foreach (float side in new[] { -1f, 1f })
                b.Box(new Vector3(side * hw * 0.85f, f - 0.1f, -hl * 0.78f), new Vector3(0.15f, 0.18f, 0.02f), Dark);
        }
        FrontAndBack(b, hw, hl, f, near, bumperFront: hl + 0.04f, bumperRear: -hl - 0.03f);
        if (near) Mirrors(b, hw * 0.95f, 0.2f * hl, f + 0.85f);
    }

    // A cab-over hauler: a tall cab and a box behind with the game's name along it.
    static void Hauler(MeshBuilder b, float hw, float hl, float f, bool near)
    {
        float cabBack = 0.42f * hl, top = f + 2.05f;
        Paint(b);
        b.PrismX(new[] { P(cabBack, f + 0.1f), P(hl, f + 0.1f), P(hl, f + 1.75f), P(hl - 0.12f, top - 0.05f), P(cabBack, top) }, -hw * 0.96f, hw * 0.96f, Color.White);
        Own(b, SurfaceKind.Metal, 2f);
        float boxFront = cabBack - 0.08f;
        b.Block(new Vector3(0, f + 1.3f, (boxFront - hl * 0.98f) / 2), new Vector3(hw * 0.98f, 1.12f, (boxFront + hl * 0.98f) / 2), new Color(0.88f, 0.88f, 0.86f));
        Paint(b);
        b.Box(new Vector3(0, f + 2.46f, (boxFront - hl * 0.98f) / 2), new Vector3(hw * 0.99f, 0.05f, (boxFront + hl * 0.98f) / 2 + 0.01f), Color.White);
        b.Box(new Vector3(0, f + 0.3f, (boxFront - hl * 0.98f) / 2), new Vector3(hw * 0.99f, 0.12f, (boxFront + hl * 0.98f) / 2 + 0.01f), Color.White);
        // The name on both sides of the box.
        Own(b, SurfaceKind.Boards);
        float boxMid = (boxFront - hl * 0.98f) / 2, boxHalf = (boxFront + hl * 0.98f) / 2 * 0.8f;
        b.PanelBox(new Vector3(0, f + 1.45f, boxMid), new Vector3(hw * 0.985f, 0.4f, boxHalf), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0),
            new Vector2(0.02f, 0.01f), new Vector2(0.98f, 0.24f));
        // Glass: a tall windscreen and the doors' windows.
        Own(b, SurfaceKind.Glass);
        var glass = Color.White;
        b.PanelBox(new Vector3(0, f + 1.45f, hl + 0.005f), new Vector3(hw * 0.8f, 0.33f, 0.01f), glass);
        foreach (float side in new[] { -1f, 1f })
            b.PanelBox(new Vector3(side * (hw * 0.96f + 0.005f), f + 1.45f, (cabBack + hl) / 2 + 0.05f), new Vector3(0.01f, 0.3f, (hl - cabBack) * 0.32f), glass);
        FrontAndBack(b, hw, hl, f, near, bumperFront: hl + 0.06f, bumperRear: -hl - 0.02f);
        if (near)
        {
            Mirrors(b, hw * 0.96f, hl - 0.1f, f + 1.55f);
            // An exhaust stack behind the cab.
            Own(b, SurfaceKind.Metal, 1f);
            b.Rod(new Vector3(hw * 0.7f, f + 0.5f, cabBack - 0.02f), new Vector3(hw * 0.7f, top + 0.5f, cabBack - 0.02f), 0.08f, 6, Chrome);
        }
    }

    // Windscreen, side windows and (for a cab) the rear window, standing a hair proud of the paint. The corners
    // are the greenhouse's outline: windscreen foot, windscreen top, roof's rear, rear pillar's foot.
    static void Glass(MeshBuilder b, float sideX, (float z, float y) foot, (float z, float y) top, (float z, float y) rear, (float z, float y) rearFoot,
        float? cabBack, float f, bool near)
    {
        Own(b, SurfaceKind.Glass);
        var glass = Color.White;
        const float inset = 0.1f, proud = 0.012f;
        // The windscreen along the slope from its foot to its top.
        var a = new Vector3(-sideX + inset, foot.y + 0.04f, foot.z - 0.01f);
        var d = new Vector3(sideX - inset, foot.y + 0.04f, foot.z - 0.01f);
        var topL = new Vector3(-sideX + inset, top.y - 0.04f, top.z + 0.01f);
        var topR = new Vector3(sideX - inset, top.y - 0.04f, top.z + 0.01f);
        var slope = Vector3.Normalize(Vector3.Cross(d - a, topL - a));
        if (slope.Z < 0) slope = -slope;
        Facing(b, a + slope * proud, d + slope * proud, topR + slope * proud, topL + slope * proud, slope, glass);
        // Side windows: the same outline, brought in from the pillars.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (sideX + proud);
            float lowY = MathF.Max(foot.y, rearFoot.y) + 0.06f;
            var p0 = new Vector3(x, lowY, rearFoot.z + 0.12f);
            var p1 = new Vector3(x, lowY, foot.z - 0.06f);
            var p2 = new Vector3(x, top.y - 0.08f, top.z - 0.02f);
            var p3 = new Vector3(x, rear.y - 0.08f, rear.z + 0.04f);
            Facing(b, p0, p1, p2, p3, new Vector3(side, 0, 0), glass);
        }
        if (cabBack is { } back)
        {
            var r0 = new Vector3(-sideX * 0.7f, f + 1.0f, back - proud);
            var r1 = new Vector3(sideX * 0.7f, f + 1.0f, back - proud);
            var r2 = new Vector3(sideX * 0.7f, rear.y - 0.12f, back - proud);
            var r3 = new Vector3(-sideX * 0.7f, rear.y - 0.12f, back - proud);
            Facing(b, r0, r1, r2, r3, -Vector3.UnitZ, glass);
        }
        else
        {
            // A hatchback's rear glass on its slope.
            var q0 = new Vector3(-sideX + inset, rearFoot.y + 0.03f, rearFoot.z + 0.02f);
            var q1 = new Vector3(sideX - inset, rearFoot.y + 0.03f, rearFoot.z + 0.02f);
            var q2 = new Vector3(sideX - inset, rear.y - 0.04f, rear.z - 0.02f);
            var q3 = new Vector3(-sideX + inset, rear.y - 0.04f, rear.z - 0.02f);
            var n = Vector3.Normalize(Vector3.Cross(q1 - q0, q3 - q0));
            if (n.Z > 0) n = -n;
            Facing(b, q0 + n * proud, q1 + n * proud, q2 + n * proud, q3 + n * proud, n, glass);
        }
    }

    // A quad turned to face `outward`, its picture upright (v down from its third and fourth corners).
    static void Facing(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Vector2 ta = new(0, 1), tb = new(1, 1), tc = new(1, 0), td = new(0, 0);
        if (Vector3.Dot(Vector3.Cross(bb - a, d - a), outward) >= 0) b.Quad(a, bb, c, d, color, ta, tb, tc, td);
        else b.Quad(a, d, c, bb, color, ta, td, tc, tb);
    }

    // Bumpers, grille, head and tail lights and number plates.
    static void FrontAndBack(MeshBuilder b, float hw, float hl, float f, bool near, float bumperFront, float bumperRear)
    {
        Own(b, SurfaceKind.Metal, 1f);
        b.Box(new Vector3(0, f + 0.06f, bumperFront), new Vector3(hw * 0.97f, 0.14f, 0.1f), Chrome);
        b.Box(new Vector3(0, f + 0.06f, bumperRear), new Vector3(hw * 0.97f, 0.14f, 0.08f), Dark);
        Own(b, SurfaceKind.Lamp);
        foreach (float side in new[] { -1f, 1f })
        {
            Decal(b, new Vector3(side * hw * 0.7f, f + 0.42f, hl + 0.03f), 0.2f, 0.1f, Vector3.UnitZ, Headlight);
            Decal(b, new Vector3(side * hw * 0.74f, f + 0.62f, -hl - 0.03f), 0.13f, 0.13f, -Vector3.UnitZ, TailLight);
        }
        if (!near) return;
        Own(b, SurfaceKind.Grille);
        Decal(b, new Vector3(0, f + 0.42f, hl + 0.025f), hw * 0.42f, 0.16f, Vector3.UnitZ, new Color(0.8f, 0.8f, 0.82f));
        Own(b, SurfaceKind.Plain);
        Decal(b, new Vector3(0, f + 0.06f, bumperFront + 0.105f), 0.26f, 0.07f, Vector3.UnitZ, Plate);
        Decal(b, new Vector3(0, f + 0.38f, -hl - 0.035f), 0.26f, 0.07f, -Vector3.UnitZ, Plate);
    }

    // A flat upright face at `centre` turned to `facing` (+z, -z, +x or -x), showing its picture once, upright.
    static void Decal(MeshBuilder b, Vector3 centre, float halfAcross, float halfUp, Vector3 facing, Color color)
    {
        // Seen from the front, a viewer's right is up x the way they look (against `facing`).
        var right = Vector3.Cross(Vector3.UnitY, -facing) * halfAcross;
        var up = Vector3.UnitY * halfUp;
        Facing(b, centre - right - up, centre + right - up, centre + right + up, centre - right + up, facing, color);
    }

    static void Mirrors(MeshBuilder b, float sideX, float z, float y)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            Own(b, SurfaceKind.Plain);
            b.Rod(new Vector3(side * sideX, y, z), new Vector3(side * (sideX + 0.16f), y + 0.05f, z - 0.04f), 0.025f, 4, Dark, caps: false);
            Paint(b);
            b.Box(new Vector3(side * (sideX + 0.22f), y + 0.07f, z - 0.05f), new Vector3(0.08f, 0.08f, 0.035f), Color.White);
            Own(b, SurfaceKind.Glass);
            Decal(b, new Vector3(side * (sideX + 0.22f), y + 0.07f, z - 0.09f), 0.065f, 0.065f, -Vector3.UnitZ, Color.White);
        }
    }

    // Flared arches over the wheels, in the paint.
    static void Arches(MeshBuilder b, float hw, float f, TruckSpec spec, bool monster)
    {
        Paint(b);
        float r = spec.wheelRadius;
        foreach (float axle in new[] { spec.frontAxle, -spec.rearAxle })
            foreach (float side in new[] { -1f, 1f })
            {
                float x0 = side * hw * 0.9f, x1 = side * (hw * 1.02f + (monster ? 0.22f : 0.05f));
                float y = monster ? f - 0.05f : r + 0.1f;
                var arch = new[] { P(axle - r * 1.1f, y - 0.02f), P(axle - r * 0.8f, y + r * 0.35f), P(axle + r * 0.8f, y + r * 0.35f), P(axle + r * 1.1f, y - 0.02f) };
                b.PrismX(arch, MathF.Min(x0, x1), MathF.Max(x0, x1), Color.White);
            }
    }
}
