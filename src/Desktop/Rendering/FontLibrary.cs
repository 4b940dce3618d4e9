// Finds a TrueType font on the system and loads it at a few sizes on first use, so text stays crisp at any scale.
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

/// <summary>
/// Picks one regular and one bold font file when constructed, which only looks at the disk, then
/// hands out faces by pixel size. Face chooses a size slot and calls Load the first time that slot
/// is wanted; the result stays there until Dispose. Loading creates a texture, so Face needs
/// raylib's window to be open. When no file is found or one fails to load, a shared built-in face
/// stands in.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    // Each size serves text from half of it up to itself, so glyphs are never enlarged and shrink at most by half.
    static readonly int[] Sizes = { 16, 32, 64, 128 };

    static readonly string[] RegularCandidates =
    {
        "content/fonts/Regular.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
    };

    static readonly string[] BoldCandidates =
    {
        "content/fonts/Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    };

    readonly string? regularPath, boldPath;
    readonly FontFace?[] regular = new FontFace?[Sizes.Length], bold = new FontFace?[Sizes.Length];
    readonly ILog log;
    readonly int[] codepoints = Codepoints();
    FontFace? builtIn;

    public FontLibrary(ILog log)
    {
        this.log = log;
        regularPath = Find(RegularCandidates);
        // Without a bold file, bold text uses the regular one, loaded separately into the bold
        // slots.
        boldPath = Find(BoldCandidates) ?? regularPath;
        if (regularPath == null) log.Warning("No TrueType font found on this system; text uses raylib's small built-in font.");
        else log.Info($"Font: {regularPath}, bold: {boldPath}");
    }

    public string? RegularPath => regularPath;

    /// The face to draw text of the given pixel size with.
    public FontFace Face(float sizePx, bool isBold)
    {
        string? path = isBold ? boldPath : regularPath;
        if (path == null) return builtIn ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        // Starts at the largest slot, so text above 128 pixels uses the 128 face; 20 pixels stops
        // at slot 1, the 32 face.
        int slot = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= sizePx) { slot = i; break; }
        var faces = isBold ? bold : regular;
        return faces[slot] ??= Load(path, Sizes[slot]);
    }

    FontFace Load(string path, int size)
    {
        Font font;
        fixed (int* cps = codepoints)
        {
            using var name = path.ToUtf8Buffer();
            font = Raylib.LoadFontEx(name.AsPointer(), size, cps, codepoints.Length);
        }
        // raylib can answer a failed load with its default font, so matching that texture's id
        // also counts as failure. Owning that font here would make Dispose unload raylib's own.
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"The font {path} could not be loaded; text uses raylib's built-in font.");
            // Face stores this in the slot too, so a failed size is not tried again and warns
            // once.
            return builtIn ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: true);
    }

    static string? Find(string[] candidates)
    {
        foreach (var c in candidates)
        {
            // Relative candidates are looked up beside the program, whatever the working
            // directory. The first existing file wins; its contents are not tested until Load.
            var full = Path.IsPathRooted(c) ? c : Path.Combine(AppContext.BaseDirectory, c);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    // Latin letters with accents, and the signs a game's texts use: dashes, quotes, currency, arrows, stars, ticks.
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20B9, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716, 0x2665,
            0x25B6, 0x25C0, 0x25A0, 0x25A1, 0x25CF, 0x25CB, 0x00D7, 0x221E,
        });
        // Distinct matters because 0x00D7 also lies in the 160 to 383 range. A character missing
        // here draws as FontFace's fallback glyph.
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var f in regular) f?.Dispose();
        foreach (var f in bold) f?.Dispose();
        // Emptying the slots keeps a second Dispose from unloading the same fonts again.
        Array.Clear(regular);
        Array.Clear(bold);
    }
}
