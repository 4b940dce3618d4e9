// The race display's look: colours and the few widget shapes its panels are made of.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class HudLook
{
    public static readonly Color Card = new(0.05f, 0.06f, 0.1f, 0.78f);
    public static readonly Color CardEdge = new(1f, 1f, 1f, 0.14f);
    public static readonly Color Row = new(0.12f, 0.14f, 0.2f, 0.85f);
    public static readonly Color Muted = new(0.72f, 0.76f, 0.84f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color Silver = new(0.8f, 0.83f, 0.88f);
    public static readonly Color Bronze = new(0.8f, 0.5f, 0.25f);
    public static readonly Color Danger = new(0.92f, 0.2f, 0.16f);
    public static readonly Color Nitro = new(0.25f, 0.75f, 1f);
    public static readonly Color Secondary = new(0.27f, 0.33f, 0.45f);

    /// A stretched node without a picture: a panel that only groups.
    public static GameObject Group(Transform parent, string name) => UiKit.Node(parent, name);

    /// A rounded dark card at an anchor point of its parent.
    public static Image CardBox(Transform parent, string name, float width, float height, float x, float y, float ax = 0.5f, float ay = 0.5f)
    {
        var img = UiKit.Box(parent, name, width, height, x, y, Card, ax, ay, corner: 14);
        img.outlineWidth = 2;
        img.outlineColor = CardEdge;
        return img;
    }

    /// A text at an anchor point of its parent, with a shadow for legibility over the track.
    public static Text Label(Transform parent, string name, string text, float size, float width, float height, float x, float y,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, float ax = 0.5f, float ay = 0.5f)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        go.AddComponent<UiRect>().At(ax, ay, width, height, x, y);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color ?? UiKit.TextColor;
        t.alignment = align;
        t.bold = bold;
        t.wrap = false;
        t.shadow = true;
        return t;
    }

    /// A full-screen dim behind a pop-up, catching the clicks meant for what lies behind.
    public static GameObject Dim(Transform parent, string name, float alpha = 0.6f)
    {
        var go = UiKit.Dim(parent, name, new Color(0.01f, 0.02f, 0.04f, alpha));
        return go;
    }

    public static Button Button(Transform parent, string name, string label, float width, float height, float x, float y, Action onClick, Color? color = null) =>
        UiKit.Button(parent, name, label, width, height, x, y, onClick, color);
}
