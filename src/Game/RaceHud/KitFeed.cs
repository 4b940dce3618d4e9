// Fills the display's feed from the racing kit's race: the racers in rank order with their statistics,
// trucks and flags. Refreshed in place every frame, without new objects once the race is set up.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

/// <summary>
/// Keeps one RacerFeed per racer, made in the constructor, and copies the race session's values
/// into those same objects on each Refresh. Refresh sets the race-wide figures, rebuilds the rank
/// list in the session's order and passes each racer to Fill for its statistics, vehicle and drift
/// numbers. It reads feed.raceState but does not set it, so the caller must write that first, as
/// RaceHudLink.Refresh does.
/// </summary>
public sealed class KitFeed
{
    readonly RaceFeed feed;
    readonly RaceSession race;
    /// <summary>
    /// Filled from race.Racers in the constructor; looking up a racer outside that list throws.
    /// </summary>
    readonly Dictionary<Racer, RacerFeed> racers = new();

    public KitFeed(RaceFeed feed, RaceSession race, Func<Racer, GameObject?>? objectOf = null, SpeedUnit unit = SpeedUnit.MPH)
    {
        this.feed = feed;
        this.race = race;
        this.unit = unit;
        foreach (var r in race.Racers)
        {
            // A local for each pass of the loop, so every setNitro callback writes to its own
            // racer's truck.
            var body = r.body;
            racers[r] = new RacerFeed
            {
                gameObject = objectOf?.Invoke(r),
                car = new VehicleFeed { setNitro = v => body.nitro = v },
                drift = r.drift != null ? new DriftFeed() : null,
            };
        }
        feed.hasRaceManager = true;
        // Needs the unit and the finished dictionary, so it comes last; the rank list is then
        // filled before the first frame.
        Refresh();
    }

    readonly SpeedUnit unit;

    public RacerFeed PlayerFeed => racers[race.Player];
    public RacerFeed FeedOf(Racer r) => racers[r];

    /// The racer's object, once the scene has made it.
    public void SetObject(Racer r, GameObject? go) => racers[r].gameObject = go;

    public void Refresh()
    {
        feed.raceType = race.Type;
        feed.totalLaps = race.TotalLaps;
        var ranks = race.Ranks;
        feed.totalRacers = ranks.totalRacers;
        feed.racersInRace = ranks.racersInRace;
        // Only the list is emptied. The RacerFeed objects stay the same, so references held
        // elsewhere, such as a map dot's, remain valid.
        feed.ranks.Clear();
        var entries = ranks.ranks;
        // The others' running times are only shown on the results; reading them formats a text each frame.
        bool allTimes = feed.raceState is RaceState.Complete or RaceState.Replay or RaceState.KnockedOut;
        for (int i = 0; i < entries.Count; i++)
        {
            var racer = entries[i].racer;
            var f = racers[racer];
            Fill(f, racer, allTimes || racer.isPlayer || racer.statistics.finishedRace, unit);
            feed.ranks.Add(f);
        }
    }

    static void Fill(RacerFeed f, Racer r, bool times, SpeedUnit unit)
    {
        var s = r.statistics;
        f.racerName = s.racerName;
        f.vehicleName = s.vehicleName;
        f.rank = s.rank;
        f.lap = s.lap;
        f.checkpoint = s.checkpoint;
        f.checkpointsPerLap = s.checkpoints.Count;
        // When skipped, the four texts keep what was last copied, or stay empty if nothing was.
        if (times)
        {
            f.currentLapTime = s.currentLapTime;
            f.previousLapTime = s.prevLapTime;
            f.totalRaceTime = s.totalRaceTime;
            f.bestLapTime = s.bestLapTime;
        }
        f.finished = s.finishedRace;
        f.knockedOut = s.knockedOut;
        f.goingWrongway = s.goingWrongway;
        f.speedRecord = s.speedRecord;
        var car = f.car!;
        var body = r.body;
        car.currentSpeed = SpeedUnits.Shown(body.forwardSpeed, unit);
        car.speedUnit = unit;
        car.currentGear = body.gear;
        // Overwritten from the truck on each refresh, so a lasting change must go through
        // SetNitro, which also writes the body.
        car.nitroCapacity = body.nitro;
        car.nitroRegenerationRate = body.nitroRegenRate;
        var counter = r.drift;
        if (counter == null) return;
        var d = f.drift ??= new DriftFeed();
        d.totalDriftPoints = counter.totalDriftPoints;
        d.currentDriftPoints = counter.currentDriftPoints;
        d.driftMultiplier = counter.driftMultiplier;
        d.bestDrift = counter.bestDrift;
        d.longestDrift = counter.longestDrift;
    }
}
