// Draws text widgets: picks the font size that keeps glyphs sharp, wraps, aligns, adds the shadow.
using System.Numerics;
using Kestrun.Engine;
using RColor = Raylib_cs.Color;

namespace Kestrun.Desktop;

public sealed class TextRenderer
{
    /// Line advance as a share of the font size.
    public const float LineSpacing = 1.18f;
    const int MaxCharacters = 20000;

    readonly FontLibrary fonts;
    readonly TextLayout layout = new();

    public TextRenderer(FontLibrary fonts) { this.fonts = fonts; }

    /// The face of the last text drawn (the atlas now bound), or null.
    public FontFace? LastFace { get; private set; }
    /// Where the last text drawn may have put pixels (left, top, right, bottom), shadow and glyph overhang included.
    public (float x0, float y0, float x1, float y1) LastBounds { get; private set; }

    /// Draws a text into a pixel box.
    public void Draw(string text, float x, float y, float w, float h, float sizePx, TextAnchor anchor, bool bold, bool wrap, bool shadow, RColor color)
    {
        LastBounds = default;
        if (string.IsNullOrEmpty(text) || sizePx < 1 || color.A == 0) return;
        if (text.Length > MaxCharacters) text = text[..MaxCharacters];
        var face = fonts.Face(sizePx, bold);
        LastFace = face;
        layout.Run(text, face, sizePx, wrap ? w : 0);
        float lineHeight = sizePx * LineSpacing;
        var lines = layout.Lines;
        float blockHeight = lines.Count * lineHeight;
        float top = Vertical(anchor) switch
        {
            0 => y,
            1 => y + (h - blockHeight) / 2,
            _ => y + h - blockHeight,
        };
        // Half the spare line room above the glyphs keeps single lines centred on their box.
        top += (lineHeight - sizePx) / 2;
        int horizontal = Horizontal(anchor);
        float shadowOffset = MathF.Max(1f, MathF.Round(sizePx * 0.06f));
        var shadowColor = new RColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.6f));
        float x0 = float.MaxValue, x1 = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float left = horizontal switch
            {
                0 => x,
                1 => x + (w - line.Width) / 2,
                _ => x + w - line.Width,
            };
            // Whole pixels keep the glyph edges crisp.
            float lx = MathF.Round(left), ly = MathF.Round(top + i * lineHeight);
            if (shadow) DrawLine(face, text, line, lx + shadowOffset, ly + shadowOffset, sizePx, shadowColor);
            DrawLine(face, text, line, lx, ly, sizePx, color);
            x0 = MathF.Min(x0, lx);
            x1 = MathF.Max(x1, lx + line.Width);
        }
        // Glyphs reach past their advance and line box by less than their size.
        float margin = sizePx * 0.5f + (shadow ? shadowOffset : 0);
        LastBounds = (x0 - margin, top - margin, x1 + margin, top + lines.Count * lineHeight + margin);
    }

    /// Width and height in pixels of a text laid out without a wrap width.
    public Vector2 Measure(string text, float sizePx, bool bold, float wrapWidth = 0)
    {
        var face = fonts.Face(sizePx, bold);
        layout.Run(text, face, sizePx, wrapWidth);
        return new Vector2(layout.MaxWidth, layout.Lines.Count * sizePx * LineSpacing);
    }

    static void DrawLine(FontFace face, string text, TextLine line, float x, float y, float sizePx, RColor color)
    {
        float pen = x;
        int end = line.Start + line.Length;
        for (int i = line.Start; i < end; i++)
        {
            char c = text[i];
            int glyph = face.GlyphIndex(c);
            if (c != ' ' && c != '\t' && c != '\r') face.DrawGlyph(glyph, MathF.Round(pen), y, sizePx, color);
            pen += face.Advance(c) * sizePx;
        }
    }

    static int Vertical(TextAnchor a) => (int)a / 3;
    static int Horizontal(TextAnchor a) => (int)a % 3;
}
