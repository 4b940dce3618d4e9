// Noise that repeats exactly across a square picture, so surfaces made from it tile without seams: value noise on a
// lattice that wraps, summed over octaves, and a cellular pattern (distance to the nearest scattered point).
namespace Kestrun.Racing;

public readonly struct TileNoise
{
    readonly uint seed;

    public TileNoise(uint seed) { this.seed = seed * 0x9E3779B1u + 0x7F4A7C15u; }

    /// A repeatable value 0..1 for a lattice point.
    public float Hash(int x, int y)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// Smooth value noise 0..1 at (u, v) in repeats of the picture, with `cells` lattice cells across it.
    public float Value(float u, float v, int cells) => Value(u, v, cells, cells);

    /// The same with a different number of cells across and down: streaks along the coarser direction.
    public float Value(float u, float v, int cellsX, int cellsY)
    {
        float x = u * cellsX, y = v * cellsY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int xa = Wrap(x0, cellsX), xb = Wrap(x0 + 1, cellsX), ya = Wrap(y0, cellsY), yb = Wrap(y0 + 1, cellsY);
        float a = Hash(xa, ya), b = Hash(xb, ya), c = Hash(xa, yb), d = Hash(xb, yb);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// Octaves of value noise, each twice as fine and half as strong: 0..1, about 0.5 on average.
    public float Fractal(float u, float v, int cells, int octaves, float falloff = 0.5f) => Fractal(u, v, cells, cells, octaves, falloff);

    public float Fractal(float u, float v, int cellsX, int cellsY, int octaves, float falloff = 0.5f)
    {
        float sum = 0, weight = 1, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u + o * 0.31f, v + o * 0.17f, cellsX << o, cellsY << o) * weight;
            total += weight;
            weight *= falloff;
        }
        return sum / total;
    }

    /// Distances to the nearest and second-nearest of one scattered point per cell (in cells), and that cell's value:
    /// stones, cracks and scales.
    public (float nearest, float second, float id) Cells(float u, float v, int cells)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float d1 = 9, d2 = 9, id = 0;
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
            {
                int gx = cx + i, gy = cy + j;
                int wx = Wrap(gx, cells), wy = Wrap(gy, cells);
                float px = gx + Hash(wx, wy * 7 + 3), py = gy + Hash(wx * 5 + 1, wy);
                float dx = px - x, dy = py - y;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < d1) { d2 = d1; d1 = d; id = Hash(wx + 11, wy + 13); }
                else if (d < d2) d2 = d;
            }
        return (d1, d2, id);
    }

    static int Wrap(int i, int n)
    {
        int r = i % n;
        return r < 0 ? r + n : r;
    }
}
