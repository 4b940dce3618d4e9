// boot-frame: the mean cost of one headless World.Frame while the boot scene runs, against the 16.7 ms budget of 60 fps.
using System.Diagnostics;
using Kestrun.Engine;
using Kestrun.Game;

namespace Kestrun.Bench;

public static class BootFrameBench
{
    const double FrameBudgetMicroseconds = 1_000_000.0 / 60.0;

    public static int Run(string[] args)
    {
        const int rounds = 10, warmFrames = 30, timedFrames = 300; // 5 s of boot per round, before the menu opens
        double totalMicros = 0;
        long totalFrames = 0, allocated = 0;
        string lastScene = "";
        for (int r = 0; r < rounds; r++)
        {
            var world = GameSetup.CreateWorld(new MemoryStore(), new OfflinePlatform((ulong)r + 1));
            var host = new HeadlessHost(world);
            host.Step(warmFrames);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(timedFrames);
            totalMicros += Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            totalFrames += timedFrames;
            lastScene = world.Scenes.Active.name;
        }
        double mean = totalMicros / totalFrames;
        Report.Line("boot-frame", mean, "us", mean / FrameBudgetMicroseconds);
        // Garbage per frame against a budget of 1 KiB, above which collections start to show as hitches.
        Report.Line("boot-frame-alloc", (double)allocated / totalFrames, "bytes/frame", allocated / (double)totalFrames / 1024.0);
        if (lastScene != "Boot") Console.WriteLine($"note: the measured frames ended in scene {lastScene}, not Boot");
        return 0;
    }
}
