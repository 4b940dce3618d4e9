// What a full-screen page hides: an opaque page over the whole window leaves nothing under it to see, so neither the
// 3-D scene nor the widgets before it are drawn; a page that lets less than a tenth through (the store's backdrop)
// is drawn over a still picture of what lies under it, taken once the page has held still for a quarter of a second,
// instead of drawing the garage and its panels again every frame for the few per cent that show. Plain data: the
// decision is made from the widget list alone, so tests read it without a window.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class InterfaceCover
{
    /// A cover at least this opaque is drawn over a still picture of what it covers.
    public const float StillAbove = 0.9f;
    /// Frames a cover must hold still (same widget, colour and box) before what it covers is taken as a picture.
    public const int SteadyFrames = 15;

    /// How to draw one frame. `DrawFrom`: the first widget drawn live. `SceneHidden`: the 3-D scene is not drawn
    /// live. `PictureThrough` (when not -1): the still picture is shown first, holding what lay under the widgets
    /// after it; when `Retake` it is taken again first, from the 3-D scene (when `PictureScene`) and the widgets
    /// from `PictureFrom` to `PictureThrough`.
    public readonly record struct Plan(int DrawFrom, bool SceneHidden, int PictureFrom, int PictureThrough, bool PictureScene, bool Retake)
    {
        public static Plan Everything => new(0, false, 0, -1, false, false);
        static Plan Under(int opaque) => new(opaque, true, 0, -1, false, false);
        public static Plan From(int opaque) => opaque >= 0 ? Under(opaque) : Everything;
        public bool UsesPicture => PictureThrough >= 0;
    }

    (Graphic graphic, Color color, UiBox box, int w, int h) key;
    int steady;
    bool held;

    /// Whether the widget paints every pixel of the canvas with one colour; `alpha` is that colour's opacity.
    public static bool Covers(Graphic g, UiBox box, Vector2 canvas, out float alpha)
    {
        alpha = 0;
        if (g is not Image image || image.sprite != null || image.cornerRadius > 0 || image.outlineWidth > 0) return false;
        if (image.fillMethod != FillMethod.None && image.fillAmount < 1f) return false;
        var q = g.transform.localRotation;
        if (q.X != 0 || q.Y != 0 || q.Z != 0) return false;
        const float slack = 0.01f;
        if (box.X > slack || box.Y > slack || box.X + box.Width < canvas.X - slack || box.Y + box.Height < canvas.Y - slack) return false;
        alpha = WidgetLook.ShownColor(g).a;
        return alpha > 0;
    }

    /// The plan for this frame's widgets (in drawing order) on a window of the given pixel size.
    public Plan Next(IReadOnlyList<(Graphic graphic, UiBox box)> list, Vector2 canvas, int width, int height)
    {
        int top = -1, opaque = -1;
        float topAlpha = 0;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!Covers(list[i].graphic, list[i].box, canvas, out float alpha)) continue;
            if (top < 0) { top = i; topAlpha = alpha; }
            if (alpha >= 0.999f) { opaque = i; break; }
        }
        if (top < 0 || top == opaque || topAlpha < StillAbove)
        {
            Forget();
            return Plan.From(opaque);
        }
        var now = (list[top].graphic, WidgetLook.ShownColor(list[top].graphic), list[top].box, width, height);
        if (now != key)
        {
            key = now;
            steady = 0;
            held = false;
        }
        if (steady < SteadyFrames)
        {
            steady++;
            return Plan.From(opaque);
        }
        bool retake = !held;
        held = true;
        return new Plan(top + 1, true, Math.Max(opaque, 0), top, opaque < 0, retake);
    }

    /// The picture is gone (or was never taken): the next plan that uses one takes it again.
    public void Forget()
    {
        key = default;
        steady = 0;
        held = false;
    }
}
