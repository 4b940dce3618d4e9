// The race panel's lines per race type: position, laps, times, checkpoints, drift points and the timers.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HudRaceLines
{
    public const string NoTime = "--:--:--";

    readonly HudRace view;
    readonly IKeyValueStore store;
    readonly RaceUI.RacingUI racingUI;
    readonly RaceUI.DriftingUI driftUI;

    /// `store` holds the track's best lap; the lines are the in-race panel's and the drift panel's.
    public HudRaceLines(HudRace view, IKeyValueStore store, RaceUI.RacingUI racingUI, RaceUI.DriftingUI driftUI)
    {
        this.view = view;
        this.store = store;
        this.racingUI = racingUI;
        this.driftUI = driftUI;
    }

    /// The store key of this track's best lap ("BestTime" and the scene's name); set when the display wakes.
    public string bestTimeKey = "";
    string? lastPrevLap;
    string lastPrevText = "Last " + NoTime;

    // Racers still in the race, counting the player: one knocked out ranks behind them, and "Pos 5/4" reads as nonsense.
    int Racers(RacerFeed p) => Math.Max(view.race.racersInRace, p.rank);

    public void DefaultUI()
    {
        var p = view.player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", Racers(p));
        r.lapLine.Set(r.lap, "Lap ", p.lap, "/", view.race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "Current ", OrNone(p.currentLapTime));
        r.totalLine.Set(r.totalTime, "Total ", OrNone(p.totalRaceTime));
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void TimeTrialUI()
    {
        var p = view.player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", Racers(p));
        r.lapLine.Set(r.lap, "Lap ", p.lap);
        r.currentLine.Set(r.currentLapTime, "Current ", OrNone(p.currentLapTime));
        r.totalLine.Set(r.totalTime, "Total ", OrNone(p.totalRaceTime));
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void CheckpointRaceUI()
    {
        var p = view.player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", Racers(p));
        r.lapLine.Set(r.lap, "CP ", p.checkpoint, "/", p.checkpointsPerLap * view.race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "Time : ", p.currentLapTime);
        r.totalLine.Set(r.totalTime, "");
        r.previousLine.Set(r.previousLapTime, "");
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void EliminationRaceUI()
    {
        var p = view.player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", Racers(p));
        r.lapLine.Set(r.lap, "Lap ", p.lap, "/", view.race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "elimination", (long)(view.race.eliminationCounter * 100f), view.race.eliminationCounter,
            static t => "Time : " + HudFormat.Timer(t));
        r.totalLine.Set(r.totalTime, "Total ", OrNone(p.totalRaceTime));
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void DriftRaceUI()
    {
        var p = view.player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "");
        r.lapLine.Set(r.lap, "Lap ", p.lap, "/", view.race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "Time ", OrNone(p.currentLapTime));
        r.totalLine.Set(r.totalTime, "Total ", OrNone(p.totalRaceTime));
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());

        var d = view.driftpointcontroller;
        if (d == null) return;
        var ui = driftUI;
        ui.totalLine.Set(ui.totalDriftPoints, "total", (long)MathF.Round(d.totalDriftPoints), d.totalDriftPoints,
            static v => HudFormat.N0(v) + " Pts");
        if (d.currentDriftPoints > 0)
            ui.currentLine.Set(ui.currentDriftPoints, "current", (long)MathF.Round(d.currentDriftPoints), d.currentDriftPoints,
                static v => "+ " + HudFormat.N0(v) + " Pts");
        else ui.currentLine.Set(ui.currentDriftPoints, "");
        if (d.driftMultiplier >= 2) ui.multiplierLine.Set(ui.driftMultiplier, "x ", d.driftMultiplier);
        else ui.multiplierLine.Set(ui.driftMultiplier, "");
    }

    /// "Last " and the previous lap, or "Last --:--:--" before the first lap is done.
    public string GetPrevLapTime()
    {
        var prev = view.player?.previousLapTime ?? "";
        if (prev.Length == 0) return "Last " + NoTime;
        if (!ReferenceEquals(prev, lastPrevLap)) { lastPrevLap = prev; lastPrevText = "Last " + prev; }
        return lastPrevText;
    }

    /// The track's stored best lap as it was stored, or "--:--:--".
    public string GetBestLapTime()
    {
        return store.HasKey(bestTimeKey) ? store.GetString(bestTimeKey, NoTime) : NoTime;
    }

    public void WrongwayUI()
    {
        bool wrong = view.player?.goingWrongway ?? false;
        racingUI.wrongwayLine.Set(racingUI.wrongwayText, wrong ? "Wrong Way!" : "");
        if (racingUI.wrongwayImage != null) racingUI.wrongwayImage.enabled = wrong;
    }

    // Before the clock starts a time line reads as "no time yet", not as a caption with nothing after it.
    static string OrNone(string time) => time.Length == 0 ? NoTime : time;
}
