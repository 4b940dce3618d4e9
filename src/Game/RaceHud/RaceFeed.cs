// What the race display reads of the race every frame, and the few things it asks of the race.
// The racing kit's link fills it (KitFeed); tests fill it by hand. Plain fields, refreshed in place.
using System.Collections;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class RaceFeed
{
    /// False when the scene has no race manager: the display then shows no race lines or panels.
    public bool hasRaceManager;
    public RaceState raceState;
    public RaceType raceType;
    public int totalLaps;
    /// Seconds left on the elimination timer.
    public float eliminationCounter;
    public float goldDriftPoints, silverDriftPoints, bronzeDriftPoints;
    /// The rank manager's counts.
    public int totalRacers;
    public int racersInRace;
    /// Racers in their current order, first place first.
    public readonly List<RacerFeed> ranks = new();
    public float replayProgress;
    /// The player camera's win particles (shown on a podium finish).
    public GameObject? winParticles;

    /// Called before the display reads, so it sees this frame's race.
    public Action? refresh;
    /// The race manager's pause toggle.
    public Action? pauseToggle;
    /// The race manager's countdown routine, started after the given delay in seconds.
    public Func<float, IEnumerator>? countdown;
    /// The race-finished sound.
    public Action? playFinishSound;

    public RacerFeed? RacerOf(GameObject go)
    {
        for (int i = 0; i < ranks.Count; i++)
            if (ranks[i].gameObject == go) return ranks[i];
        return null;
    }
}

/// One racer's statistics, vehicle and drift counter as the display reads them.
public sealed class RacerFeed
{
    public GameObject? gameObject;
    public string racerName = "";
    public string vehicleName = "";
    /// 1-based position.
    public int rank;
    public int lap;
    public int checkpoint;
    /// Checkpoints in one lap (the length of the racer's checkpoint list).
    public int checkpointsPerLap;
    // Ready-made texts of the form 00:00:00; empty when there is none.
    public string currentLapTime = "";
    public string previousLapTime = "";
    public string totalRaceTime = "";
    public string bestLapTime = "";
    public bool finished;
    public bool knockedOut;
    public bool goingWrongway;
    /// Speed recorded by the speed traps.
    public float speedRecord;
    public VehicleFeed? car;
    public DriftFeed? drift;
    public Action? muteEngine;
}

/// The car controller's instruments.
public sealed class VehicleFeed
{
    public float currentSpeed;
    public SpeedUnit speedUnit = SpeedUnit.MPH;
    public int currentGear;
    /// Nitro reserve 0..1.
    public float nitroCapacity;
    public float nitroRegenerationRate;
    /// Writes the reserve back to the truck.
    public Action<float>? setNitro;

    public void SetNitro(float value)
    {
        nitroCapacity = value;
        setNitro?.Invoke(value);
    }
}

/// The drift-point counter.
public sealed class DriftFeed
{
    public float totalDriftPoints;
    public float currentDriftPoints;
    public int driftMultiplier;
    public float bestDrift;
    /// Seconds.
    public float longestDrift;
}
