// One loaded raylib font at one pixel size, with a fast character-to-glyph table.
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed unsafe class FontFace : IGlyphAdvance, IDisposable
{
    readonly int[] glyphOf = new int[0x3000];
    readonly Dictionary<int, int> glyphOfHigh = new();
    readonly float[] advance;
    readonly int fallback;
    readonly bool owned;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        advance = new float[Math.Max(font.GlyphCount, 1)];
        Array.Fill(glyphOf, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < glyphOf.Length) { if (glyphOf[cp] < 0) glyphOf[cp] = i; }
            else glyphOfHigh.TryAdd(cp, i);
            float adv = font.Glyphs[i].AdvanceX;
            advance[i] = (adv != 0 ? adv : font.Recs[i].Width) / font.BaseSize;
        }
        fallback = '?' < glyphOf.Length && glyphOf['?'] >= 0 ? glyphOf['?'] : 0;
        if (owned) WhiteCorner = FindWhiteCorner(font.Texture);
    }

    /// A one-pixel rectangle inside the opaque white patch raylib leaves in the atlas's bottom right corner, if there is one.
    public Rectangle? WhiteCorner { get; }

    static Rectangle? FindWhiteCorner(Texture2D texture)
    {
        if (texture.Width < 4 || texture.Height < 4) return null;
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // The patch is 3x3; its middle pixel and its neighbours must all be opaque white for filtering to stay white.
            for (int dx = 1; dx <= 3; dx++)
                for (int dy = 1; dy <= 3; dy++)
                {
                    var c = Raylib.GetImageColor(image, texture.Width - dx, texture.Height - dy);
                    if (c.R < 255 || c.G < 255 || c.B < 255 || c.A < 255) return null;
                }
            return new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public Font Font { get; }
    public int BaseSize => Font.BaseSize;

    public int GlyphIndex(int codepoint)
    {
        if (codepoint >= 0 && codepoint < glyphOf.Length)
        {
            int g = glyphOf[codepoint];
            return g >= 0 ? g : fallback;
        }
        return glyphOfHigh.TryGetValue(codepoint, out var h) ? h : fallback;
    }

    public float Advance(char c) => advance[GlyphIndex(c)];

    /// Draws one glyph with its top left (of the line box) at x, y.
    public void DrawGlyph(int glyph, float x, float y, float sizePx, Color tint)
    {
        var font = Font;
        float scale = sizePx / font.BaseSize;
        var info = font.Glyphs[glyph];
        var rec = font.Recs[glyph];
        float pad = font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(font.Texture, src, dst, System.Numerics.Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
