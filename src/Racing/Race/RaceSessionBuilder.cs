// Fills a new race with its racers: the opponents on the grid slowest first, the player in the middle of them
// (or where the setup says), trucks and names chosen by the race's seed.
namespace Kestrun.Racing;

static class RaceSessionBuilder
{
    static readonly string[] OpponentNames =
    {
        "Rosa Vance", "Tomas Reed", "Ines Calder", "Marek Holt", "June Okafor", "Lars Brenner",
        "Priya Nair", "Diego Salas", "Hana Mori", "Owen Pike", "Cleo Ward", "Viktor Lund",
    };

    public static void AddRacers(RaceSession race, RaceSetup setup)
    {
        var rng = new Kestrun.Engine.SeededRandom(setup.seed * 0x9E3779B97F4A7C15UL + 17);
        int opponents = race.Rules.Solo ? 0 : Math.Clamp(setup.opponents, 0, RaceSetup.MaxOpponents);
        var grid = setup.grid is { Count: > 0 } g && g.Count >= opponents + 1 ? g : setup.Track.Grid;
        if (grid.Count < opponents + 1) grid = new TrackLayout(setup.Track.Data, opponents + 1).Grid;
        var names = OpponentNames.ToList();
        Shuffle(names, rng);
        var trucks = setup.Trucks;
        int playerTruck = Math.Clamp(setup.playerTruck, 0, trucks.Count - 1);
        var profile = AiProfile.For(setup.difficulty);
        var field = new List<(Racer racer, int truck, float pace)>();
        for (int i = 0; i < opponents; i++)
        {
            int truckIndex = OpponentTruck(trucks.Count, playerTruck, setup.difficulty, rng);
            var truck = trucks[truckIndex];
            var stats = new RacerStatistics(names[i % names.Count], truck.displayName, setup.Track.Checkpoints);
            var own = profile.Personalised(rng);
            var driver = new AiDriver(own, rng.NextULong());
            field.Add((new Racer(i, 0, false, truck, TruckSpec.From(truck, own.wear), stats) { driver = driver }, truckIndex, own.pace));
        }
        // The slower opponents start at the front (the weaker trucks, and among equal trucks the slower drivers), so
        // the race is won by coming through the field, not on the grid.
        field.Sort((a, b) => a.truck != b.truck ? a.truck.CompareTo(b.truck) : a.pace.CompareTo(b.pace));
        int playerSlot = Math.Clamp(setup.playerGridSlot ?? opponents / 2, 0, opponents);
        int slot = 0;
        foreach (var (opponent, _, _) in field)
        {
            if (slot == playerSlot) slot++;
            opponent.gridSlot = slot;
            Place(race, opponent, grid[slot]);
            slot++;
        }
        var playerData = trucks[playerTruck];
        var playerName = string.IsNullOrEmpty(setup.playerName) ? RaceSetup.DefaultPlayerName : setup.playerName;
        var playerStats = new RacerStatistics(playerName, playerData.displayName, setup.Track.Checkpoints);
        var player = new Racer(opponents, playerSlot, true, playerData, TruckSpec.From(playerData, setup.playerUpgrades), playerStats);
        if (setup.autopilot) player.driver = new AiDriver(race.Type == RaceType.Drift ? AiProfile.DriftPilot : AiProfile.Autopilot, rng.NextULong());
        Place(race, player, grid[playerSlot]);
        race.Player = player;
    }

    /// Opponents drive trucks near the player's: weaker ones on Easy, a step up on Hard.
    static int OpponentTruck(int count, int player, AiDifficulty difficulty, Kestrun.Engine.SeededRandom rng)
    {
        (int lo, int hi) = difficulty switch
        {
            AiDifficulty.Easy => (-2, 0),
            AiDifficulty.Hard => (0, 2),
            _ => (-1, 1),
        };
        return Math.Clamp(player + rng.Range(lo, hi + 1), 0, count - 1);
    }

    static void Place(RaceSession race, Racer r, SpawnSlot slot)
    {
        r.body.Place(slot.Position, slot.Heading);
        r.previousPosition = slot.Position;
        var line = race.Track.Line;
        var at = line.Project(slot.Position, ref r.trackHint);
        r.trackDistance = at.Distance;
        r.lateral = at.Lateral;
        r.distanceRaced = at.Distance > line.Length / 2 ? at.Distance - line.Length : at.Distance;
        r.bestDistance = r.distanceRaced;
        r.roadRaced = r.distanceRaced;
        race.AddRacer(r);
    }

    static void Shuffle<T>(List<T> list, Kestrun.Engine.SeededRandom rng)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
