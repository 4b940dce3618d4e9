// Breaks a text into lines that fit a width, word by word; measures with the font's advances.
namespace Kestrun.Desktop;

public interface IGlyphAdvance
{
    /// Advance of one character in pixels at a font size of one pixel.
    float Advance(char c);
}

public readonly record struct TextLine(int Start, int Length, float Width);

public sealed class TextLayout
{
    readonly List<TextLine> lines = new();

    public IReadOnlyList<TextLine> Lines => lines;
    public float MaxWidth { get; private set; }

    /// Lays out `text` at `sizePx`; wraps at `wrapWidth` pixels when it is above zero.
    public void Run(string text, IGlyphAdvance font, float sizePx, float wrapWidth)
    {
        lines.Clear();
        MaxWidth = 0;
        int lineStart = 0, lastSpace = -1;
        float width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(text, font, sizePx, lineStart, i - lineStart, width);
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            float advance = font.Advance(c) * sizePx;
            if (wrapWidth > 0 && c != ' ' && i > lineStart && width + advance > wrapWidth)
            {
                if (lastSpace >= lineStart)
                {
                    Emit(text, font, sizePx, lineStart, lastSpace - lineStart, Measure(text, font, sizePx, lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                    width = Measure(text, font, sizePx, lineStart, i);
                }
                else
                {
                    // One word longer than the line breaks where it must.
                    Emit(text, font, sizePx, lineStart, i - lineStart, width);
                    lineStart = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            width += advance;
        }
        Emit(text, font, sizePx, lineStart, text.Length - lineStart, width);
    }

    static float Measure(string text, IGlyphAdvance font, float sizePx, int from, int to)
    {
        float w = 0;
        for (int i = from; i < to; i++) w += font.Advance(text[i]) * sizePx;
        return w;
    }

    void Emit(string text, IGlyphAdvance font, float sizePx, int start, int length, float width)
    {
        // Spaces at a line's end take no room.
        while (length > 0 && (text[start + length - 1] == ' ' || text[start + length - 1] == '\r'))
        {
            width -= font.Advance(text[start + length - 1]) * sizePx;
            length--;
        }
        if (width < 0) width = 0;
        lines.Add(new TextLine(start, length, width));
        if (width > MaxWidth) MaxWidth = width;
    }
}
