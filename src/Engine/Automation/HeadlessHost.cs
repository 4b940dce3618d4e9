// Runs a world without a window: fixed frames of 1/60 s, as fast as the machine goes.
namespace Kestrun.Engine;

public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(World world) { World = world; }

    public World World { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(FrameSeconds);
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
            World.Frame(FrameSeconds);
        }
        if (script == null) return 0;
        script.StopUnfinished($"the run stopped after {maxFrames} frames");
        return script.ExitCode;
    }
}
