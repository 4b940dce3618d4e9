// A truck for the garage turntable, built from boxes and cylinders in its style and paint, with its paint
// slots (body, rims, driver) for customization. It faces +z and stands with its wheels on y = 0.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public static class GarageTruckModel
{
    static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    static readonly Color Trim = new(0.18f, 0.19f, 0.21f);
    static readonly Color Lamp = new(1f, 0.95f, 0.75f);
    static readonly Color Tail = new(0.85f, 0.08f, 0.06f);
    static readonly Color Skin = new(0.93f, 0.72f, 0.56f);

    readonly record struct Shape(float halfWidth, float halfLength, float wheel, float ride, float bodyHeight, float cabinLength, bool bed, bool tall);

    static Shape ShapeOf(TruckStyle style) => style switch
    {
        TruckStyle.Monster => new(1.3f, 2.45f, 0.78f, 1.05f, 0.75f, 1.7f, true, false),
        TruckStyle.Rally => new(1.1f, 2.3f, 0.45f, 0.28f, 0.7f, 2.4f, false, false),
        TruckStyle.Hauler => new(1.2f, 2.7f, 0.55f, 0.45f, 0.9f, 1.6f, true, true),
        _ => new(1.15f, 2.45f, 0.5f, 0.38f, 0.75f, 1.8f, true, false),
    };

    public static MenuVehicle Build(Scene scene, Transform parent, TruckData truck)
    {
        var root = new GameObject(scene, truck.resourceName, parent);
        var body = new TruckMaterial(truck.paint);
        var rims = new TruckMaterial(truck.rims);
        var driver = new TruckMaterial(Skin);
        var s = ShapeOf(truck.style);
        float floor = s.ride + s.wheel * 0.6f;
        float top = floor + s.bodyHeight;

        // Chassis rail and body
        Part(scene, root, "Chassis", new Vector3(s.halfWidth * 1.5f, 0.25f, s.halfLength * 1.9f), new Vector3(0, floor - 0.1f, 0), Trim);
        body.Add(Part(scene, root, "Body", new Vector3(s.halfWidth * 2, s.bodyHeight, s.halfLength * 2), new Vector3(0, floor + s.bodyHeight / 2, 0)));
        float cabinZ = s.bed ? s.halfLength - s.cabinLength / 2 - 0.9f : -0.1f;
        float cabinH = s.tall ? 1.15f : 0.85f;
        body.Add(Part(scene, root, "Cabin", new Vector3(s.halfWidth * 1.85f, cabinH, s.cabinLength), new Vector3(0, top + cabinH / 2, cabinZ)));
        Part(scene, root, "Windscreen", new Vector3(s.halfWidth * 1.7f, cabinH * 0.7f, 0.06f), new Vector3(0, top + cabinH * 0.5f, cabinZ + s.cabinLength / 2 + 0.02f), Glass);
        Part(scene, root, "SideWindows", new Vector3(s.halfWidth * 1.88f, cabinH * 0.55f, s.cabinLength * 0.7f), new Vector3(0, top + cabinH * 0.55f, cabinZ), Glass);
        driver.Add(Part(scene, root, "Driver", new Vector3(0.34f, 0.34f, 0.34f), new Vector3(s.halfWidth * 0.4f, top + cabinH * 0.55f, cabinZ + 0.1f)));
        if (s.bed)
        {
            float bedLength = s.halfLength * 2 - s.cabinLength - 0.9f;
            float bedZ = -s.halfLength + bedLength / 2 + 0.1f;
            body.Add(Part(scene, root, "BedLeft", new Vector3(0.12f, 0.45f, bedLength), new Vector3(s.halfWidth - 0.06f, top + 0.22f, bedZ)));
            body.Add(Part(scene, root, "BedRight", new Vector3(0.12f, 0.45f, bedLength), new Vector3(-s.halfWidth + 0.06f, top + 0.22f, bedZ)));
            body.Add(Part(scene, root, "Tailgate", new Vector3(s.halfWidth * 2, 0.45f, 0.12f), new Vector3(0, top + 0.22f, -s.halfLength + 0.16f)));
            Part(scene, root, "RollBar", new Vector3(s.halfWidth * 1.8f, 0.12f, 0.12f), new Vector3(0, top + cabinH + 0.1f, cabinZ - s.cabinLength / 2 + 0.1f), Trim);
        }
        else
        {
            body.Add(Part(scene, root, "Spoiler", new Vector3(s.halfWidth * 1.9f, 0.08f, 0.45f), new Vector3(0, top + 0.45f, -s.halfLength + 0.2f)));
            Part(scene, root, "SpoilerStand", new Vector3(s.halfWidth * 1.2f, 0.4f, 0.1f), new Vector3(0, top + 0.22f, -s.halfLength + 0.25f), Trim);
        }
        Part(scene, root, "FrontBumper", new Vector3(s.halfWidth * 2.05f, 0.28f, 0.3f), new Vector3(0, floor + 0.05f, s.halfLength + 0.1f), Trim);
        Part(scene, root, "RearBumper", new Vector3(s.halfWidth * 2.05f, 0.28f, 0.3f), new Vector3(0, floor + 0.05f, -s.halfLength - 0.1f), Trim);
        Lamp2(scene, root, "Headlight", s, floor + s.bodyHeight * 0.6f, s.halfLength + 0.01f, Lamp);
        Lamp2(scene, root, "Taillight", s, floor + s.bodyHeight * 0.6f, -s.halfLength - 0.01f, Tail);

        // Wheels: a tyre and its rim, front and back on both sides.
        float axle = s.halfLength * 0.66f;
        foreach (var (name, x, z) in new[] { ("WheelFL", 1f, axle), ("WheelFR", -1f, axle), ("WheelRL", 1f, -axle), ("WheelRR", -1f, -axle) })
        {
            var wheel = new GameObject(scene, name, root.transform);
            wheel.transform.localPosition = new Vector3(x * (s.halfWidth + 0.05f), s.wheel, z);
            float width = s.wheel * 0.75f;
            Part(scene, wheel, "Tyre", MeshShapes.CylinderX(s.wheel, width), Vector3.Zero, Tyre);
            rims.Add(Part(scene, wheel, "Rim", MeshShapes.CylinderX(s.wheel * 0.58f, width + 0.04f, 12), Vector3.Zero));
        }

        return new MenuVehicle
        {
            name = truck.displayName,
            resourceName = truck.resourceName,
            vehicle = root.transform,
            price = truck.price,
            vehicleBody = body,
            VehicleRims = rims,
            PersonBody = driver,
            speed = truck.speed,
            acceleration = truck.acceleration,
            handling = truck.handling,
            braking = truck.braking,
        };
    }

    static void Lamp2(Scene scene, GameObject root, string name, Shape s, float y, float z, Color color)
    {
        foreach (var x in new[] { s.halfWidth * 0.7f, -s.halfWidth * 0.7f })
        {
            var r = Part(scene, root, name, new Vector3(0.4f, 0.2f, 0.05f), new Vector3(x, y, z), color);
            r.unlit = true;
        }
    }

    static MeshRenderer Part(Scene scene, GameObject parent, string name, Vector3 size, Vector3 position, Color? color = null) =>
        Part(scene, parent, name, MeshShapes.Box(size), position, color);

    static MeshRenderer Part(Scene scene, GameObject parent, string name, Mesh mesh, Vector3 position, Color? color = null)
    {
        var go = new GameObject(scene, name, parent.transform);
        go.transform.localPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        if (color is { } c) r.color = c;
        return r;
    }
}
