// race-alloc: managed memory allocated per physics step of a steady 6-truck race (the goal is none).
using Kestrun.Racing;

namespace Kestrun.Bench;

public static class RaceStepAllocBench
{
    public static int Run(string[] args)
    {
        var race = BenchRaces.SteadySixTrucks();
        // Settle: every driver has planned its speeds and the field is under way.
        for (int i = 0; i < 120 * 20; i++) race.Step(RaceSimulator.StepSeconds);
        const int steps = 120 * 60;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) race.Step(RaceSimulator.StepSeconds);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double perStep = (double)bytes / steps;
        // Ratio against one small object (24 bytes) per step: 0 is the goal.
        Report.Line("race-alloc", perStep, "bytes per physics step", perStep / 24.0);
        return 0;
    }
}
