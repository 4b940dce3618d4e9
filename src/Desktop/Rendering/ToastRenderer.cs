// The toast: a dark rounded box with one short message near the bottom of the window.
using Raylib_cs;
using Kestrun.Engine;

namespace Kestrun.Desktop;

/// <summary>
/// Measures the current message first, sizes a box round the result, then draws the box before the
/// text so the text lands on top.
/// </summary>
public sealed class ToastRenderer
{
    readonly TextRenderer text;

    public ToastRenderer(TextRenderer text) { this.text = text; }

    public void Draw(Toasts toasts, float scale, int width, int height)
    {
        var message = toasts.Current;
        float opacity = toasts.Opacity;
        if (message == null || opacity <= 0) return;
        float size = 24 * scale, pad = 16 * scale;
        float maxWidth = width * 0.8f;
        // Both pads come off the wrap width: in a 1000 pixel window at scale 1, text wraps at 768
        // and the box stays within 800.
        var measured = text.Measure(message, size, bold: false, wrapWidth: maxWidth - 2 * pad);
        float w = measured.X + 2 * pad, h = measured.Y + 2 * pad * 0.75f;
        float x = (width - w) / 2, y = height - h - 48 * scale;
        var box = new Rectangle(x, y, w, h);
        // Box and text alphas scale by the same opacity, so they fade together.
        Raylib.DrawRectangleRounded(box, 0.5f, 8, new Raylib_cs.Color((byte)20, (byte)20, (byte)24, (byte)(215 * opacity)));
        text.Draw(message, x + pad, y, w - 2 * pad, h, size, TextAnchor.MiddleCenter, false, true, false, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(255 * opacity)));
    }
}
