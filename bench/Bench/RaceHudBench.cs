// race-hud: the game's own update of a 6-truck race with its display, per headless frame, against a 1 ms
// budget on one core; the display's share (the same race with the display switched off); garbage per frame.
using System.Diagnostics;
using Kestrun.Engine;
using Kestrun.Game;
using Kestrun.Racing;

namespace Kestrun.Bench;

public static class RaceHudBench
{
    const double BudgetMicroseconds = 1000.0;

    public static int Run(string[] args)
    {
        const int rounds = 5, warmFrames = 240, timedFrames = 1200;
        double withHud = 0, withoutHud = 0;
        long allocated = 0, allocatedRace = 0;
        for (int r = 0; r < rounds; r++)
        {
            var (a, bytes) = Measure((ulong)r + 1, hud: true, warmFrames, timedFrames);
            var (b, raceBytes) = Measure((ulong)r + 1, hud: false, warmFrames, timedFrames);
            allocatedRace += raceBytes;
            withHud += a;
            withoutHud += b;
            allocated += bytes;
        }
        double frame = withHud / (rounds * timedFrames);
        double race = withoutHud / (rounds * timedFrames);
        Report.Line("race-hud-frame", frame, "us", frame / BudgetMicroseconds);
        Report.Line("race-hud-display-share", frame - race, "us", (frame - race) / BudgetMicroseconds);
        // Garbage per frame against 1 KiB, above which collections start to show as hitches.
        double perFrame = (double)allocated / (rounds * timedFrames);
        Report.Line("race-hud-alloc", perFrame, "bytes/frame", perFrame / 1024.0);
        double racePerFrame = (double)allocatedRace / (rounds * timedFrames);
        Report.Line("race-hud-alloc-display-share", perFrame - racePerFrame, "bytes/frame", (perFrame - racePerFrame) / 1024.0);
        return 0;
    }

    static (double micros, long bytes) Measure(ulong seed, bool hud, int warm, int timed)
    {
        // The real race scene of the second track, with the display the game uses, driven by the autopilot.
        var store = new MemoryStore();
        store.SetString("PlayerVehicle", "Kestrun_0");
        store.SetString("RaceType", "Circuit");
        store.SetInt("Opponents", 5);
        store.SetInt("Laps", 50);
        var world = GameSetup.CreateWorld(store, new OfflinePlatform(seed), new GameOptions { Autopilot = true, StartScene = TrackCatalogue.Shipped[1].sceneName });
        var host = new HeadlessHost(world);
        host.Step(70);
        var ui = RaceUI.instance!;
        ui.WatchVideoToGetFullNitro_NoBtnClicked();
        // The countdown: one second's delay, three numbers, then the race.
        host.Step(5 * 60);
        ui.enabled = hud;
        host.Step(warm);
        if (RaceManager.instance?.raceState != RaceState.Racing || RaceManager.instance.trucksInRace.Count != 6)
            Console.WriteLine($"note: the measured race is {RaceManager.instance?.raceState} with {RaceManager.instance?.trucksInRace.Count} trucks");
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.Step(timed);
        double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        return (micros, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
