// A headless run's frames follow real time while a download is out and run as fast as they can otherwise: a
// download takes real time, and the game's waits for it (the boot's eight seconds against the menu-ad picture, the
// web layer's deadline) must see it take as long as a window would.
using System.Diagnostics;
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class NetworkPacer : IFramePacer
{
    // A machine slower than real time is never made to catch up in a burst of frames.
    const double MaxLagSeconds = 0.25;

    readonly Func<int> inFlight;
    readonly Func<double> now;
    readonly Action<TimeSpan> sleep;
    double due = double.NaN;

    /// `inFlight`: downloads whose answers the game has not had yet; `now` and `sleep` are the host's clock (seconds).
    public NetworkPacer(Func<int> inFlight, Func<double>? now = null, Action<TimeSpan>? sleep = null)
    {
        this.inFlight = inFlight;
        if (now == null)
        {
            var clock = Stopwatch.StartNew();
            now = () => clock.Elapsed.TotalSeconds;
        }
        this.now = now;
        this.sleep = sleep ?? Thread.Sleep;
    }

    /// Frames held back so far, for the log.
    public long PacedFrames { get; private set; }

    public void BeforeFrame(float frameSeconds)
    {
        if (inFlight() == 0)
        {
            due = double.NaN;
            return;
        }
        double t = now();
        if (double.IsNaN(due) || due < t - MaxLagSeconds) due = t;
        else if (due > t) sleep(TimeSpan.FromSeconds(due - t));
        due += frameSeconds;
        PacedFrames++;
    }
}
