// Small helpers that build the game's widgets in one consistent look.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public static class UiKit
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color PanelColor = new(0.11f, 0.13f, 0.19f, 0.97f);
    public static readonly Color PanelEdge = new(0.98f, 0.62f, 0.12f);
    public static readonly Color Accent = new(0.98f, 0.55f, 0.1f);
    public static readonly Color AccentDark = new(0.75f, 0.36f, 0.05f);
    public static readonly Color TextColor = new(0.96f, 0.96f, 0.98f);
    public static readonly Color MutedText = new(0.72f, 0.76f, 0.84f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);

    public static GameObject Canvas(Scene scene, string name, int order)
    {
        var go = scene.Create(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    public static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// A full-screen dimmed layer that also blocks clicks to what lies behind.
    public static GameObject Dim(Transform parent, string name, Color? color = null)
    {
        var go = Node(parent, name);
        go.AddComponent<Image>().color = color ?? Backdrop;
        return go;
    }

    public static GameObject Panel(Transform parent, string name, float width, float height, float x = 0, float y = 0, Color? color = null)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        go.AddComponent<UiRect>().At(0.5f, 0.5f, width, height, x, y).pivot = new Vector2(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.color = color ?? PanelColor;
        img.cornerRadius = 18;
        img.outlineWidth = 3;
        img.outlineColor = PanelEdge;
        return go;
    }

    public static Text Label(Transform parent, string name, string text, float size, float width, float height, float x = 0, float y = 0,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        var r = go.AddComponent<UiRect>();
        r.sizeDelta = new Vector2(width, height);
        r.anchoredPosition = new Vector2(x, y);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color ?? TextColor;
        t.alignment = align;
        t.bold = bold;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, float width, float height, float x, float y, Action onClick, Color? color = null)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        var r = go.AddComponent<UiRect>();
        r.sizeDelta = new Vector2(width, height);
        r.anchoredPosition = new Vector2(x, y);
        var img = go.AddComponent<Image>();
        img.color = color ?? Accent;
        img.cornerRadius = height * 0.3f;
        img.outlineWidth = 2;
        img.outlineColor = AccentDark;
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        b.onClick.AddListener(onClick);
        var t = Label(go.transform, "Text", label, height * 0.45f, width - 16, height, bold: true);
        t.shadow = true;
        return b;
    }
}
