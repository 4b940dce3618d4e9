// Block letters of five by seven dots, for the names on the trackside boards.
using Kestrun.Engine;

namespace Kestrun.Racing;

/// <summary>
/// Stamps capital letters into a SurfacePicture as square dots, each both painted and set to glow.
/// Write measures the whole word first so it can centre it, then looks up each letter's rows in
/// Glyphs and fills one rectangle per 'X'.
/// </summary>
static class PixelLetters
{
    /// <summary>
    /// Each glyph is seven rows of five characters, top row first; Write indexes that full range,
    /// so a shorter glyph would throw.
    /// </summary>
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['K'] = new[] { "X...X", "X..X.", "X.X..", "XX...", "X.X..", "X..X.", "X...X" },
        ['E'] = new[] { "XXXXX", "X....", "X....", "XXXX.", "X....", "X....", "XXXXX" },
        ['S'] = new[] { ".XXXX", "X....", "X....", ".XXX.", "....X", "....X", "XXXX." },
        ['T'] = new[] { "XXXXX", "..X..", "..X..", "..X..", "..X..", "..X..", "..X.." },
        ['R'] = new[] { "XXXX.", "X...X", "X...X", "XXXX.", "X.X..", "X..X.", "X...X" },
        ['U'] = new[] { "X...X", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX." },
        ['N'] = new[] { "X...X", "XX..X", "X.X.X", "X..XX", "X...X", "X...X", "X...X" },
        ['C'] = new[] { ".XXX.", "X...X", "X....", "X....", "X....", "X...X", ".XXX." },
    };

    /// Writes `text` centred at (u, v), `height` tall, in picture widths.
    public static void Write(SurfacePicture p, string text, float u, float v, float height, Color color, float glow)
    {
        float dot = height / 7f;
        // Six dots a letter, five drawn and one gap, less the last gap: seven letters span 41
        // dots.
        float width = text.Length * 6 * dot - dot;
        float left = u - width / 2, top = v - height / 2;
        for (int k = 0; k < text.Length; k++)
        {
            // A character without a glyph, such as a space, still takes up its six-dot cell.
            if (!Glyphs.TryGetValue(text[k], out var rows)) continue;
            for (int row = 0; row < 7; row++)
                for (int col = 0; col < 5; col++)
                {
                    if (rows[row][col] != 'X') continue;
                    float x = left + (k * 6 + col) * dot, y = top + row * dot;
                    p.Rect(x, y, x + dot, y + dot, color);
                    p.GlowRect(x, y, x + dot, y + dot, glow);
                }
        }
    }
}
