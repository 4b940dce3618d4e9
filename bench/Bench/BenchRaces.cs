// The race the racing benchmarks measure: six trucks on track 5, long enough never to end, already released.
using Kestrun.Racing;

namespace Kestrun.Bench;

static class BenchRaces
{
    public static RaceSession SteadySixTrucks()
    {
        var race = new RaceSession(new RaceSetup
        {
            Track = new TrackLayout(TrackCatalogue.Shipped[4]),
            Trucks = TruckCatalogue.Shipped,
            opponents = 5,
            laps = 50,
            seed = 9,
            autopilot = true,
        });
        race.Release();
        return race;
    }
}
