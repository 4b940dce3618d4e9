// The in-race panel's lines per race type, the drift displays and the wrong-way warning.
// Here the fields and the named operations; the work is HudRaceLines's (RaceHud/Sections).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    HudRaceLines? hudRaceLinesWork;
    HudRaceLines hudRaceLines => hudRaceLinesWork ??= new HudRaceLines(this);

    internal const string NoTime = "--:--:--";
    internal string bestTimeKey = "";

    public void DefaultUI() => hudRaceLines.DefaultUI();

    public void TimeTrialUI() => hudRaceLines.TimeTrialUI();

    public void CheckpointRaceUI() => hudRaceLines.CheckpointRaceUI();

    public void EliminationRaceUI() => hudRaceLines.EliminationRaceUI();

    public void DriftRaceUI() => hudRaceLines.DriftRaceUI();

    /// "Last " and the previous lap, or "Last --:--:--" before the first lap is done.
    public string GetPrevLapTime() => hudRaceLines.GetPrevLapTime();

    internal string? lastPrevLap;
    internal string lastPrevText = "Last " + NoTime;

    /// The track's stored best lap as it was stored, or "--:--:--".
    public string GetBestLapTime() => hudRaceLines.GetBestLapTime();

    public void WrongwayUI() => hudRaceLines.WrongwayUI();
}
