// replay-memory: bytes a minute of replay takes for 6 trucks, against storing every physics step as plain floats,
// and the managed bytes the recorder makes per physics step once its chunks are made.
using Kestrun.Racing;

namespace Kestrun.Bench;

public static class ReplayMemoryBench
{
    public static int Run(string[] args)
    {
        var race = BenchRaces.SteadySixTrucks();
        float dt = RaceSimulator.StepSeconds;
        var recording = new ReplayRecording(race, dt);
        const int minutes = 3;
        long allocated = 0;
        for (int m = 0; m < minutes; m++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120 * 60; i++)
            {
                race.Step(dt);
                recording.Record(race, race.StepCount);
            }
            // The first minute settles the drivers; measure the recorder over the later ones.
            if (m > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        recording.Finish();
        double perMinute = recording.UsedBytes / (double)minutes;
        // Every step of every truck as 12 floats (position, heading, speeds, steer, spin, revs, throttle, skid, gear, nitro).
        double naive = 120.0 * 60 * 6 * 12 * sizeof(float);
        Report.Line("replay-memory", perMinute / 1024, "KiB per minute of 6 trucks", perMinute / naive);
        Report.Line("replay-memory-held", recording.AllocatedBytes / 1024.0, "KiB held for the 3-minute race (chunks made ahead)", recording.AllocatedBytes / (naive * minutes));
        double perStep = allocated / (120.0 * 60 * (minutes - 1));
        Report.Line("replay-record-alloc", perStep, "bytes allocated per physics step by race and recorder", perStep / 24.0);
        return 0;
    }
}
