// The options of the `race` and `simulate` commands: --level N [--type T] [--opponents K] [--laps L]
// [--truck I] [--difficulty D] [--seed S] [--autopilot].
namespace Kestrun.Racing;

public sealed class RaceArguments
{
    public int level;
    public RaceType? type;
    public int? opponents;
    public int? laps;
    public int? truck;
    public AiDifficulty? difficulty;
    public ulong seed = 1;
    public bool autopilot;
    /// Arguments this parser does not know, left for the host (window options such as --screenshot).
    public readonly List<string> rest = new();

    /// Parses the options; returns null and writes the reason to `error` when they are wrong.
    public static RaceArguments? Parse(IReadOnlyList<string> args, TrackCatalogue tracks, TruckCatalogue trucks, TextWriter error)
    {
        var a = new RaceArguments();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{arg} needs a value.");
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--level": a.level = Int(Value(), arg, 1, tracks.Count); break;
                    case "--type": a.type = Named<RaceType>(Value(), arg); break;
                    case "--opponents": a.opponents = Int(Value(), arg, 0, RaceSetup.MaxOpponents); break;
                    case "--laps": a.laps = Int(Value(), arg, 1, 1000); break;
                    case "--truck": a.truck = Int(Value(), arg, 0, trucks.Count - 1); break;
                    case "--difficulty": a.difficulty = Difficulty(Value()); break;
                    case "--seed":
                        if (!ulong.TryParse(Value(), out a.seed)) throw new ArgumentException("--seed needs a whole number.");
                        break;
                    case "--autopilot": a.autopilot = true; break;
                    default: a.rest.Add(arg); break;
                }
            }
            catch (ArgumentException e)
            {
                error.WriteLine(e.Message);
                return null;
            }
        }
        if (a.level == 0)
        {
            error.WriteLine($"--level N is required (1 to {tracks.Count}).");
            return null;
        }
        return a;
    }

    static int Int(string text, string option, int min, int max)
    {
        if (!int.TryParse(text, out int v) || v < min || v > max)
            throw new ArgumentException($"{option} must be a whole number from {min} to {max}.");
        return v;
    }

    static T Named<T>(string text, string option) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        throw new ArgumentException($"{option} must be one of: {string.Join(", ", Enum.GetNames<T>())}.");
    }

    /// Easy, Medium or Hard (the garage's spelling "Meduim" is taken too, and Custom).
    public static AiDifficulty Difficulty(string text) => text.ToLowerInvariant() switch
    {
        "easy" => AiDifficulty.Easy,
        "medium" or "meduim" => AiDifficulty.Meduim,
        "hard" => AiDifficulty.Hard,
        "custom" => AiDifficulty.Custom,
        _ => throw new ArgumentException("--difficulty must be Easy, Medium or Hard."),
    };

    /// The name the race keys store for a difficulty: the one the race-settings loader reads back.
    public static string StoredName(AiDifficulty d) => d == AiDifficulty.Meduim ? "Medium" : d.ToString();
}
