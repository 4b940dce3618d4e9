// menu-window: frame times of the garage drawn in the window, uncapped, per window size and graphics level, beside
// the renderer drawing everything and an empty window of the same size in the same run.
// Options as race-window, and --pages trucks,main,store,settings,locked (the truck screen by default).
namespace Kestrun.Bench;

public static class MenuWindowBench
{
    // A new player's way into the garage: the gift, then no to the games service's question.
    const string Arrival = "wait-active WelcomeGiftPage 20\nclick ClaimBtn\nwait-active SignInCancel 20\nclick SignInCancel\nwait 3\n";
    const string Stay = "wait 86400\n";

    /// The pages measured: the frames from 25 s on, well after the page's entrance.
    static readonly Dictionary<string, string> Pages = new()
    {
        // The truck on its turntable with the stats and the row of trucks.
        ["trucks"] = "click VehicleSelect\n",
        ["main"] = "",
        // See-through over the main page and the garage.
        ["store"] = "click StorePage\n",
        // Opaque over everything.
        ["settings"] = "click Settings\n",
        // A truck the player cannot afford: its price and the lock over the truck.
        ["locked"] = "click VehicleSelect\nwait 2\nclick VehicleIcon3\n",
    };
    const int SkipFrames = 1500;

    public static int Run(string[] args)
    {
        var builds = WindowRun.FindBuilds("menu-window", args);
        if (builds == null) return 2;
        var sizes = WindowRun.Option(args, "--sizes", string.Join(',', WindowRun.Sizes)).Split(',');
        var pages = WindowRun.Option(args, "--pages", "trucks").Split(',');
        if (pages.FirstOrDefault(p => !Pages.ContainsKey(p)) is { } unknown)
        {
            Console.Error.WriteLine($"menu-window: no page named {unknown}; the pages are {string.Join(", ", Pages.Keys)}");
            return 2;
        }
        int frames = WindowRun.IntOption(args, "--frames", 900);
        int rounds = WindowRun.IntOption(args, "--rounds", 1);
        var modes = WindowRun.ChosenModes(args);
        foreach (var page in pages)
            foreach (var size in sizes)
                WindowRun.Compare(pages.Length > 1 || page != "trucks" ? $"menu-window {page}" : "menu-window", builds, new[] { "--windowed" }, size,
                    SkipFrames, frames, Arrival + Pages[page] + Stay, rounds, modes);
        return 0;
    }
}
