// menu: how long the menu scene takes to build and show (against a 250 ms load budget), and the cost of one headless
// frame of the garage with the truck turning on its turntable (against the 16.7 ms frame budget): in the seconds after
// arriving (median over rounds, while the runtime still compiles the hot code) and steady (after two seconds of it).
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
        var frameMicros = new List<double>();
        var allocs = new List<double>();
        var arrivalMicros = new List<double>();
        var arrivalAllocs = new List<double>();
        // The track maps are drawn once per process; the first menu of a run pays for them.
        long maps = Stopwatch.GetTimestamp();
        foreach (var t in Kestrun.Racing.TrackCatalogue.Shipped.Tracks) TrackThumbnail.Draw(t);
        double mapsMs = Stopwatch.GetElapsedTime(maps).TotalMilliseconds;
        maps = Stopwatch.GetTimestamp();
        foreach (var t in Kestrun.Racing.TrackCatalogue.Shipped.Tracks) TrackThumbnail.Draw(t);
        double mapsWarmMs = Stopwatch.GetElapsedTime(maps).TotalMilliseconds;
        for (int r = 0; r < rounds; r++)
        {
            var store = new MemoryStore();
            store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
            store.SetInt(StoreKeys.Currency, 5000);
            var world = GameSetup.CreateWorld(store, new OfflinePlatform((ulong)r + 1));
            var host = new HeadlessHost(world);
            // The boot opens the menu itself after its wait; the timed build comes after, so no boot timer is pending.
            while (world.Scenes.Active.name != GameScenes.MenuName) host.Step();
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
            // The first round pays for compiling the code; the figures are the median of the others.
            if (r > 0)
            {
                arrivalMicros.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / timedFrames);
                arrivalAllocs.Add((GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)timedFrames);
            }
            if (r == rounds - 1)
            {
                // Frames here run a hundred times faster than a player's, so the runtime is still recompiling the hot
                // code with optimisations when the first figure is taken; a player's garage has that done within
                // its first second. The steady frame is the one after two seconds of them.
                var settle = Stopwatch.StartNew();
                while (settle.Elapsed.TotalSeconds < 2) host.Step(60);
                for (int k = 0; k < 5; k++)
                {
                    bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                    start = Stopwatch.GetTimestamp();
                    host.Step(timedFrames);
                    frameMicros.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / timedFrames);
                    allocs.Add((GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)timedFrames);
                }
            }
            if (menu.state != MenuManager.State.VehicleSelect) Console.WriteLine($"note: round {r} ended in state {menu.state}");
        }
        Report.Line("menu-track-maps-cold", mapsMs, "ms", mapsMs / LoadBudgetMs);
        Report.Line("menu-track-maps", mapsWarmMs, "ms", mapsWarmMs / LoadBudgetMs);
        Report.Line("menu-build-first", firstLoads[0], "ms", firstLoads[0] / LoadBudgetMs);
        double load = Report.Median(loads);
        Report.Line("menu-build", load, "ms", load / LoadBudgetMs);
        double arrival = Report.Median(arrivalMicros);
        Report.Line("menu-frame-arrival", arrival, "us", arrival / FrameBudgetMicroseconds);
        double frame = Report.Median(frameMicros);
        Report.Line("menu-frame", frame, "us", frame / FrameBudgetMicroseconds);
        // Garbage per frame against a budget of 1 KiB, above which collections start to show as hitches.
        double arrivalAlloc = Report.Median(arrivalAllocs);
        Report.Line("menu-frame-arrival-alloc", arrivalAlloc, "bytes/frame", arrivalAlloc / 1024.0);
        double alloc = Report.Median(allocs);
        Report.Line("menu-frame-alloc", alloc, "bytes/frame", alloc / 1024.0);
        return 0;
    }
}
