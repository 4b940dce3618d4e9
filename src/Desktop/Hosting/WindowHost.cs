// The game in a raylib window: input in, one world frame, draw, present; full screen, resize, screenshots.
using System.Diagnostics;
using Kestrun.Engine;
using Kestrun.Game;
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed record WindowSettings
{
    public int Width { get; init; } = LaunchOptions.DefaultWidth;
    public int Height { get; init; } = LaunchOptions.DefaultHeight;
    public bool FullScreen { get; init; }
    public string Title { get; init; } = GameSetup.GameTitle;
    /// Saved after this many frames, then the run ends (unless a script is running).
    public string? ScreenshotFile { get; init; }
    public int ScreenshotFrame { get; init; } = 10;
    public bool BenchFirstFrame { get; init; }
    public long MaxFrames { get; init; }
    /// Benchmark runs: no frame cap and no waiting for the screen, the world stepped 1/60 s a frame whatever the
    /// frame took (so every run shows the same race moment at the same frame), and the frame figures of the
    /// frames after this many printed at the end. -1: an ordinary run.
    public int BenchSkipFrames { get; init; } = -1;
    /// With a benchmark run: only clear the window each frame (the run's floor).
    public bool EmptyWindow { get; init; }
    /// With a benchmark run: draw everything at full size, like a renderer without culling or levels.
    public bool PlainRenderer { get; init; }
    /// With a benchmark run: finish the drawing after the 3-D scene and after the interface, so the figures say
    /// what each costs (the frame as a whole is then a little slower).
    public bool BenchStages { get; init; }
    /// A graphics level for this run only, instead of the saved one.
    public RenderQuality? Quality { get; init; }
    /// What happens when raylib reports that its window cannot be opened: raylib would go on and crash, so by
    /// default the run ends there with one line and exit code 1. Tests that open a window in their own process
    /// can say otherwise.
    public Action<string>? WindowFailed { get; init; }
    public bool Bench => BenchSkipFrames >= 0;
}

public sealed class WindowHost : IScreen, IDisposable
{
    public const float MaxFrameSeconds = 0.1f;
    const float FrameSeconds = 1f / 60f;

    readonly WindowSettings settings;
    readonly ILog log;
    readonly TextWriter errors;
    readonly InputPoller input = new();
    FrameRenderer? renderer;
    QualityProbe? probe;
    Action<int>? probeDone;
    World? world;
    Toasts? toasts;
    bool open;

    public WindowHost(WindowSettings settings, ILog log, TextWriter errors)
    {
        this.settings = settings;
        this.log = log;
        this.errors = errors;
    }

    public bool AudioReady { get; private set; }

    /// Opens the window and the audio device; false when there is no display to open it on.
    public bool Open()
    {
        RaylibLog.Install(log, settings.WindowFailed ?? EndRun);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!settings.Bench) flags |= ConfigFlags.VSyncHint;
        // The window is opened hidden first to learn the renderer: a software one pays for every pixel of a
        // multisampled window four times over, so only a graphics card gets antialiasing. raylib keeps the flags
        // of the first window, so the second one can only add to them.
        if (!OpenWindow(flags | ConfigFlags.HiddenWindow)) return false;
        var gl = NativeGl.Renderer();
        if (NativeGl.IsSoftware(gl)) log.Info($"Software rendering ({gl}): antialiasing is off to keep the frame rate.");
        else
        {
            Raylib.CloseWindow();
            open = false;
            if (!OpenWindow(ConfigFlags.Msaa4xHint)) return false;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host paces its frames itself, polling input while a frame waits (see WaitForNextFrame).
        Raylib.SetTargetFPS(0);
        AudioQuiet.SilenceAlsa();
        // raylib's own warning would repeat the log line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        AudioReady = Raylib.IsAudioDeviceReady();
        if (!AudioReady) log.Warning("No audio device could be opened; the game runs silent.");
        if (settings.FullScreen) FullScreen = true;
        renderer = new FrameRenderer(log) { Plain = settings.PlainRenderer };
        return true;
    }

    void EndRun(string why)
    {
        // One line for the player (the log's errors would repeat it on the terminal).
        log.Info($"The window could not be opened ({why}); the run ends.");
        errors.WriteLine($"kestrun: no window could be opened ({why}); use --headless to run without one");
        errors.Flush();
        Environment.Exit(1);
    }

    bool OpenWindow(ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (is there a display?). Run with --headless to play without one.");
            return false;
        }
        open = true;
        return true;
    }

    /// The first start's drawing test: it runs over the first frames on screen (one test frame after each, drawn
    /// where nobody sees it) and hands the graphics level it finds to `done`.
    public void TestQuality(IPlatform platform, Action<int> done)
    {
        if (renderer == null) return;
        probe = new QualityProbe(platform);
        probeDone = done;
    }

    void StepQualityTest(int width, int height)
    {
        if (probe == null || renderer == null) return;
        if (probe.Step(renderer, width, height) is not { } result) return;
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Graphics test: {result.Milliseconds:0.00} ms a test frame at {width}x{height} (the first {result.FirstMilliseconds:0.0} ms); the graphics level is {RenderQuality.For(result.Level).Name} until one is chosen."));
        probe.Dispose();
        probe = null;
        probeDone?.Invoke(result.Level);
    }

    public bool FullScreen
    {
        get => open && (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen());
        set
        {
            if (!open || value == FullScreen) return;
            // Borderless full screen keeps the desktop's video mode, so switching is quick and safe.
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            else Raylib.ToggleBorderlessWindowed();
            log.Info(value ? "Full screen on." : "Full screen off.");
        }
    }

    public void ApplyVolume(float volume)
    {
        if (AudioReady) Raylib.SetMasterVolume(volume);
    }

    /// Runs until the game quits, the window closes, the script ends or a frame limit is reached; returns the exit code.
    public int Run(World world, Toasts? toasts, ScriptRunner? script)
    {
        if (renderer == null) throw new InvalidOperationException("Open the window first.");
        this.world = world;
        this.toasts = toasts;
        if (AudioReady)
        {
            var sound = new RaylibAudioBackend();
            if (sound.IsOpen) world.Audio.UseBackend(sound);
            else log.Warning("The sound stream could not be opened; the game runs silent.");
        }
        try { return Loop(world, toasts, script); }
        // The stream must close before the audio device does.
        finally { world.Audio.UseBackend(null); }
    }

    int Loop(World world, Toasts? toasts, ScriptRunner? script)
    {
        var renderer = this.renderer!;
        int lastW = 0, lastH = 0;
        long frames = 0;
        var figures = settings.Bench ? new BenchFigures(settings.BenchSkipFrames) : null;
        var clock = Stopwatch.StartNew();
        double frameStart = 0;
        if (figures != null && settings.BenchStages)
            renderer.PartDrawn = part =>
            {
                figures.Mark(part, clock.Elapsed.TotalSeconds - frameStart);
                NativeGl.Finish();
                figures.Mark(part + 1, clock.Elapsed.TotalSeconds - frameStart);
            };
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            double lastFrame = now - frameStart;
            frameStart = now;
            if (Raylib.WindowShouldClose())
            {
                log.Info("The window was closed.");
                if (script is { Finished: false })
                {
                    errors.WriteLine("kestrun: the window was closed before the script finished");
                    return 1;
                }
                return 0;
            }
            if (world.Platform.QuitRequested) return Finish(figures, script?.Finished == true ? script.ExitCode : 0);

            float dt = frames == 0 || settings.Bench ? FrameSeconds : (float)lastFrame;
            if (dt <= 0 || !float.IsFinite(dt)) dt = FrameSeconds;
            dt = MathF.Min(dt, MaxFrameSeconds);

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w != lastW || h != lastH)
            {
                world.Ui.SetScreen(w, h);
                lastW = w;
                lastH = h;
            }

            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            bool altEnter = alt && (input.WasPressed(KeyboardKey.Enter) || input.WasPressed(KeyboardKey.KpEnter));
            if (input.WasPressed(KeyboardKey.F11) || altEnter) FullScreen = !FullScreen;
            if (input.WasPressed(KeyboardKey.F3)) renderer.Counter.Visible = !renderer.Counter.Visible;

            // Poll first: a script's tapped key must survive until the frame reads it.
            input.Poll(world.Input, world.Ui.ScaleFactor, suppressEnter: alt);
            // The empty window runs no world, so a script waiting for the game would never move on.
            if (script != null && !settings.EmptyWindow)
            {
                script.BeforeFrame(dt);
                if (script.Finished) return Finish(figures, script.ExitCode);
            }
            Raylib.BeginDrawing();
            if (settings.EmptyWindow)
            {
                Raylib.ClearBackground(new Raylib_cs.Color(12, 14, 20, 255));
            }
            else
            {
                world.Frame(dt);
                toasts?.Advance(dt);
                figures?.Mark(FramePart.Update, clock.Elapsed.TotalSeconds - frameStart);
                renderer.Quality = settings.Quality ?? RenderQuality.For(world.Platform.QualityLevel);
                renderer.Draw(world, toasts, w, h);
                if (world.Platform is DesktopPlatform desktop) desktop.RenderScale = renderer.RenderScale;
                if (!settings.BenchStages) figures?.Mark(FramePart.Interface, clock.Elapsed.TotalSeconds - frameStart);
            }
            // The frame's work ends when its drawing is done, not when it is handed over.
            NativeGl.Finish();
            double work = clock.Elapsed.TotalSeconds - frameStart;
            figures?.Mark(FramePart.Finish, work);
            renderer.Scaler.Add(work);
            if (frames > 0) renderer.Counter.Add(lastFrame, work);
            frames++;
            bool screenshotNow = settings.ScreenshotFile != null && frames == settings.ScreenshotFrame;
            if (screenshotNow)
            {
                var error = Screenshot.Save(settings.ScreenshotFile!);
                if (error != null)
                {
                    Raylib.EndDrawing();
                    errors.WriteLine($"kestrun: {error}");
                    log.Error($"Screenshot failed: {error}");
                    return 1;
                }
                log.Info($"Screenshot saved to {Path.GetFullPath(settings.ScreenshotFile!)}");
            }
            Raylib.EndDrawing();
            input.Harvest();
            // From the second frame on, after it is on screen: the start waits for nothing of the test.
            if (frames > 1 && !settings.EmptyWindow) StepQualityTest(w, h);
            if (figures != null)
            {
                figures.Mark(FramePart.Present, clock.Elapsed.TotalSeconds - frameStart);
                if (frames > 1) figures.Add(frames - 1, lastFrame, renderer.Stats, settings.EmptyWindow ? 1f : renderer.RenderScale);
            }
            if (!settings.Bench) WaitForNextFrame(clock, frameStart);

            if (settings.BenchFirstFrame && frames == 1)
            {
                var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"first-frame: {elapsed.TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} ms");
                return 0;
            }
            if (screenshotNow && script == null) return 0;
            if (settings.MaxFrames > 0 && frames >= settings.MaxFrames)
            {
                if (script == null) return Finish(figures, 0);
                script.StopUnfinished($"the run stopped after {settings.MaxFrames} frames (--frames)");
                return Finish(figures, script.ExitCode);
            }
        }
    }

    // Sleeps to the next 60 Hz frame in short steps, asking the window for input after each: a press and release
    // that both fall between two frames still arrive as separate events instead of cancelling out in one poll.
    void WaitForNextFrame(Stopwatch clock, double frameStart)
    {
        double due = frameStart + FrameSeconds;
        while (true)
        {
            double left = due - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            // A millisecond's sleep overshoots by a fraction: the last one is left out rather than spun away.
            if (left < 0.0008) return;
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            input.Harvest();
        }
    }

    int Finish(BenchFigures? figures, int code)
    {
        if (figures != null)
        {
            var quality = settings.EmptyWindow ? "empty" : settings.PlainRenderer ? "plain" : (settings.Quality ?? RenderQuality.For(world!.Platform.QualityLevel)).Name;
            Console.WriteLine(figures.Line(quality));
        }
        return code;
    }

    /// A script's `screenshot` step: draws the current state and saves it at once.
    public string? ScriptScreenshot(string path)
    {
        if (renderer == null || world == null) return "the window is not open";
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The world has not moved since the last frame was shown, so this is what the player sees.
        renderer.Draw(world, toasts, w, h);
        var error = Screenshot.Save(path);
        if (error == null) log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
        return error;
    }

    public void Dispose()
    {
        input.Dispose();
        if (!open) return;
        probe?.Dispose();
        probe = null;
        renderer?.Dispose();
        renderer = null;
        if (AudioReady) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        open = false;
    }
}
