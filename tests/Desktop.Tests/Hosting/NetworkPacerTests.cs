// The headless run's pacing on a clock of the test's own: frames at real time only while a download is out, never
// a burst to catch up.
namespace Kestrun.Desktop.Tests;

public sealed class NetworkPacerTests
{
    const float Frame = 1f / 60f;

    sealed class Host
    {
        public double Now;
        public int Out;
        public readonly List<double> Slept = new();
        public NetworkPacer Pacer { get; }

        public Host() => Pacer = new NetworkPacer(() => Out, () => Now, t => { Slept.Add(t.TotalSeconds); Now += t.TotalSeconds; });

        /// One frame that takes `work` seconds of the machine's time.
        public void Frame(double work = 0.001)
        {
            Pacer.BeforeFrame(NetworkPacerTests.Frame);
            Now += work;
        }
    }

    [Fact]
    public void With_nothing_out_frames_run_as_fast_as_they_go()
    {
        var h = new Host();
        for (int i = 0; i < 600; i++) h.Frame();
        Assert.Empty(h.Slept);
        Assert.Equal(0, h.Pacer.PacedFrames);
    }

    [Fact]
    public void While_a_download_is_out_a_second_of_frames_takes_a_second_and_then_the_pace_lifts()
    {
        var h = new Host { Out = 1 };
        double start = h.Now;
        for (int i = 0; i < 60; i++) h.Frame();
        Assert.InRange(h.Now - start, 59 * Frame, 61 * Frame);
        h.Out = 0;
        double free = h.Now;
        for (int i = 0; i < 60; i++) h.Frame();
        Assert.InRange(h.Now - free, 0, 0.1);
        Assert.Equal(60, h.Pacer.PacedFrames);
    }

    [Fact]
    public void A_machine_slower_than_real_time_is_never_made_to_catch_up()
    {
        var h = new Host { Out = 1 };
        // Frames that take three times their length, then quick ones again: each quick frame waits its own length
        // at most, not the time the slow ones lost.
        for (int i = 0; i < 60; i++) h.Frame(work: 3 * Frame);
        h.Slept.Clear();
        for (int i = 0; i < 10; i++) h.Frame();
        Assert.All(h.Slept, s => Assert.InRange(s, 0, Frame + 1e-9));
    }
}
