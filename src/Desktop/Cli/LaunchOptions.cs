// What one run of the executable was asked to do.
namespace Kestrun.Desktop;

public enum LaunchMode { Play, Help, Version, StoreList, Race, Simulate, ConfigCheck }

public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public LaunchMode Mode { get; init; } = LaunchMode.Play;
    public bool Windowed { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// Null means the user's data folder.
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public string? ScriptFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool Autopilot { get; init; }
    /// Settings of the stand-in ad networks; null means every request fills.
    public string? AdsFile { get; init; }
    /// Null means a seed from the clock.
    public ulong? Seed { get; init; }
    /// Stops after this many frames (0 = no limit).
    public long MaxFrames { get; init; }
    /// Prints the time from process start to the first frame on screen, then quits.
    public bool BenchFirstFrame { get; init; }
    /// Hosts of the remote documents instead of the settings file's (checked http or https addresses).
    public string? ConfigHost { get; init; }
    public string? CategoryHost { get; init; }
    /// Opened after the boot in place of the menu.
    public string? SceneName { get; init; }
    /// A graphics level for this run only (null: the saved one, or the first start's test).
    public RenderQuality? Quality { get; init; }
    /// Benchmark run: uncapped frames at a fixed 1/60 s step, the figures of the frames after this many printed at the end (-1: off).
    public int BenchFrames { get; init; } = -1;
    /// With --bench-frames: only clear the window; or draw everything like a renderer without culling or levels.
    public bool BenchEmpty { get; init; }
    public bool BenchPlain { get; init; }
    /// With --bench-frames: the drawing finished after each part of the frame, to see what each costs.
    public bool BenchStages { get; init; }
    /// Arguments handed on to the `race` and `simulate` verbs.
    public IReadOnlyList<string> VerbArgs { get; init; } = Array.Empty<string>();
}
