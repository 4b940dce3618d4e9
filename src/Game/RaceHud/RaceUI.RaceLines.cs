// The in-race panel's lines per race type, the drift displays and the wrong-way warning.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    const string NoTime = "--:--:--";

    // Before the clock starts a time line reads as "no time yet", not as a caption with nothing after it.
    static string OrNone(string time) => time.Length == 0 ? NoTime : time;
    string bestTimeKey = "";

    public void DefaultUI()
    {
        var p = player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", race.racersInRace);
        r.lapLine.Set(r.lap, "Lap ", p.lap, "/", race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "Current ", OrNone(p.currentLapTime));
        r.totalLine.Set(r.totalTime, "Total ", OrNone(p.totalRaceTime));
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void TimeTrialUI()
    {
        var p = player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", race.racersInRace);
        r.lapLine.Set(r.lap, "Lap ", p.lap);
        r.currentLine.Set(r.currentLapTime, "Current ", OrNone(p.currentLapTime));
        r.totalLine.Set(r.totalTime, "Total ", OrNone(p.totalRaceTime));
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void CheckpointRaceUI()
    {
        var p = player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", race.racersInRace);
        r.lapLine.Set(r.lap, "CP ", p.checkpoint, "/", p.checkpointsPerLap * race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "Time : ", p.currentLapTime);
        r.totalLine.Set(r.totalTime, "");
        r.previousLine.Set(r.previousLapTime, "");
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void EliminationRaceUI()
    {
        var p = player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", race.racersInRace);
        r.lapLine.Set(r.lap, "Lap ", p.lap, "/", race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "elimination", (long)(race.eliminationCounter * 100f), race.eliminationCounter,
            static t => "Time : " + HudFormat.Timer(t));
        r.totalLine.Set(r.totalTime, "Total ", OrNone(p.totalRaceTime));
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void DriftRaceUI()
    {
        var p = player!;
        var r = racingUI;
        r.rankLine.Set(r.rank, "");
        r.lapLine.Set(r.lap, "Lap ", p.lap, "/", race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "Time ", OrNone(p.currentLapTime));
        r.totalLine.Set(r.totalTime, "Total ", OrNone(p.totalRaceTime));
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());

        var d = driftpointcontroller;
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
        var prev = player?.previousLapTime ?? "";
        if (prev.Length == 0) return "Last " + NoTime;
        if (!ReferenceEquals(prev, lastPrevLap)) { lastPrevLap = prev; lastPrevText = "Last " + prev; }
        return lastPrevText;
    }

    string? lastPrevLap;
    string lastPrevText = "Last " + NoTime;

    /// The track's stored best lap as it was stored, or "--:--:--".
    public string GetBestLapTime()
    {
        var store = World.Store;
        return store.HasKey(bestTimeKey) ? store.GetString(bestTimeKey, NoTime) : NoTime;
    }

    public void WrongwayUI()
    {
        bool wrong = player?.goingWrongway ?? false;
        racingUI.wrongwayLine.Set(racingUI.wrongwayText, wrong ? "Wrong Way!" : "");
        if (racingUI.wrongwayImage != null) racingUI.wrongwayImage.enabled = wrong;
    }
}
