// Lays out the widgets, finds what the pointer is over, and delivers presses, drags and typing.
using System.Numerics;

namespace Kestrun.Engine;

public sealed class UiSystem
{
    readonly World world;
    readonly List<(Graphic graphic, UiBox box)> drawList = new();
    readonly List<Canvas> canvases = new();
    object? pressed;
    Layer? pressedLayer;
    Vector2 lastPointer;

    internal UiSystem(World world) { this.world = world; }

    /// Size of the reference layout; the host scales it to the window.
    public Vector2 ReferenceSize { get; } = new(1280, 720);
    /// The canvas in user-interface units; equals the reference size at 16:9.
    public Vector2 CanvasSize { get; private set; } = new(1280, 720);
    /// Window pixels per user-interface unit.
    public float ScaleFactor { get; private set; } = 1f;
    public InputField? Focused { get; private set; }
    /// Whether the pointer went down on a widget this frame or is held on one (the 3-D scene should ignore it).
    public bool PointerOnWidget { get; private set; }

    /// Tells the system the window's size in pixels. The reference layout always fits whole: a window of
    /// another shape adds room at the sides (wide) or above and below (4:3), so nothing laid out for the
    /// reference size leaves the screen or slides under its neighbour.
    public void SetScreen(int widthPixels, int heightPixels)
    {
        if (widthPixels <= 0 || heightPixels <= 0) return;
        float sw = widthPixels / ReferenceSize.X, sh = heightPixels / ReferenceSize.Y;
        ScaleFactor = MathF.Min(sw, sh);
        CanvasSize = new Vector2(widthPixels / ScaleFactor, heightPixels / ScaleFactor);
    }

    public void Focus(InputField? field) => Focused = field;

    public UiBox GetBox(UiRect rect) => Compute(rect.gameObject, out _, out _);

    public UiBox GetBox(GameObject go) => Compute(go, out _, out _);

    // The box of an object, computed from its parents up to the canvas. Scale is carried per axis,
    // so a parent flattened in one direction flattens its children the same way.
    UiBox Compute(GameObject go, out Vector2 localSize, out Vector2 scale)
    {
        var rect = go.GetComponent<UiRect>();
        var parent = go.transform.Parent;
        if (rect == null || parent == null || go.GetComponent<Canvas>() != null)
        {
            if (parent != null && rect == null && go.GetComponent<Canvas>() == null)
            {
                // A plain object between widgets passes its parent's box on.
                return Compute(parent.gameObject, out localSize, out scale);
            }
            localSize = CanvasSize;
            scale = Vector2.One;
            return new UiBox(0, 0, CanvasSize.X, CanvasSize.Y, 1f);
        }
        var parentBox = Compute(parent.gameObject, out var parentSize, out var parentScale);
        var size = (rect.anchorMax - rect.anchorMin) * parentSize + rect.sizeDelta;
        // Anchor points in the parent's local, unscaled space (y up, origin at the parent's bottom left).
        var aMin = rect.anchorMin * parentSize;
        var aMax = rect.anchorMax * parentSize;
        var pivotLocal = aMin + (aMax - aMin) * rect.pivot + rect.anchoredPosition;
        scale = new Vector2(parentScale.X * go.transform.localScale.X, parentScale.Y * go.transform.localScale.Y);
        // Parent's bottom left in canvas space (y down).
        float parentLeft = parentBox.X, parentBottom = parentBox.Y + parentBox.Height;
        float pivotX = parentLeft + pivotLocal.X * parentScale.X;
        float pivotY = parentBottom - pivotLocal.Y * parentScale.Y;
        float left = pivotX - size.X * rect.pivot.X * scale.X;
        float top = pivotY - size.Y * (1 - rect.pivot.Y) * scale.Y;
        localSize = size;
        return new UiBox(left, top, size.X * scale.X, size.Y * scale.Y, scale.X);
    }

    /// Every shown graphic with its box, in drawing order (later ones on top).
    // Walked every frame by the renderer, so it uses index loops: a foreach over the read-only lists allocates.
    public IReadOnlyList<(Graphic graphic, UiBox box)> CollectDrawList()
    {
        drawList.Clear();
        canvases.Clear();
        FindCanvases(world.Scenes.Active);
        FindCanvases(world.Scenes.Persistent);
        canvases.Sort(BySortingOrder);
        for (int i = 0; i < canvases.Count; i++) Walk(canvases[i].gameObject);
        return drawList;
    }

    static readonly Comparison<Canvas> BySortingOrder = (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);

    void FindCanvases(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) FindCanvases(roots[i]);
    }

    void FindCanvases(GameObject go)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var c = go.GetComponent<Canvas>();
        if (c != null) { if (c.enabled) canvases.Add(c); return; }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) FindCanvases(children[i].gameObject);
    }

    void Walk(GameObject go)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        UiBox? box = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled)
            {
                box ??= GetBox(go);
                drawList.Add((g, box.Value));
            }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject);
    }

    /// The topmost graphic under a point that catches clicks.
    public Graphic? HitTest(Vector2 p)
    {
        var list = CollectDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var (g, box) = list[i];
            // A widget shrunk to nothing (an entrance that has not begun) catches nothing.
            if (g.raycastTarget && box.Width > 0 && box.Height > 0 && box.Contains(p)) return g;
        }
        return null;
    }

    static T? HandlerOf<T>(Graphic? g) where T : class
    {
        for (var t = g?.transform; t != null; t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && (comps[i] is not Behaviour b || b.enabled)) return h;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        var input = world.Input;
        var p = input.PointerPosition;
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            var hit = HitTest(p);
            // Over an open layer the pointer is never the scene's, and only the top layer's widgets take it.
            PointerOnWidget = hit != null || world.Layers.Top != null;
            if (hit != null && !world.Layers.Reaches(hit.gameObject)) hit = null;
            pressed = hit;
            pressedLayer = world.Layers.Top;
            if (Focused != null && HandlerOf<InputField>(hit) != Focused) Focused.EndEdit();
            HandlerOf<IPointerDownHandler>(hit)?.OnPointerDown(p);
            lastPointer = p;
        }
        else if (input.GetMouseButton(MouseButton.Left) && pressed is Graphic g && p != lastPointer)
        {
            HandlerOf<IDragHandler>(g)?.OnDrag(p, p - lastPointer);
            lastPointer = p;
        }
        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            var down = pressed as Graphic;
            pressed = null;
            // A layer that came or went between the press and the release takes the click from both.
            if (world.Layers.Top != pressedLayer) down = null;
            HandlerOf<IPointerUpHandler>(down)?.OnPointerUp(p);
            var clickDown = HandlerOf<IPointerClickHandler>(down);
            var hit = HitTest(p);
            var clickUp = HandlerOf<IPointerClickHandler>(hit);
            if (clickDown != null && clickDown == clickUp) clickDown.OnPointerClick(p);
            PointerOnWidget = false;
        }
        if (Focused != null)
        {
            if (!Focused.isActiveAndEnabled) Focused = null;
            else Focused.Type(input.TypedCharacters, input.GetKeyDown(Key.Backspace), input.GetKeyDown(Key.Enter));
        }
    }
}
