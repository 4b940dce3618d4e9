// Small helpers that build the game's widgets in one consistent look.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Creates widgets as GameObjects under a given parent and returns the component or object a caller
/// goes on to set up. Each method follows the same path: create the object in the parent's scene,
/// place its UiRect, add the graphics, then add the control and connect it to them. The larger
/// widgets are put together from Label and Box. Nothing is cached or shared except the palette, so
/// each call makes a new widget, and names are used as given without a check for duplicates.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// The alpha of 0.72 lets the scene show through a dim; a page that must hide what lies behind
    /// passes its own opaque colour.
    /// </summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color PanelColor = new(0.11f, 0.13f, 0.19f, 0.97f);
    public static readonly Color PanelEdge = new(0.98f, 0.62f, 0.12f);
    public static readonly Color Accent = new(0.98f, 0.55f, 0.1f);
    public static readonly Color AccentDark = new(0.75f, 0.36f, 0.05f);
    public static readonly Color TextColor = new(0.96f, 0.96f, 0.98f);
    public static readonly Color MutedText = new(0.72f, 0.76f, 0.84f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);

    /// <summary>
    /// Makes a root object with no parent, which the other helpers then build under. The order is
    /// passed on as the canvas's sorting order against other canvases.
    /// </summary>
    public static GameObject Canvas(Scene scene, string name, int order)
    {
        var go = scene.Create(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>
    /// An invisible container that fills its parent, for grouping widgets without drawing anything.
    /// </summary>
    public static GameObject Node(Transform parent, string name)
    {
        // The new object joins its parent's scene, so the parent must already belong to one; the
        // null check is only silenced here.
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// A full-screen dimmed layer that also blocks clicks to what lies behind.
    public static GameObject Dim(Transform parent, string name, Color? color = null)
    {
        var go = Node(parent, name);
        // The image keeps its default raycast setting, unlike those from Box, because this layer
        // has to catch clicks.
        go.AddComponent<Image>().color = color ?? Backdrop;
        return go;
    }

    /// <summary>
    /// Offsets count from the parent's centre to the panel's centre, so with x and y left at 0 it
    /// sits in the middle.
    /// </summary>
    public static GameObject Panel(Transform parent, string name, float width, float height, float x = 0, float y = 0, Color? color = null)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        // The pivot is set after At, so the centre holds whatever At chose.
        go.AddComponent<UiRect>().At(0.5f, 0.5f, width, height, x, y).pivot = new Vector2(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.color = color ?? PanelColor;
        img.cornerRadius = 18;
        img.outlineWidth = 3;
        img.outlineColor = PanelEdge;
        return go;
    }

    /// <summary>
    /// Sets only size and offset and leaves the anchors and pivot at UiRect's defaults. To place a
    /// text elsewhere, the caller changes the rect of the returned Text.
    /// </summary>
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

    /// <summary>
    /// The look scales with the height: at 60 the corner radius is 18 and the font size 27. The
    /// handler is attached straight away and must not rely on anything the caller creates later
    /// without checking for null.
    /// </summary>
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
        // Names the background as the graphic the button acts on; the text above it is a separate
        // child.
        b.targetGraphic = img;
        b.onClick.AddListener(onClick);
        // The text is 16 narrower than the button, which leaves 8 on each side; long labels need a
        // wider button.
        var t = Label(go.transform, "Text", label, height * 0.45f, width - 16, height, bold: true);
        t.shadow = true;
        return b;
    }
    /// A plain coloured (or pictured) rectangle at an anchor point of its parent.
    public static Image Box(Transform parent, string name, float width, float height, float x, float y, Color color,
        float ax = 0.5f, float ay = 0.5f, Picture? picture = null, float corner = 0)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        go.AddComponent<UiRect>().At(ax, ay, width, height, x, y);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.sprite = picture;
        img.cornerRadius = corner;
        // Boxes are decoration and let the pointer through to what lies behind; a caller that
        // wants clicks has to turn this back on.
        img.raycastTarget = false;
        return img;
    }

    /// A bar that fills from the left: a dark track with the fill image on it (returned).
    public static Image Bar(Transform parent, string name, float width, float height, float x, float y, Color fill, float ax = 0.5f, float ay = 0.5f)
    {
        // Half the height as corner radius gives the track fully round ends.
        var back = Box(parent, name, width, height, x, y, new Color(0.05f, 0.06f, 0.09f, 0.85f), ax, ay, corner: height / 2);
        back.outlineWidth = 1.5f;
        back.outlineColor = new Color(1, 1, 1, 0.15f);
        var go = new GameObject(parent.gameObject.Scene!, "Fill", back.transform);
        // The inset of 3 keeps a rim of the track visible around the fill, and the fill's corner
        // radius is 3 smaller to match: a height of 22 gives 11 outside and 8 inside.
        go.AddComponent<UiRect>().Stretch(3);
        var img = go.AddComponent<Image>();
        img.color = fill;
        img.fillMethod = FillMethod.Horizontal;
        // Starts empty. Callers drive the bar through fillAmount on the returned image, not by
        // resizing it; the track is that image's parent.
        img.fillAmount = 0;
        img.cornerRadius = height / 2 - 3;
        img.raycastTarget = false;
        return img;
    }

    /// A labelled on/off switch; the check mark shows the state.
    public static Toggle Toggle(Transform parent, string name, string label, float width, float x, float y, Action<bool>? onChanged = null)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        go.AddComponent<UiRect>().At(0.5f, 0.5f, width, 52, x, y);
        var bg = go.AddComponent<Image>();
        bg.color = new Color(0.16f, 0.18f, 0.25f);
        bg.cornerRadius = 12;
        var box = Box(go.transform, "Box", 36, 36, 12, 0, new Color(0.05f, 0.06f, 0.09f), 0, 0.5f, corner: 8);
        box.outlineWidth = 2;
        box.outlineColor = Accent;
        var check = Box(box.transform, "Checkmark", 30, 30, 0, 0, Accent, picture: IconPictures.Check);
        // The text gives up 70 of the width and moves 28 to the right to clear the box at the left
        // end. At a width of 300 it is 230 wide.
        Label(go.transform, "Label", label, 24, width - 70, 44, 28, 0, TextColor, TextAnchor.MiddleLeft);
        var t = go.AddComponent<Toggle>();
        // The toggle gets the check mark's whole object to show its state, while the row's
        // background is its target graphic.
        t.graphic = check.gameObject;
        t.targetGraphic = bg;
        // The switch starts off, and since no event is raised and the listener comes after,
        // building it never calls onChanged. A caller with a saved value has to set it afterwards.
        t.SetIsOnWithoutNotify(false);
        if (onChanged != null) t.onValueChanged.AddListener(onChanged);
        return t;
    }

    /// <summary>
    /// Takes no handler: the caller subscribes on the returned slider and sets the starting value,
    /// which is full here.
    /// </summary>
    public static Slider Slider(Transform parent, string name, float width, float x, float y)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        go.AddComponent<UiRect>().At(0.5f, 0.5f, width, 40, x, y);
        var bg = go.AddComponent<Image>();
        bg.color = new Color(0.05f, 0.06f, 0.09f);
        bg.cornerRadius = 12;
        var fillGo = new GameObject(parent.gameObject.Scene!, "Fill", go.transform);
        fillGo.AddComponent<UiRect>().Stretch(4);
        var fill = fillGo.AddComponent<Image>();
        fill.color = Accent;
        fill.fillMethod = FillMethod.Horizontal;
        fill.cornerRadius = 8;
        // Fill and handle ignore the pointer, so a press anywhere on the slider reaches the
        // background.
        fill.raycastTarget = false;
        var handleGo = new GameObject(parent.gameObject.Scene!, "Handle", go.transform);
        var handle = handleGo.AddComponent<UiRect>();
        // Both anchors at (1, 0.5) put the handle at the right end, which matches the starting
        // value of 1.
        handle.anchorMin = handle.anchorMax = new System.Numerics.Vector2(1, 0.5f);
        handle.sizeDelta = new System.Numerics.Vector2(22, 46);
        var hi = handleGo.AddComponent<Image>();
        hi.color = TextColor;
        hi.cornerRadius = 8;
        hi.raycastTarget = false;
        var s = go.AddComponent<Slider>();
        s.fillImage = fill;
        s.handle = handle;
        s.targetGraphic = bg;
        // Comes after the fill and handle are connected, so the slider has both when it takes its
        // value.
        s.SetValueWithoutNotify(1);
        return s;
    }

    /// <summary>
    /// The options are copied into the dropdown's own list, so later changes to the caller's
    /// collection have no effect.
    /// </summary>
    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, float width, float x, float y)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        go.AddComponent<UiRect>().At(0.5f, 0.5f, width, 48, x, y);
        var bg = go.AddComponent<Image>();
        bg.color = new Color(0.16f, 0.18f, 0.25f);
        bg.cornerRadius = 12;
        bg.outlineWidth = 2;
        bg.outlineColor = Accent;
        var caption = Label(go.transform, "Label", "", 24, width - 30, 44, 0, 0, TextColor);
        var d = go.AddComponent<Dropdown>();
        d.options.AddRange(options);
        d.captionText = caption;
        d.targetGraphic = bg;
        // Needs the options and caption in place first; the refresh then writes the chosen option
        // into the caption, which was created empty.
        d.SetValueWithoutNotify(0);
        d.RefreshShownValue();
        return d;
    }

    public static InputField InputField(Transform parent, string name, string placeholder, float width, float x, float y)
    {
        var go = new GameObject(parent.gameObject.Scene!, name, parent);
        go.AddComponent<UiRect>().At(0.5f, 0.5f, width, 48, x, y);
        var bg = go.AddComponent<Image>();
        bg.color = new Color(0.05f, 0.06f, 0.09f);
        bg.cornerRadius = 12;
        bg.outlineWidth = 2;
        bg.outlineColor = new Color(1, 1, 1, 0.25f);
        // The field edits this left-aligned text, which is 24 narrower than the box so that typing
        // keeps clear of the border.
        var text = Label(go.transform, "Text", "", 24, width - 24, 44, 0, 0, TextColor, TextAnchor.MiddleLeft);
        var f = go.AddComponent<InputField>();
        f.textComponent = text;
        f.targetGraphic = bg;
        return f;
    }
}
