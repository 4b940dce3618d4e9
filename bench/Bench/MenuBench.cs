// menu: how long the menu scene takes to build and show (against a 250 ms load budget), and the mean cost of
// one headless frame of the garage with the truck turning on its turntable (against the 16.7 ms frame budget).
using System.Diagnostics;
using Kestrun.Engine;
using Kestrun.Game;

namespace Kestrun.Bench;

public static class MenuBench
{
    const double LoadBudgetMs = 250;
    const double FrameBudgetMicroseconds = 1_000_000.0 / 60.0;

    public static int Run(string[] args)
    {
        const int rounds = 8, warmFrames = 300, timedFrames = 600;
        var loads = new List<double>();
        var firstLoads = new List<double>();
        double frameMicros = 0;
        long frames = 0, allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            var store = new MemoryStore();
            store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
            store.SetInt(StoreKeys.Currency, 5000);
            var world = GameSetup.CreateWorld(store, new OfflinePlatform((ulong)r + 1));
            var host = new HeadlessHost(world);
            host.Step(2);
            long start = Stopwatch.GetTimestamp();
            world.Scenes.LoadScene(GameScenes.MenuIndex);
            host.Step();
            (r == 0 ? firstLoads : loads).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

            var menu = MenuManager.mee!;
            host.Step(150);
            menu.VehicleSelect();
            host.Step(warmFrames);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            host.Step(timedFrames);
            frameMicros += Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            frames += timedFrames;
            if (menu.state != MenuManager.State.VehicleSelect) Console.WriteLine($"note: round {r} ended in state {menu.state}");
        }
        // The first load also draws the track maps, which later visits reuse.
        Report.Line("menu-build-first", firstLoads[0], "ms", firstLoads[0] / LoadBudgetMs);
        double load = Report.Median(loads);
        Report.Line("menu-build", load, "ms", load / LoadBudgetMs);
        double mean = frameMicros / frames;
        Report.Line("menu-frame", mean, "us", mean / FrameBudgetMicroseconds);
        Report.Line("menu-frame-alloc", (double)allocated / frames, "bytes/frame", allocated / (double)frames / 1024.0);
        return 0;
    }
}
