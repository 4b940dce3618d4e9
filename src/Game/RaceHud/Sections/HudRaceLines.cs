// The race panel's lines per race type: position, laps, times, checkpoints, drift points and the timers.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HudRaceLines
{
    readonly RaceUI m;

    public HudRaceLines(RaceUI owner) { m = owner; }

    public void DefaultUI()
    {
        var p = m.player!;
        var r = m.racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", m.race.racersInRace);
        r.lapLine.Set(r.lap, "Lap ", p.lap, "/", m.race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "Current ", p.currentLapTime);
        r.totalLine.Set(r.totalTime, "Total ", p.totalRaceTime);
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void TimeTrialUI()
    {
        var p = m.player!;
        var r = m.racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", m.race.racersInRace);
        r.lapLine.Set(r.lap, "Lap ", p.lap);
        r.currentLine.Set(r.currentLapTime, "Current ", p.currentLapTime);
        r.totalLine.Set(r.totalTime, "Total ", p.totalRaceTime);
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void CheckpointRaceUI()
    {
        var p = m.player!;
        var r = m.racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", m.race.racersInRace);
        r.lapLine.Set(r.lap, "CP ", p.checkpoint, "/", p.checkpointsPerLap * m.race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "Time : ", p.currentLapTime);
        r.totalLine.Set(r.totalTime, "");
        r.previousLine.Set(r.previousLapTime, "");
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void EliminationRaceUI()
    {
        var p = m.player!;
        var r = m.racingUI;
        r.rankLine.Set(r.rank, "Pos ", p.rank, "/", m.race.racersInRace);
        r.lapLine.Set(r.lap, "Lap ", p.lap, "/", m.race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "elimination", (long)(m.race.eliminationCounter * 100f), m.race.eliminationCounter,
            static t => "Time : " + HudFormat.Timer(t));
        r.totalLine.Set(r.totalTime, "Total ", p.totalRaceTime);
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());
    }

    public void DriftRaceUI()
    {
        var p = m.player!;
        var r = m.racingUI;
        r.rankLine.Set(r.rank, "");
        r.lapLine.Set(r.lap, "Lap ", p.lap, "/", m.race.totalLaps);
        r.currentLine.Set(r.currentLapTime, "Time ", p.currentLapTime);
        r.totalLine.Set(r.totalTime, "Total ", p.totalRaceTime);
        r.previousLine.Set(r.previousLapTime, GetPrevLapTime());
        r.bestLine.Set(r.bestLapTime, GetBestLapTime());

        var d = m.driftpointcontroller;
        if (d == null) return;
        var ui = m.driftUI;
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
        var prev = m.player?.previousLapTime ?? "";
        if (prev.Length == 0) return "Last " + RaceUI.NoTime;
        if (!ReferenceEquals(prev, m.lastPrevLap)) { m.lastPrevLap = prev; m.lastPrevText = "Last " + prev; }
        return m.lastPrevText;
    }

    /// The track's stored best lap as it was stored, or "--:--:--".
    public string GetBestLapTime()
    {
        var store = m.World.Store;
        return store.HasKey(m.bestTimeKey) ? store.GetString(m.bestTimeKey, RaceUI.NoTime) : RaceUI.NoTime;
    }

    public void WrongwayUI()
    {
        bool wrong = m.player?.goingWrongway ?? false;
        m.racingUI.wrongwayLine.Set(m.racingUI.wrongwayText, wrong ? "Wrong Way!" : "");
        if (m.racingUI.wrongwayImage != null) m.racingUI.wrongwayImage.enabled = wrong;
    }
}
