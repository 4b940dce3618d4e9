// The options of the `race` and `simulate` commands: --level N [--type T] [--opponents K] [--laps L]
// [--truck I] [--difficulty D], and for `simulate` [--seed S]. Anything else is refused, so a misspelt
// option never runs a different race than the one asked for.
namespace Kestrun.Racing;

public sealed class RaceArguments
{
    public int level;
    public RaceType? type;
    public int? opponents;
    public int? laps;
    public int? truck;
    public AiDifficulty? difficulty;
    /// Null when none was given (the caller picks one).
    public ulong? seed;

    static readonly string[] RaceOptions = { "--level", "--type", "--opponents", "--laps", "--truck", "--difficulty" };

    /// Parses the options; returns null and writes the reason to `error` when they are wrong.
    /// `takesSeed`: --seed is one of them (simulate).
    public static RaceArguments? Parse(IReadOnlyList<string> args, TrackCatalogue tracks, TruckCatalogue trucks, TextWriter error, bool takesSeed = false)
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
                    case "--seed" when takesSeed:
                        if (!ulong.TryParse(Value(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seed))
                            throw new ArgumentException("--seed needs a whole number of zero or more.");
                        a.seed = seed;
                        break;
                    default: throw new ArgumentException(Unknown(arg, takesSeed));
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

    static string Unknown(string arg, bool takesSeed)
    {
        if (!arg.StartsWith('-')) return $"unexpected argument {arg}.";
        var known = takesSeed ? RaceOptions.Append("--seed") : RaceOptions;
        // A near miss (--lap, --opponent) names the option that was meant.
        var meant = known.FirstOrDefault(k => arg.Length > 3 && (k.StartsWith(arg, StringComparison.Ordinal) || arg.StartsWith(k, StringComparison.Ordinal)));
        return meant != null ? $"unknown option {arg} (did you mean {meant}?)." : $"unknown option {arg}.";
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
}
