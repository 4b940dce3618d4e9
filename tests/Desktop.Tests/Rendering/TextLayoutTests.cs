// Line breaking with a font whose every character is as wide as the font size.
namespace Kestrun.Desktop.Tests;

/// <summary>
/// Checks where TextLayout.Run breaks lines and how wide it reports them, using a fixed-advance
/// font so that expected widths can be counted by hand.
/// </summary>
public sealed class TextLayoutTests
{
    sealed class Mono : IGlyphAdvance
    {
        /// <summary>
        /// Advance is a multiple of the font size: at size 10 each character, spaces included,
        /// measures 10.
        /// </summary>
        public float Advance(char c) => 1f;
    }

    static string[] Lines(string text, float width, float size = 10)
    {
        var layout = new TextLayout();
        layout.Run(text, new Mono(), size, width);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length) + "|" + l.Width).ToArray();
    }

    /// <summary>
    /// Width 0 turns wrapping off, and a line that exactly fills the width still fits. At 35, "a b"
    /// takes 30 and adding " c" would make 50, so it breaks there.
    /// </summary>
    [Theory]
    [InlineData("short", 100, new[] { "short|50" })]
    [InlineData("two words", 0, new[] { "two words|90" })]
    [InlineData("two words", 50, new[] { "two|30", "words|50" })]
    [InlineData("a b c d e f", 35, new[] { "a b|30", "c d|30", "e f|30" })]
    [InlineData("line\nbreak", 1000, new[] { "line|40", "break|50" })]
    [InlineData("end  \n", 1000, new[] { "end|30", "|0" })]
    [InlineData("abcdefghij", 40, new[] { "abcd|40", "efgh|40", "ij|20" })]
    [InlineData("go superlongword", 60, new[] { "go|20", "superl|60", "ongwor|60", "d|10" })]
    [InlineData("", 100, new[] { "|0" })]
    public void Breaks_at_spaces_and_inside_words_only_when_they_do_not_fit(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Widest_line_is_reported_for_measuring()
    {
        var layout = new TextLayout();
        // Only the newlines break here; the longest line, "abcd", gives 4 x 2 = 8.
        layout.Run("ab\nabcd\nabc", new Mono(), 2, 0);
        Assert.Equal(8, layout.MaxWidth);
        Assert.Equal(3, layout.Lines.Count);
    }
}
