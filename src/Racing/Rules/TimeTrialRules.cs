// Time trial: the player alone against the clock for the set laps, racing for target times that follow the track
// (a tidy drive's time with a margin per medal, wider on an Easy track and narrower on a Hard one). The finish is
// placed by the medal (1 gold, 2 silver, 3 bronze, 4 none), so only a medal pays and opens the next track. The race
// manager starts it with its own "GO!".
namespace Kestrun.Racing;

public sealed class TimeTrialRules : CircuitRules
{
    /// How far over a tidy drive's time each medal allows (a Medium track's; an Easy one allows more, a Hard one less).
    public const float GoldShare = 1.08f, SilverShare = 1.18f, BronzeShare = 1.3f;
    /// How much further the medals of an Easy track reach, and how much less far those of a Hard one.
    public const float EasyLeeway = 0.12f, HardLeeway = -0.06f;
    /// Seconds for getting away from a standstill.
    public const float StartSeconds = 2f;

    public TimeTrialRules() : base(RaceType.TimeTrial) { }

    public override bool UsesCountdown => false;
    public override bool Solo => true;
    public TimeTargets Targets { get; private set; }

    public override void Begin(RaceSession race) => Targets = TimeTargets.For(ReferenceLap.For(race), race.TotalLaps, race.Setup.difficulty);

    public int MedalPlace(Racer r) => r.statistics.finishedRace && !r.placedByDistance ? Targets.Place(r.finishTime) : 4;

    public override int FinishPosition(RaceSession race, Racer racer) => MedalPlace(racer);

    // Alone on the road, the place the display reads is the medal once the race is done.
    public override void Ranked(RaceSession race)
    {
        var p = race.Player;
        if (p.statistics.finishedRace && race.Racers.Count == 1) p.statistics.rank = MedalPlace(p);
    }
}

/// Gold, silver and bronze race times of a time trial, seconds.
public readonly record struct TimeTargets(float gold, float silver, float bronze)
{
    public static TimeTargets For(ReferenceLap lap, int laps, AiDifficulty difficulty = AiDifficulty.Meduim)
    {
        float tidy = lap.LapSeconds * Math.Max(1, laps) + TimeTrialRules.StartSeconds;
        float leeway = difficulty switch { AiDifficulty.Easy => TimeTrialRules.EasyLeeway, AiDifficulty.Hard => TimeTrialRules.HardLeeway, _ => 0f };
        return new TimeTargets(Whole(tidy * (TimeTrialRules.GoldShare + leeway)), Whole(tidy * (TimeTrialRules.SilverShare + leeway)), Whole(tidy * (TimeTrialRules.BronzeShare + leeway)));
    }

    static float Whole(float seconds) => MathF.Ceiling(seconds);

    /// The medal place of a race time: 1 gold, 2 silver, 3 bronze, 4 none.
    public int Place(float seconds) => seconds <= gold ? 1 : seconds <= silver ? 2 : seconds <= bronze ? 3 : 4;
}
