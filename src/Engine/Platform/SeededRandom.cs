// A small, fast generator with a seed, so runs repeat exactly.
namespace Kestrun.Engine;

/// <summary>
/// All draws advance one state through NextULong, so a repeat needs the same seed and order of
/// calls.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    ulong state;

    public SeededRandom(ulong seed) { state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed; }

    public ulong NextULong()
    {
        // splitmix64
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        // Subtracts as long, since the full int range overflows an int.
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)((long)minInclusive + (long)(NextULong() % span));
    }

    /// <summary>
    /// Keeps 24 bits, which a float holds exactly, so the result stays below 1.
    /// </summary>
    public float Value() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Value();
}
