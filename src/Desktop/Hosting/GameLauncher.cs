// Starts the game for `kestrun` and `kestrun race`: log, store, platform, world, then the window or headless host.
using Kestrun.Engine;
using Kestrun.Game;

namespace Kestrun.Desktop;

public static class GameLauncher
{
    public const int AlreadyRunningExitCode = 3;

    public static int Run(LaunchOptions o, TextWriter errors)
    {
        string folder = DataFolder.Resolve(o.DataDir);
        using var log = new FileLog(folder, errors, () => DateTime.Now);
        log.Info($"{BuildInfo.Current} starting: {(o.Headless ? "headless" : "window")}, data in {folder}, content in {Kestrun.Racing.ContentFolder.Find()}");

        FolderLock? folderLock;
        FileStore store;
        try
        {
            folderLock = FolderLock.TryAcquire(folder);
            if (folderLock == null)
            {
                errors.WriteLine($"kestrun: {GameSetup.GameTitle} is already running with the data folder {folder}");
                return AlreadyRunningExitCode;
            }
            store = new FileStore(folder, log, () => DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The data folder {folder} cannot be used: {e.Message}");
            return 1;
        }
        using var heldLock = folderLock;
        // Closed before the folder is let go: what the disk refused during the run is written once more.
        using var closingStore = store;

        var adSettings = AdNetworkSettings.Default;
        if (o.AdsFile != null)
        {
            try { adSettings = AdNetworkSettings.Load(o.AdsFile); }
            catch (AdSettingsException e)
            {
                errors.WriteLine($"kestrun: {e.Message}");
                return CommandLine.UsageExitCode;
            }
            log.Info($"Ad networks from {o.AdsFile}: {Describe(adSettings)}");
        }
        ulong seed = o.Seed ?? SeedFromClock();
        var services = new GameServices
        {
            Analytics = new JsonLinesAnalytics(folder, () => DateTime.Now),
            Ads = new StandInAdNetworks(adSettings, seed),
            Games = new LocalGamesService(Path.Combine(folder, GamesRecord.FileName)),
            Billing = OpenBilling(folder, log),
            Ghosts = new Kestrun.Racing.GhostFiles(folder, log, () => DateTime.Now),
        };
        var hosts = RemoteHostsSetting.Resolve(o, log);
        bool unattended = o.Autopilot && o.ScriptFile == null;
        if (o.SceneName != null && !GameScenes.OpenableNames().Contains(o.SceneName))
        {
            errors.WriteLine($"kestrun: there is no scene {o.SceneName}; the scenes are {string.Join(", ", GameScenes.OpenableNames())}");
            return CommandLine.UsageExitCode;
        }
        var gameOptions = new GameOptions { Autopilot = o.Autopilot, AnswerRacePrompts = unattended, Services = services, RemoteHosts = hosts, SceneAfterBoot = o.SceneName };
        if (o.Mode == LaunchMode.Race)
        {
            var (code, scene) = RaceCommands.PrepareRace(o.VerbArgs.ToArray(), store, errors);
            if (code != 0 || scene == null) return code;
            gameOptions = new GameOptions { Autopilot = o.Autopilot, AnswerRacePrompts = unattended, StartScene = scene, Services = services, RemoteHosts = hosts };
        }

        string[]? scriptLines = null;
        if (o.ScriptFile != null)
        {
            var (lines, problem) = ScriptFile.Read(o.ScriptFile);
            if (lines == null)
            {
                errors.WriteLine($"kestrun: cannot read the script {o.ScriptFile}: {problem}");
                return CommandLine.UsageExitCode;
            }
            scriptLines = lines;
        }

        log.Info($"Random seed {seed} (repeat a run with --seed {seed}).");

        var dispatcher = new FrameDispatcher();
        using var web = new HttpWeb(dispatcher, log);
        var random = new SeededRandom(seed);
        try
        {
            return o.Headless
                ? RunHeadless(o, store, log, web, random, dispatcher, gameOptions, scriptLines, errors)
                : RunWindow(o, store, log, web, random, dispatcher, gameOptions, scriptLines, errors);
        }
        catch (Exception e)
        {
            log.Error($"The game stopped on an error: {e}");
            errors.WriteLine($"kestrun: the game stopped on an error: {e.Message} (details in {log.Path})");
            return 1;
        }
    }

    static int RunHeadless(LaunchOptions o, FileStore store, FileLog log, HttpWeb web, IRandomSource random, FrameDispatcher dispatcher,
        GameOptions gameOptions, string[]? scriptLines, TextWriter errors)
    {
        var platform = new DesktopPlatform(log, web, random, screen: null);
        TellPlayerWhenSavingFails(store, platform);
        var world = GameSetup.CreateWorld(store, platform, gameOptions);
        dispatcher.Attach(world);
        return HeadlessRun.Run(world, scriptLines, o.MaxFrames, log, errors, new NetworkPacer(() => web.InFlight));
    }

    static int RunWindow(LaunchOptions o, FileStore store, FileLog log, HttpWeb web, IRandomSource random, FrameDispatcher dispatcher,
        GameOptions gameOptions, string[]? scriptLines, TextWriter errors)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            // One line on the terminal says it all; the log keeps it too.
            log.Info($"No window: {problem}.");
            errors.WriteLine($"kestrun: the window needs a display and {problem}; {DisplayProbe.Advice}");
            return 1;
        }
        bool wantsFullScreen = !o.Windowed && o.ScreenshotFile == null && !o.BenchFirstFrame;
        // On an install's first start the boot scene switches to full screen itself a second in; opening in full
        // screen as well would flip the screen on, off and on again.
        bool gameSwitches = gameOptions.StartScene == null && store.GetInt(StoreKeys.EnableFullScreen, 0) == 0;
        var settings = new WindowSettings
        {
            Width = o.Width,
            Height = o.Height,
            FullScreen = wantsFullScreen && !gameSwitches,
            ScreenshotFile = o.ScreenshotFile,
            BenchFirstFrame = o.BenchFirstFrame,
            MaxFrames = o.MaxFrames,
            BenchSkipFrames = o.BenchFrames,
            EmptyWindow = o.BenchEmpty,
            PlainRenderer = o.BenchPlain,
            BenchStages = o.BenchStages,
            Quality = o.Quality,
        };
        using var host = new WindowHost(settings, log, errors);
        if (!host.Open())
        {
            errors.WriteLine("kestrun: no window could be opened (is there a display?); use --headless to run without one");
            return 1;
        }
        // A window was asked for, or the run is a screenshot or benchmark: the game's full-screen switch must not resize it.
        var platform = new DesktopPlatform(log, web, random, host, keepWindowed: !wantsFullScreen);
        platform.QualityLevel = StartingQuality(o, store, host, platform);
        TellPlayerWhenSavingFails(store, platform);
        var world = GameSetup.CreateWorld(store, platform, gameOptions);
        dispatcher.Attach(world);
        var script = scriptLines == null ? null : new ScriptRunner(world, scriptLines, host.ScriptScreenshot, line => Report(line, log, errors));
        int code = host.Run(world, platform.Toasts, script);
        log.Info($"Finished with exit code {code}.");
        return code;
    }

    // The saved graphics level; on a first start a short drawing test over the first frames picks one (the middle
    // level until it has), which the menu then keeps.
    static int StartingQuality(LaunchOptions o, FileStore store, WindowHost host, DesktopPlatform platform)
    {
        if (o.Quality != null) return o.Quality.Level;
        if (store.HasKey(StoreKeys.GraphicLevel)) return store.GetInt(StoreKeys.GraphicLevel);
        host.TestQuality(platform, level => platform.QualityLevel = level);
        return QualityProbe.Provisional;
    }

    // The store logs the reason; the player gets one short line, once per run of failures.
    static void TellPlayerWhenSavingFails(FileStore store, DesktopPlatform platform)
    {
        string folder = Path.GetDirectoryName(store.FilePath) ?? store.FilePath;
        store.WriteFailed += _ => platform.ShowToast($"Progress cannot be saved in {folder}");
    }

    internal static void Report(string line, ILog log, TextWriter errors)
    {
        errors.WriteLine(line);
        log.Info(line);
    }

    static string Describe(AdNetworkSettings s) => string.Join("; ",
        new[] { ("AdMob", s.AdMob), ("IronSource", s.IronSource), ("Lumen", s.Lumen) }.Select(n =>
            FormattableString.Invariant($"{n.Item1} fill {n.Item2.Fill}, load {n.Item2.LoadSeconds} s, videos {n.Item2.Video.ToString().ToLowerInvariant()}{(n.Item2.Supported ? "" : ", not supported")}")));

    // Without its product list the store stays closed for the run; the game plays on.
    static IPurchasingService? OpenBilling(string folder, ILog log)
    {
        try { return StandInBilling.ForDataFolder(folder, log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"The store cannot open: {e.Message}");
            return null;
        }
    }

    // Only the desktop reads the clock for a seed; the game itself only ever sees the generator.
    internal static ulong SeedFromClock() => (ulong)DateTime.UtcNow.Ticks ^ ((ulong)Environment.ProcessId << 32);
}
