// What the race display reads about one racer: names, position, lap and checkpoint counts, lap times as
// ready-made texts, and the finished / knocked-out / wrong-way flags.
namespace Kestrun.Racing;

public sealed class RacerStatistics
{
    CachedTimeText current, previous, total, best;

    public RacerStatistics(string racerName, string vehicleName, IReadOnlyList<Gate> checkpoints)
    {
        this.racerName = racerName;
        this.vehicleName = vehicleName;
        this.checkpoints = checkpoints;
    }

    public string racerName { get; set; }
    public string vehicleName { get; set; }
    /// 1-based position.
    public int rank { get; internal set; }
    /// The lap being driven, 1-based (stays at the last lap once finished).
    public int lap { get; internal set; } = 1;
    /// Checkpoints passed since the start, counting the finish line at the end of each lap.
    public int checkpoint { get; internal set; }
    /// The checkpoint gates of one lap.
    public IReadOnlyList<Gate> checkpoints { get; }
    public bool finishedRace { get; internal set; }
    public bool knockedOut { get; internal set; }
    public bool goingWrongway { get; internal set; }
    /// The speeds the speed traps recorded, summed over every pass, in mph (to a tenth).
    public float speedRecord { get; internal set; }
    /// The last speed a speed trap recorded, mph.
    public float lastTrapSpeed { get; internal set; }
    /// Seconds left on the checkpoint clock (checkpoint races).
    public float timeLeft { get; internal set; }

    // Times in seconds; negative means none yet.
    /// The lap's time; in checkpoint races the time left, which the display shows in its place.
    public float currentLapSeconds { get; internal set; }
    public float previousLapSeconds { get; internal set; } = -1;
    public float bestLapSeconds { get; internal set; } = -1;
    public float totalSeconds { get; internal set; }
    internal bool timing;

    public string currentLapTime => current.Get(currentLapSeconds, timing || finishedRace);
    public string prevLapTime => previous.Get(previousLapSeconds, previousLapSeconds >= 0);
    public string totalRaceTime => total.Get(totalSeconds, timing || finishedRace);
    public string bestLapTime => best.Get(bestLapSeconds, bestLapSeconds >= 0);
}
