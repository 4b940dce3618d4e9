// Benchmarks: each prints its figures as ratios measured in one run. `dotnet run --project bench/Bench -c Release -- NAME`.
// Add a benchmark as one file with a Run(string[] args) method and one line below.
using Kestrun.Bench;

// Picks a benchmark by the first argument and returns its exit code as that of the process. This
// table feeds the help text, the "all" run and the lookup by name, so one entry here is enough for
// all three. The benchmark gets the arguments after its name.
var benchmarks = new (string name, string about, Func<string[], int> run)[]
{
    ("cold-start", "process start to the first frame drawn in the window (under Xvfb when there is no display)", ColdStartBench.Run),
    ("boot-frame", "headless cost of one frame of the boot scene", BootFrameBench.Run),
    ("race-hud", "headless cost and garbage of a frame of a 6-truck race with its display", RaceHudBench.Run),
    ("menu", "time to build and show the menu scene, and the cost of a garage frame with the turntable", MenuBench.Run),
    ("race-sim", "simulated seconds per wall second of a 6-truck race on the racing core, one core", RaceSimBench.Run),
    ("replay-memory", "bytes per minute of replay for 6 trucks against every step stored as floats, and garbage per step", ReplayMemoryBench.Run),
    ("race-types", "simulated seconds per wall second of each of the seven race types, one core", RaceTypesBench.Run),
    ("race-alloc", "managed bytes allocated per physics step of a steady 6-truck race", RaceStepAllocBench.Run),
    ("bot-ladder", "people at the keyboard (novice, regular, expert) and the autopilot against each difficulty: wins, places, lead changes, race types, walls, resets, whole careers; --quick for a smaller sample", BotLadderBench.Run),
    ("race-window", "uncapped frame times, draw calls and triangles of a 6-truck race in the window per size and graphics level, beside an empty window (Xvfb)", RaceWindowBench.Run),
    ("menu-window", "the same for the garage with the truck on its turntable", MenuWindowBench.Run),
    ("file-fuzz", "the built game on hundreds of broken saves, purchase records, settings, scripts and content files: stack traces, hangs, exit codes, lost coins", FileFuzzBench.Run),
    ("game-deps", "the game's largest reference cycle as a share of its files, and the folder pairs that point both ways (--list names them)", GameDependencies.Run),
};

// Both cases print the same usage, but a missing name counts as misuse and returns 2, while asking
// for help returns 0.
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("Usage: kestrun-bench NAME [options]   (all: run every benchmark)");
    foreach (var b in benchmarks) Console.WriteLine($"  {b.name,-14} {b.about}");
    return args.Length == 0 ? 2 : 0;
}

if (args[0] == "all")
{
    int worst = 0;
    // A non-zero code does not stop the run; the largest one is returned, so 0, 2, 0 gives 2. An
    // exception does end it. Each benchmark gets the same options.
    foreach (var b in benchmarks) worst = Math.Max(worst, b.run(args[1..]));
    return worst;
}

// Names must match exactly, including case. "all" was dealt with above, so an entry of that name
// would not be reached here.
foreach (var b in benchmarks)
    if (b.name == args[0]) return b.run(args[1..]);

Console.Error.WriteLine($"kestrun-bench: no benchmark named {args[0]}; try --help");
return 2;
