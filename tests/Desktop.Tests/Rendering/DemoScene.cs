// A small scene with one of everything the renderer draws, at known places, to check its pixels.
using System.Numerics;
using Kestrun.Engine;
using EColor = Kestrun.Engine.Color;
using Mesh = Kestrun.Engine.Mesh;

namespace Kestrun.Desktop.Tests;

public static class DemoScene
{
    public static readonly EColor Sky = new(0.45f, 0.65f, 0.9f);
    /// Pitch down by asin(2/3), then yaw by atan2(2, 1): the sun's light travels along (1, -1, 0.5).
    static readonly Vector3 SunAngles = new(MathF.Asin(2f / 3f) * 180f / MathF.PI, MathF.Atan2(2f, 1f) * 180f / MathF.PI, 0);

    public static void Build(Scene s)
    {
        var cam = s.Create("Camera");
        cam.transform.localPosition = new Vector3(0, 2, -8);
        cam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
        var c = cam.AddComponent<Camera>();
        c.backgroundColor = Sky;
        c.fog = false;

        // The sun shines from the left, above and behind the camera: it travels along (1, -1, 0.5).
        var sun = s.Create("Sun");
        sun.transform.localEulerAngles = SunAngles;
        sun.AddComponent<Light>();

        // The ground, the red cube in the middle and a blue one at +X, which a camera looking along +Z sees on its right.
        Solid(s, "Ground", Box(40, 0.1f, 40), new EColor(0.2f, 0.7f, 0.25f), new Vector3(0, -0.55f, 0));
        Solid(s, "RedCube", Box(1, 1, 1), new EColor(0.9f, 0.1f, 0.1f), Vector3.Zero);
        Solid(s, "BlueCube", Box(1, 1, 1), new EColor(0.1f, 0.2f, 0.95f), new Vector3(3, 0, 0));
        // A grey box at -X, built and culled as the racing kit's meshes are, turned so the camera sees two of its
        // sides: the left one faces the sun, the right one faces away.
        var kit = new Kestrun.Racing.MeshBuilder();
        kit.Box(Vector3.Zero, new Vector3(0.6f), new EColor(0.8f, 0.8f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        Solid(s, "SunBox", kit.ToMesh(), EColor.White, new Vector3(-3, 0, 0));

        // A top-down map in the bottom right corner, drawn over the main view: +X to its right, +Z to its top.
        var map = s.Create("MapCamera");
        map.transform.localPosition = new Vector3(0, 20, 0);
        map.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var mc = map.AddComponent<Camera>();
        mc.depth = 1;
        mc.orthographic = true;
        mc.orthographicSize = 4.5f;
        mc.viewX = 0.75f; mc.viewY = 0.75f; mc.viewWidth = 0.25f; mc.viewHeight = 0.25f;
        mc.fog = false;

        var canvas = s.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        Panel(canvas, "BlueBox", 40, 40, 200, 100, new EColor(0, 0, 1)).outlineWidth = 0;
        var rounded = Panel(canvas, "Rounded", 260, 40, 120, 100, new EColor(0.8f, 0.2f, 0.6f));
        rounded.cornerRadius = 24;
        rounded.outlineWidth = 4;
        rounded.outlineColor = EColor.White;
        var bar = Panel(canvas, "Bar", 40, 200, 300, 40, EColor.White);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.5f;
        var dial = Panel(canvas, "Dial", 400, 40, 120, 120, EColor.Yellow);
        dial.fillMethod = FillMethod.Radial360;
        dial.fillAmount = 0.25f;
        var quad = Panel(canvas, "Quad", 600, 40, 100, 100, EColor.White);
        quad.sprite = Picture.FromPixels(2, 2, new byte[]
        {
            255, 0, 0, 255,   0, 255, 0, 255,
            0, 0, 255, 255,   255, 255, 255, 255,
        });
        // The same picture scrolled half its width: its right column shows on the left, wrapped round.
        var scrolled = Panel(canvas, "Scrolled", 600, 200, 100, 100, EColor.White);
        scrolled.sprite = quad.sprite;
        scrolled.uvOffset = new Vector2(0.5f, 0);
        var turned = Panel(canvas, "Turned", 1000, 60, 120, 40, new EColor(1, 0.5f, 0));
        turned.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        var buttonImage = Panel(canvas, "Disabled", 800, 40, 100, 60, EColor.White);
        var button = buttonImage.gameObject.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        button.interactable = false;

        var level = Panel(canvas, "Level", 1180, 200, 40, 200, EColor.White);
        level.fillMethod = FillMethod.Vertical;
        level.fillAmount = 0.25f;
        Panel(canvas, "Encoded", 1000, 200, 80, 80, EColor.White).sprite = Picture.FromEncoded(CyanPng());
        // Bytes that are no picture: the widget falls back to its plain colour.
        Panel(canvas, "Broken", 1000, 300, 80, 80, new EColor(1, 0, 1)).sprite = Picture.FromEncoded(new byte[] { 1, 2, 3, 4, 5 });

        var label = s.Create("Title", canvas.transform);
        label.AddComponent<UiRect>().At(0, 1, 500, 90, 40, -300);
        var text = label.AddComponent<Text>();
        text.text = "Kestrun Trucks 1234";
        text.fontSize = 48;
        text.bold = true;
        text.shadow = true;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = EColor.White;

        var small = s.Create("Small", canvas.transform);
        small.AddComponent<UiRect>().At(0, 1, 360, 120, 40, -400);
        var st = small.AddComponent<Text>();
        st.text = "Small text wraps at the width of its box, word by word.";
        st.fontSize = 20;
        st.alignment = TextAnchor.UpperLeft;
    }

    static unsafe byte[] CyanPng()
    {
        var image = Raylib_cs.Raylib.GenImageColor(4, 4, new Raylib_cs.Color(0, 255, 255, 255));
        int size = 0;
        using var type = Raylib_cs.Utf8StringUtils.ToUtf8Buffer(".png");
        byte* data = Raylib_cs.Raylib.ExportImageToMemory(image, type.AsPointer(), &size);
        var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
        Raylib_cs.Raylib.MemFree(data);
        Raylib_cs.Raylib.UnloadImage(image);
        return bytes;
    }

    static Image Panel(GameObject canvas, string name, float x, float y, float w, float h, EColor color)
    {
        var go = canvas.World!.Scenes.Active.Create(name, canvas.transform);
        go.AddComponent<UiRect>().At(0, 1, w, h, x, -y);
        var img = go.AddComponent<Image>();
        img.color = color;
        return img;
    }

    static void Solid(Scene s, string name, Mesh mesh, EColor color, Vector3 at)
    {
        var go = s.Create(name);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
    }

    /// A box centred on the origin, four vertices per face so each face has its own normal.
    public static Mesh Box(float sx, float sy, float sz)
    {
        var m = new Mesh();
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            int b = v.Count;
            var c = normal * 0.5f;
            foreach (var (a, bb) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                var p = c + u * (a * 0.5f) + w * (bb * 0.5f);
                v.Add(new Vector3(p.X * sx, p.Y * sy, p.Z * sz));
                n.Add(normal);
            }
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        m.Vertices = v.ToArray();
        m.Normals = n.ToArray();
        m.Indices = idx.ToArray();
        m.MarkChanged();
        return m;
    }
}
