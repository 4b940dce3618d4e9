// Small white icons drawn in code (tinted by the image's colour): padlock, cart, coin, chevrons, a truck.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Each icon is a function giving the signed distance from a point to the edge of its shape,
/// negative inside, on a 64 by 64 grid whose y grows downwards. Shapes are put together from
/// circles, RoundBox and Segment, joined with Min and cut with Max. Each property hands Drawn.Get
/// its own name and a function that runs Draw, which turns the distances into pixels.
/// </summary>
public static class IconPictures
{
    const int Size = 64;
    static readonly DrawnOnce Drawn = new();

    public static Picture Padlock => Drawn.Get(nameof(Padlock), () => Draw(p =>
    {
        float body = RoundBox(p - new Vector2(32, 40), new Vector2(17, 14), 4);
        float ring = MathF.Abs(Vector2.Distance(p, new Vector2(32, 26)) - 11) - 3.5f;
        // Only the part of the ring down to y = 30 is kept, as the shackle. The body's top is at
        // 40 - 14 = 26, so the cut ends are hidden inside it.
        if (p.Y > 30) ring = float.MaxValue;
        float hole = Vector2.Distance(p, new Vector2(32, 39)) - 3.5f;
        // Inside the keyhole -hole is positive, so Max turns that part of the body into outside.
        return MathF.Max(MathF.Min(body, ring), -hole);
    }));

    public static Picture Cart => Drawn.Get(nameof(Cart), () => Draw(p =>
    {
        float basket = Segment(p, new(10, 16), new(17, 16), 3);
        basket = MathF.Min(basket, Segment(p, new(17, 16), new(23, 40), 3));
        basket = MathF.Min(basket, Segment(p, new(23, 40), new(50, 40), 3));
        basket = MathF.Min(basket, Segment(p, new(50, 40), new(55, 22), 3));
        basket = MathF.Min(basket, Segment(p, new(55, 22), new(19, 22), 3));
        float w1 = Vector2.Distance(p, new Vector2(27, 50)) - 4.5f;
        float w2 = Vector2.Distance(p, new Vector2(46, 50)) - 4.5f;
        return MathF.Min(basket, MathF.Min(w1, w2));
    }));

    public static Picture Coin => Drawn.Get(nameof(Coin), () => Draw(p =>
    {
        float d = Vector2.Distance(p, new Vector2(32, 32));
        float rim = MathF.Abs(d - 24) - 3;
        float inner = MathF.Abs(d - 15) - 2;
        return MathF.Min(rim, MathF.Max(inner, -(d - 9)));
    }));

    public static Picture ChevronLeft => Drawn.Get(nameof(ChevronLeft), () => Draw(p =>
        MathF.Min(Segment(p, new(40, 12), new(22, 32), 5), Segment(p, new(22, 32), new(40, 52), 5))));

    public static Picture ChevronRight => Drawn.Get(nameof(ChevronRight), () => Draw(p =>
        MathF.Min(Segment(p, new(24, 12), new(42, 32), 5), Segment(p, new(42, 32), new(24, 52), 5))));

    public static Picture Check => Drawn.Get(nameof(Check), () => Draw(p =>
        MathF.Min(Segment(p, new(14, 34), new(27, 46), 5), Segment(p, new(27, 46), new(50, 18), 5))));

    /// A truck seen from the side, for the icon row.
    public static Picture Truck => Drawn.Get(nameof(Truck), () => Draw(p =>
    {
        float body = RoundBox(p - new Vector2(32, 36), new Vector2(26, 7), 3);
        float cabin = RoundBox(p - new Vector2(40, 25), new Vector2(11, 8), 3);
        float w1 = Vector2.Distance(p, new Vector2(17, 46)) - 7;
        float w2 = Vector2.Distance(p, new Vector2(47, 46)) - 7;
        return MathF.Min(MathF.Min(body, cabin), MathF.Min(w1, w2));
    }));

    // Renders a signed distance (negative inside) into a white picture with a soft edge.
    static Picture Draw(Func<Vector2, float> distance)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // The edge fades over one pixel: d = -0.5 gives full alpha, 0 gives half and 0.5
                // gives none.
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                int i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return Picture.FromPixels(Size, Size, rgba);
    }

    static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        // The half size includes the rounding: with half (17, 14) and r = 4, the point (17, 0)
        // gives q = (4, -10) and 4 + 0 - 4 = 0, exactly on the edge.
        var q = Vector2.Abs(p) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // Holding h between 0 and 1 stops at the ends, which makes the caps round. The two ends
        // must differ, because their squared distance is the divisor.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }
}
