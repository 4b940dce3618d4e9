// Turns the arguments into launch options, or an error that the caller reports with the usage (exit 2).
using System.Globalization;

namespace Kestrun.Desktop;

/// <summary>
/// Turns command-line arguments into a LaunchOptions record or a single error message, without
/// starting anything. Parse looks at the first argument for a verb: simulate and config get their
/// arguments passed on untouched, while the store, race and verbless forms go through
/// ParseHostOptions. That loop builds up a new record option by option, stops at the first error,
/// and checks combinations of options only once all of them are read. Callers should test Ok before
/// they use Options.
/// </summary>
public readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// Rests on Options and Error never being set together: Fail leaves Options null, and each
    /// successful return passes a null Error.
    /// </summary>
    public bool Ok => Error == null;
}

public static class CommandLine
{
    /// <summary>
    /// ConfigCheckCommand returns this too when it cannot read its file, so there it does not only
    /// mean bad arguments.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Kept in step by hand with the switch in ParseHostOptions; the default size written here
    /// repeats the constants in LaunchOptions.
    /// </summary>
    public const string Usage =
        """
        Usage: kestrun [options]
               kestrun store list [--data-dir DIR]
               kestrun race [race options] [options]
               kestrun simulate [simulate options]
               kestrun config check FILE [--category]

        Options:
          --windowed          play in a window instead of full screen
          --size WxH          window size in pixels (default 1280x720; implies --windowed)
          --data-dir DIR      folder for the saved game and log.txt
                              (default: $XDG_DATA_HOME or ~/.local/share, then kestrun-trucks)
          --headless          no window: the same game at a fixed 1/60 s frame, as fast as it goes
          --script FILE       play an automation script; the exit code is the script's
          --screenshot FILE   save a PNG of the window after the first frames, then quit
                              (with --script: the script's screenshot steps save pictures)
          --autopilot         the player's truck is driven by the computer
          --ads FILE          how the stand-in ad networks behave (fill, load time, videos watched,
                              skipped or failing); by default every request fills
          --seed N            seed of the random generator, to repeat a run exactly
          --frames N          stop after N frames
          --config-host URL   fetch the common configuration document from this host
          --category-host URL fetch the category document and its pictures from this host
          --scene NAME        after the boot, open this scene instead of the menu
                              (the sample scenes: MenuSample, LevelSelectionSample, UpgradeSample, InGameSample)
          --quality LEVEL     graphics level for this run only: low, medium, high (or 0, 1, 2)
          --bench-first-frame print the milliseconds from process start to the first frame, then quit
          --bench-frames N    benchmark: no frame cap, the world stepped 1/60 s a frame, and the frame
                              figures of the frames after the first N printed at the end
          --bench-empty       with --bench-frames: an empty window (the figures to compare against)
          --bench-plain       with --bench-frames: draw everything, as without culling or levels
          --bench-stages      with --bench-frames: finish the drawing after the 3-D scene and after the
                              interface, and print what each part of the frame cost
          --version           print the version and the commit of this build
          -h, --help          show this text

        Tools:
          store list          print every saved key as key<TAB>kind<TAB>value, sorted by key
          race ...            open a track directly (see: kestrun race --help)
          simulate ...        run a race without a window and print the result
          config check FILE   apply a remote document as the game would and print each field
                              (--category for a category document); exit 1 when it stops early
        """;

    /// <summary>
    /// A verb counts only as the first argument: `--windowed race` reaches the option loop without
    /// a verb and fails with "unexpected argument race". No arguments at all gives the default
    /// options, which play the game.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        if (args.Count > 0)
        {
            switch (args[0])
            {
                case "store":
                    if (args.Count < 2 || args[1] != "list") return Fail(args.Count < 2 ? "store needs a command: list" : $"store knows no command {args[1]}");
                    // Starting at 2 skips both words of the verb, and the same number lets the
                    // error message quote "store list" back.
                    return ParseHostOptions(args, 2, new LaunchOptions { Mode = LaunchMode.StoreList }, allowed: StoreListOptions, keepUnknown: false);
                case "race":
                    // Arguments the loop does not know are collected instead of refused: `race
                    // --level 3 --windowed` sets Windowed and leaves "--level" and "3" in VerbArgs
                    // for PrepareRace.
                    return ParseHostOptions(args, 1, new LaunchOptions { Mode = LaunchMode.Race }, allowed: null, keepUnknown: true);
                case "simulate":
                    // Host options are not read here, so whatever follows the verb, --help
                    // included, is left for the command itself to judge.
                    return new ParseResult(new LaunchOptions { Mode = LaunchMode.Simulate, VerbArgs = args.Skip(1).ToArray() }, null);
                case "config":
                    return new ParseResult(new LaunchOptions { Mode = LaunchMode.ConfigCheck, VerbArgs = args.Skip(1).ToArray() }, null);
            }
        }
        return ParseHostOptions(args, 0, new LaunchOptions(), allowed: null, keepUnknown: false);
    }

    static readonly string[] StoreListOptions = { "--data-dir" };

    // Host options may stand anywhere after the verb; for `race` the others are the verb's own.
    static ParseResult ParseHostOptions(IReadOnlyList<string> args, int start, LaunchOptions o, string[]? allowed, bool keepUnknown)
    {
        // Stays empty unless keepUnknown is set, as the other forms fail on an argument they do
        // not know.
        var rest = new List<string>();
        for (int i = start; i < args.Count; i++)
        {
            string a = args[i];
            if (a is "-h" or "--help")
            {
                // Kept for the verb, so that `race --help` prints the usage of the race and not
                // the general one.
                if (keepUnknown) { rest.Add(a); continue; }
                // Returns at once, so only what stands before it has been checked: `--help
                // --bogus` shows the help, while `--bogus --help` fails on the first argument.
                return new ParseResult(o with { Mode = LaunchMode.Help }, null);
            }
            if (a == "--version")
            {
                if (keepUnknown) { rest.Add(a); continue; }
                return new ParseResult(o with { Mode = LaunchMode.Version }, null);
            }
            // Comes after the help and version tests, so both work with `store list` although they
            // are not in its allowed list.
            if (allowed != null && !allowed.Contains(a))
                return Fail(a.StartsWith('-') ? $"unknown option {a} for {string.Join(' ', args.Take(start))}" : $"unexpected argument {a}");
            // Shares the loop's i: taking a value moves i onto it, and the loop's own step then
            // goes past it, so a value is not read again as an option. Null means the arguments
            // ran out.
            string? Value()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--windowed": o = o with { Windowed = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--bench-first-frame": o = o with { BenchFirstFrame = true }; break;
                case "--bench-empty": o = o with { BenchEmpty = true }; break;
                case "--bench-plain": o = o with { BenchPlain = true }; break;
                case "--bench-stages": o = o with { BenchStages = true }; break;
                case "--quality":
                    {
                        var v = Value();
                        if (v == null) return Missing(a);
                        var q = RenderQuality.Parse(v);
                        if (q == null) return Fail($"--quality wants low, medium or high (or 0, 1, 2), not {v}");
                        o = o with { Quality = q };
                        break;
                    }
                case "--bench-frames":
                    {
                        var v = Value();
                        if (v == null) return Missing(a);
                        // NumberStyles.None accepts digits only, without sign, spaces or
                        // separators. A typed -1 is therefore refused and cannot be mixed up with
                        // the -1 that means no benchmark; 0 is a real value and measures from the
                        // first frame.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return Fail($"--bench-frames wants a whole number of zero or more, not {v}");
                        o = o with { BenchFrames = n };
                        break;
                    }
                case "--size":
                    {
                        var v = Value();
                        if (v == null) return Missing(a);
                        if (!TryParseSize(v, out int w, out int h)) return Fail($"--size wants WIDTHxHEIGHT (such as 1280x720), not {v}");
                        // A size only makes sense for a window, so it switches full screen off
                        // even without --windowed.
                        o = o with { Width = w, Height = h, Windowed = true };
                        break;
                    }
                case "--data-dir":
                    {
                        var v = Value();
                        // An empty or blank argument counts as missing, so a script passing an
                        // unset variable in quotes gets an error here instead of a blank path.
                        if (string.IsNullOrWhiteSpace(v)) return Missing(a);
                        o = o with { DataDir = v };
                        break;
                    }
                case "--script":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Missing(a);
                        o = o with { ScriptFile = v };
                        break;
                    }
                case "--ads":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Missing(a);
                        o = o with { AdsFile = v };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Missing(a);
                        o = o with { ScreenshotFile = v };
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        if (v == null) return Missing(a);
                        // The seed takes the full unsigned 64-bit range; a number above
                        // 18446744073709551615 fails to parse and gets the same message as text.
                        if (!ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) return Fail($"--seed wants a whole number of zero or more, not {v}");
                        o = o with { Seed = seed };
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        if (v == null) return Missing(a);
                        // Zero is refused because MaxFrames uses 0 for "no limit".
                        if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0) return Fail($"--frames wants a whole number above zero, not {v}");
                        o = o with { MaxFrames = n };
                        break;
                    }
                case "--scene":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Missing(a);
                        o = o with { SceneName = v };
                        break;
                    }
                case "--config-host":
                case "--category-host":
                    {
                        // The value goes in without a null test of its own, so the reason
                        // CheckHost gives serves for every refusal; the option's name is put in
                        // front to tell the two hosts apart.
                        var host = Kestrun.Game.RemoteHosts.CheckHost(Value(), out var why);
                        if (host == null) return Fail($"{a}: {why}");
                        o = a == "--config-host" ? o with { ConfigHost = host } : o with { CategoryHost = host };
                        break;
                    }
                default:
                    // This break leaves only the switch; the loop goes on with the next argument.
                    if (keepUnknown) { rest.Add(a); break; }
                    return Fail(a.StartsWith('-') ? $"unknown option {a}" : $"unexpected argument {a}");
            }
        }
        o = o with { VerbArgs = rest };
        // These checks wait until the loop is done because options may come in any order:
        // `--screenshot a.png --headless` must fail just like the reverse.
        if (o.Headless && o.ScreenshotFile != null) return Fail("--screenshot needs the window; it cannot be combined with --headless");
        if (o.Headless && o.BenchFirstFrame) return Fail("--bench-first-frame needs the window; it cannot be combined with --headless");
        // Zero or more means a benchmark was asked for, since the default is -1.
        if (o.Headless && o.BenchFrames >= 0) return Fail("--bench-frames needs the window; it cannot be combined with --headless");
        if ((o.BenchEmpty || o.BenchPlain || o.BenchStages) && o.BenchFrames < 0) return Fail("--bench-empty, --bench-plain and --bench-stages need --bench-frames");
        return new ParseResult(o, null);
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Both out values need a value before the early returns below; on failure the caller must
        // not use them, as the width may already be filled in.
        width = height = 0;
        // Exactly two parts are wanted: "1280" gives one and "1x2x3" three, both refused. "x720"
        // gives two, but its empty first part fails as a number.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        // Smaller than this leaves no room for the layout; larger than 16K is a typo.
        return width is >= 160 and <= 16384 && height is >= 120 and <= 16384;
    }

    /// <summary>
    /// Also used for blank values, not only for an option at the end of the line.
    /// </summary>
    static ParseResult Missing(string option) => Fail($"{option} needs a value");
    static ParseResult Fail(string message) => new(null, message);
}
