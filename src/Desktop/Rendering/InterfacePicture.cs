// The interface kept as a picture while it does not change. Most menu frames show the very widgets of the frame
// before (the truck turns behind panels that stand still), yet drawing them costs the main thread every quad and
// the software renderer every blended pixel of every overlapping panel, glyph and shadow. Once a frame's widgets
// have matched the ones before for a few frames, they are drawn once into a picture (with their colours multiplied
// by their opacity, so the picture lays over the scene exactly as the widgets would) and only the picture's tiles
// that hold anything are laid over each frame. Any change (a bar moving, a highlight, a new text) draws them live
// again until they settle. The decision is plain data: tests read it without a window.
using Kestrun.Engine;
using Raylib_cs;
using Color = Kestrun.Engine.Color;
using Image = Kestrun.Engine.Image;

namespace Kestrun.Desktop;

public sealed class InterfacePicture : IDisposable
{
    /// Frames the widgets must match before they are kept as a picture.
    public const int SteadyFrames = 3;
    /// Side of a tile of the picture, in pixels: only tiles something was drawn on are laid over the scene.
    public const int Tile = 32;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    ulong shown;
    int same;
    bool held;
    RenderTexture2D target;
    bool[] tiles = Array.Empty<bool>();
    int columns, rows, width, height;

    /// One number for everything about the widgets that reaches their pixels, from `from` to the end of the list.
    public static ulong Fingerprint(IReadOnlyList<(Graphic graphic, UiBox box)> list, int from, float scale, int width, int height)
    {
        ulong h = 14695981039346656037UL;
        void Add(int v) => h = (h ^ (uint)v) * 1099511628211UL;
        void F(float v) => Add(BitConverter.SingleToInt32Bits(v));
        void C(Color c) { F(c.r); F(c.g); F(c.b); F(c.a); }
        Add(list.Count - from);
        F(scale);
        Add(width);
        Add(height);
        for (int i = Math.Max(0, from); i < list.Count; i++)
        {
            var (g, box) = list[i];
            Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(g));
            F(box.X); F(box.Y); F(box.Width); F(box.Height); F(box.Scale);
            C(WidgetLook.ShownColor(g));
            var q = g.transform.localRotation;
            F(q.Z); F(q.W);
            switch (g)
            {
                case Image image:
                    Add(image.sprite?.Id ?? 0);
                    Add((int)image.fillMethod); F(image.fillAmount); Add(image.fillOrigin);
                    Add(image.preserveAspect ? 1 : 0);
                    F(image.cornerRadius); F(image.outlineWidth); C(image.outlineColor);
                    break;
                case Text t:
                    Add(t.text.Length); Add(t.text.GetHashCode());
                    F(t.fontSize); Add((int)t.alignment);
                    Add((t.bold ? 1 : 0) | (t.wrap ? 2 : 0) | (t.shadow ? 4 : 0));
                    break;
            }
        }
        // Spread the last words over every bit.
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        return h;
    }

    /// Whether this frame lays the picture over the scene; `retake` when the picture must first be drawn again.
    public bool Decide(ulong fingerprint, out bool retake)
    {
        retake = false;
        if (fingerprint != shown)
        {
            shown = fingerprint;
            same = 0;
            held = false;
            return false;
        }
        if (++same < SteadyFrames) return false;
        retake = !held;
        held = true;
        return true;
    }

    /// Starts drawing the picture: the widgets drawn until EndTaking go into it.
    public void BeginTaking(int w, int h)
    {
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
        }
        width = w;
        height = h;
        columns = (w + Tile - 1) / Tile;
        rows = (h + Tile - 1) / Tile;
        if (tiles.Length != columns * rows) tiles = new bool[columns * rows];
        else Array.Clear(tiles);
        Raylib.BeginTextureMode(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Colours are laid down multiplied by their opacity and the coverage builds up in alpha, so the picture
        // later goes over the scene as one layer with the pixels the widgets would have given one by one.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// Something was drawn in this pixel rectangle.
    public void Mark(float x0, float y0, float x1, float y1)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(x0) / Tile), c1 = Math.Min(columns - 1, (int)MathF.Ceiling(x1) / Tile);
        int r0 = Math.Max(0, (int)MathF.Floor(y0) / Tile), r1 = Math.Min(rows - 1, (int)MathF.Ceiling(y1) / Tile);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++) tiles[r * columns + c] = true;
    }

    public void EndTaking()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// Lays the picture's marked tiles over what is drawn, a row of neighbouring tiles at a time.
    public void Show()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int r = 0; r < rows; r++)
        {
            int c = 0;
            while (c < columns)
            {
                if (!tiles[r * columns + c]) { c++; continue; }
                int start = c;
                while (c < columns && tiles[r * columns + c]) c++;
                float x = start * Tile, y = r * Tile;
                float w = Math.Min(c * Tile, width) - x, h = Math.Min(y + Tile, height) - y;
                // Render targets are upside down.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(x, height - y - h, w, -h), new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
