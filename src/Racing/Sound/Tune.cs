// A piece of music as the synthesizer reads it: tempo, one chord a bar, sixteen-step patterns and which parts
// play in which bar. Patterns: 'x' a hit, 'o' a soft one, '.' nothing; bass and lead steps are chord tones
// (0 root, 1 third, 2 fifth, 3 the root an octave up, and on up to 6).
namespace Kestrun.Racing;

public sealed class Tune
{
    public const int StepsPerBar = 16;

    public required string Name { get; init; }
    public required float Bpm { get; init; }
    /// One chord a bar, repeating: root as a MIDI note, and whether it is minor.
    public required (int root, bool minor)[] Chords { get; init; }
    public string Kick { get; init; } = "";
    public string Snare { get; init; } = "";
    public string Hat { get; init; } = "";
    public string Bass { get; init; } = "";
    /// One pattern a bar, repeating.
    public string[] Lead { get; init; } = Array.Empty<string>();
    /// Which parts play in each bar: 'p' pad, 'b' bass, 'k' kick, 's' snare, 'h' hat, 'l' lead.
    public required string[] Bars { get; init; }
    /// Where the music goes on after the last bar (the intro plays once).
    public int LoopBar { get; init; }
    public float PadLevel { get; init; } = 0.2f;
    public float BassLevel { get; init; } = 0.35f;
    public float LeadLevel { get; init; } = 0.16f;
    public float DrumLevel { get; init; } = 0.5f;

    public float SecondsPerStep => 15f / Bpm;
    public float SecondsPerBar => SecondsPerStep * StepsPerBar;

    /// The bar played at this count of bars from the start, the intro once and then the loop.
    public int BarAt(long barsPlayed)
    {
        if (barsPlayed < Bars.Length) return (int)barsPlayed;
        int loop = Bars.Length - LoopBar;
        return LoopBar + (int)((barsPlayed - LoopBar) % loop);
    }

    /// MIDI note of a chord tone (0 root, 1 third, 2 fifth, then an octave up each three).
    public static int ChordTone((int root, bool minor) chord, int tone)
    {
        int octave = tone / 3, degree = tone % 3;
        int offset = degree switch { 0 => 0, 1 => chord.minor ? 3 : 4, _ => 7 };
        return chord.root + 12 * octave + offset;
    }

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}

/// The game's two pieces: a calm one for the garage and a driving one for the race.
public static class MusicTunes
{
    public static readonly Tune Menu = new()
    {
        Name = "Garage",
        Bpm = 96,
        Chords = new[] { (57, true), (53, false), (60, false), (55, false) },
        Kick = "x.......x.......",
        Snare = "........o.......",
        Hat = "..o...o...o...o.",
        Bass = "0.....0...2.....",
        Lead = new[] { "3...4...5.......", "5...4...3...2...", "4...5...6...5...", "3.......2.......", },
        Bars = new[] { "p", "p", "pb", "pb", "pbh", "pbh", "pbhk", "pbhks", "pbhkl", "pbhkl", "pbhksl", "pbhksl", "pbhkl", "pbhkl", "pbhksl", "pbh" },
        LoopBar = 4,
        PadLevel = 0.24f,
        BassLevel = 0.3f,
        LeadLevel = 0.12f,
        DrumLevel = 0.32f,
    };

    public static readonly Tune Race = new()
    {
        Name = "Full Throttle",
        Bpm = 140,
        Chords = new[] { (52, true), (48, false), (55, false), (50, false) },
        Kick = "x...x...x...x...",
        Snare = "....x.......x..o",
        Hat = "o.x.o.x.o.x.o.xx",
        Bass = "0.00.0.00.0.0320",
        Lead = new[] { "3.3.5.4.3...2...", "3.3.5.4.6...5...", "4.4.3.2.3...0...", "5.4.3.2.1.2.3...", },
        Bars = new[] { "kh", "kh", "khb", "khbs", "khbsp", "khbsp", "khbsp", "khbsp", "khbspl", "khbspl", "khbspl", "khbspl", "khbsp", "khbsp", "khbspl", "khbspl", "hbp", "khbsp" },
        LoopBar = 4,
        PadLevel = 0.14f,
        BassLevel = 0.34f,
        LeadLevel = 0.13f,
        DrumLevel = 0.5f,
    };
}
