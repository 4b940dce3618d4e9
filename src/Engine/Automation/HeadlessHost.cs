// Runs a world without a window: fixed frames of 1/60 s, as fast as the machine goes (or as its pacer lets it).
namespace Kestrun.Engine;

public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    readonly IFramePacer? pacer;

    /// `pacer` may hold frames back to real time (the game's own run does while downloads are out).
    public HeadlessHost(World world, IFramePacer? pacer = null)
    {
        World = world;
        this.pacer = pacer;
    }

    public World World { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    void Frame()
    {
        pacer?.BeforeFrame(FrameSeconds);
        World.Frame(FrameSeconds);
    }

    /// Steps frames until the given seconds of unscaled time have passed.
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// Runs a script to its end (or until the game quits); returns the exit code.
    public int Run(ScriptRunner? script, long maxFrames = long.MaxValue)
    {
        for (long f = 0; f < maxFrames; f++)
        {
            if (script != null)
            {
                script.BeforeFrame(FrameSeconds);
                if (script.Finished) return script.ExitCode;
            }
            if (World.Platform.QuitRequested) return 0;
            Frame();
        }
        if (script == null) return 0;
        script.StopUnfinished($"the run stopped after {maxFrames} frames");
        return script.ExitCode;
    }
}
