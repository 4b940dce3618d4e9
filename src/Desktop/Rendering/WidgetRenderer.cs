// Draws the interface: images (colour, picture, fills, rounded corners, outline, rotation) and texts, in order.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;
using Image = Kestrun.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Kestrun.Desktop;

public sealed class WidgetRenderer
{
    const int MaxCornerSegments = 8;

    readonly PictureCache pictures;
    readonly TextRenderer text;
    readonly List<Vector2> fan = new();
    readonly ShapeTexture shapes = new();

    public WidgetRenderer(PictureCache pictures, TextRenderer text)
    {
        this.pictures = pictures;
        this.text = text;
    }

    /// Draws the widgets from `from` to `through` of the frame's list (in drawing order) at `s` pixels a canvas unit;
    /// with `into`, each one's pixels are marked on that picture's tiles.
    public void Draw(IReadOnlyList<(Graphic graphic, UiBox box)> list, int from, int through, float s, InterfacePicture? into = null)
    {
        try { DrawAll(list, from, through, s, into); }
        finally { shapes.Reset(); }
    }

    void DrawAll(IReadOnlyList<(Graphic graphic, UiBox box)> list, int from, int through, float s, InterfacePicture? into)
    {
        for (int i = Math.Max(0, from); i <= through && i < list.Count; i++)
        {
            var (graphic, box) = list[i];
            var color = WidgetLook.ShownColor(graphic);
            float x = box.X * s, y = box.Y * s, w = box.Width * s, h = box.Height * s;
            float angle = WidgetLook.ZRotationDegrees(graphic.transform.localRotation);
            bool rotated = MathF.Abs(angle) > 0.01f;
            if (into != null && Shows(graphic, color)) Mark(into, graphic, x, y, w, h, rotated, box.Scale * s);
            if (rotated)
            {
                // Turn about the box centre; y is down on screen, so the engine's counter-clockwise turn is negated.
                Rlgl.PushMatrix();
                Rlgl.Translatef(x + w / 2, y + h / 2, 0);
                Rlgl.Rotatef(-angle, 0, 0, 1);
                x = -w / 2;
                y = -h / 2;
            }
            switch (graphic)
            {
                case Image image: DrawImage(image, color, x, y, w, h, box.Scale * s); break;
                case Text t: text.Draw(t.text, x, y, w, h, t.fontSize * box.Scale * s, t.alignment, t.bold, t.wrap, t.shadow, ColorConvert.ToRaylib(color)); break;
            }
            if (rotated) Rlgl.PopMatrix();
            // A text's glyphs can reach outside its box; they are only known once laid out.
            if (into != null && !rotated && graphic is Text && text.LastBounds is var (x0, y0, x1, y1) && x1 > x0) into.Mark(x0, y0, x1, y1);
        }
    }

    // Whether the widget puts any pixel down: a clear image (a fade at rest, a layer's holder) or an empty text does not.
    static bool Shows(Graphic graphic, Kestrun.Engine.Color color) => graphic switch
    {
        Image image => (color.a > 0 && (image.fillMethod == FillMethod.None || image.fillAmount > 0)) || (image.outlineWidth > 0 && image.outlineColor.a > 0),
        Text t => color.a > 0 && !string.IsNullOrEmpty(t.text),
        _ => false,
    };

    // Where a widget may put pixels: its box and outline, or for a turned one the circle it turns in. An upright
    // text is marked once drawn, from where its glyphs went.
    static void Mark(InterfacePicture into, Graphic graphic, float x, float y, float w, float h, bool rotated, float unit)
    {
        float edge = 1 + (graphic is Image image ? image.outlineWidth * unit : 0);
        if (rotated)
        {
            float r = MathF.Sqrt(w * w + h * h) / 2 + edge + (graphic is Text t ? t.fontSize * unit : 0);
            into.Mark(x + w / 2 - r, y + h / 2 - r, x + w / 2 + r, y + h / 2 + r);
        }
        else if (graphic is Image) into.Mark(x - edge, y - edge, x + w + edge, y + h + edge);
    }

    void DrawImage(Image image, Kestrun.Engine.Color color, float x, float y, float w, float h, float unit)
    {
        if (w <= 0 || h <= 0) return;
        var tint = ColorConvert.ToRaylib(color);
        Texture2D texture = default;
        bool hasTexture = image.sprite != null && pictures.TryGet(image.sprite, w, h, out texture);
        if (hasTexture && image.preserveAspect && texture.Width > 0 && texture.Height > 0)
        {
            float aspect = (float)texture.Width / texture.Height;
            if (w / h > aspect) { float nw = h * aspect; x += (w - nw) / 2; w = nw; }
            else { float nh = w / aspect; y += (h - nh) / 2; h = nh; }
        }
        float radius = image.cornerRadius * unit;
        if (!hasTexture || image.outlineWidth > 0) shapes.Follow(text.LastFace);
        float fill = image.fillMethod == FillMethod.None ? 1f : image.fillAmount;
        if (tint.A > 0 && fill > 0)
        {
            switch (image.fillMethod)
            {
                case FillMethod.Radial360 when fill < 1f:
                    DrawRadial(hasTexture ? texture : default, x, y, w, h, fill, image.fillOrigin, tint);
                    break;
                case FillMethod.Horizontal when fill < 1f:
                    {
                        float fw = w * fill;
                        float fx = image.fillOrigin == 1 ? x + w - fw : x;
                        float u0 = (fx - x) / w;
                        DrawPart(hasTexture ? texture : default, fx, y, fw, h, u0, 0, u0 + fill, 1, radius, tint);
                        break;
                    }
                case FillMethod.Vertical when fill < 1f:
                    {
                        float fh = h * fill;
                        // Origin 0 fills from the bottom, which is the larger y on screen.
                        float fy = image.fillOrigin == 1 ? y : y + h - fh;
                        float v0 = (fy - y) / h;
                        DrawPart(hasTexture ? texture : default, x, fy, w, fh, 0, v0, 1, v0 + fill, radius, tint);
                        break;
                    }
                default:
                    if (hasTexture && image.uvOffset != Vector2.Zero) DrawScrolled(texture, x, y, w, h, image.uvOffset, tint);
                    else DrawPart(hasTexture ? texture : default, x, y, w, h, 0, 0, 1, 1, radius, tint);
                    break;
            }
        }
        if (image.outlineWidth > 0 && image.outlineColor.a > 0)
        {
            var rec = new Rectangle(x, y, w, h);
            float roundness = Roundness(radius, w, h);
            Raylib.DrawRectangleRoundedLinesEx(rec, roundness, CornerSegments(roundness, w, h), MathF.Max(1f, image.outlineWidth * unit), ColorConvert.ToRaylib(image.outlineColor));
        }
    }

    static void DrawPart(Texture2D texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, float radius, RColor tint)
    {
        if (w <= 0 || h <= 0) return;
        var dst = new Rectangle(x, y, w, h);
        if (texture.Id != 0)
        {
            var src = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
            Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, tint);
        }
        else if (radius > 0.5f)
        {
            float roundness = Roundness(radius, w, h);
            Raylib.DrawRectangleRounded(dst, roundness, CornerSegments(roundness, w, h), tint);
        }
        else Raylib.DrawRectangleRec(dst, tint);
    }

    // A scrolled picture wraps round: the box shows the picture from the offset to its end, then its start again, in
    // up to four pieces (one per side of the wrap in each direction).
    static void DrawScrolled(Texture2D texture, float x, float y, float w, float h, Vector2 offset, RColor tint)
    {
        float u = offset.X - MathF.Floor(offset.X), v = offset.Y - MathF.Floor(offset.Y);
        float w0 = w * (1 - u), h0 = h * (1 - v);
        DrawPart(texture, x, y, w0, h0, u, v, 1, 1, 0, tint);
        DrawPart(texture, x + w0, y, w - w0, h0, 0, v, u, 1, 0, tint);
        DrawPart(texture, x, y + h0, w0, h - h0, u, 0, 1, v, 0, tint);
        DrawPart(texture, x + w0, y + h0, w - w0, h - h0, 0, 0, u, v, 0, tint);
    }

    void DrawRadial(Texture2D texture, float x, float y, float w, float h, float amount, int origin, RColor tint)
    {
        RadialFill.Polygon(x, y, w, h, amount, origin, fan);
        if (fan.Count < 3) return;
        bool flat = texture.Id == 0;
        var (id, corner, tw, th) = flat ? shapes.Current(text.LastFace) : (texture.Id, default, 1, 1);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            if (flat)
            {
                // Every corner of a flat fill samples the white patch.
                float u = (corner.X + 0.5f) / tw, v = (corner.Y + 0.5f) / th;
                Rlgl.TexCoord2f(u, v); Rlgl.Vertex2f(fan[0].X, fan[0].Y);
                Rlgl.TexCoord2f(u, v); Rlgl.Vertex2f(fan[i + 1].X, fan[i + 1].Y);
                Rlgl.TexCoord2f(u, v); Rlgl.Vertex2f(fan[i].X, fan[i].Y);
                continue;
            }
            Vertex(fan[0], x, y, w, h);
            Vertex(fan[i + 1], x, y, w, h);
            Vertex(fan[i], x, y, w, h);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, float x, float y, float w, float h)
    {
        Rlgl.TexCoord2f((p.X - x) / w, (p.Y - y) / h);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// Enough segments for a quarter circle of this size to stay within half a pixel of the true curve: a small
    /// corner needs two or three, and every segment is vertices the interface's batch hands to the renderer.
    public static int CornerSegments(float roundness, float w, float h)
    {
        float r = roundness * MathF.Min(w, h) / 2;
        if (r <= 1f) return 1;
        double perSegment = 2 * Math.Acos(Math.Max(-1.0, 1 - 0.5 / r));
        return Math.Clamp((int)Math.Ceiling(Math.PI / 2 / perSegment), 1, MaxCornerSegments);
    }

    static float Roundness(float radius, float w, float h)
    {
        float m = MathF.Min(w, h);
        return m <= 0 ? 0 : Math.Clamp(2 * radius / m, 0f, 1f);
    }
}
