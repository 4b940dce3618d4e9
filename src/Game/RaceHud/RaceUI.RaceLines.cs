// The in-race panel's lines per race type, the drift displays and the wrong-way warning.
// Forwarding to the race-lines section (RaceHud/Sections).
namespace Kestrun.Game;

public sealed partial class RaceUI
{
    internal const string NoTime = HudRaceLines.NoTime;

    public void DefaultUI() => RaceLines.DefaultUI();

    public void TimeTrialUI() => RaceLines.TimeTrialUI();

    public void CheckpointRaceUI() => RaceLines.CheckpointRaceUI();

    public void EliminationRaceUI() => RaceLines.EliminationRaceUI();

    public void DriftRaceUI() => RaceLines.DriftRaceUI();

    /// "Last " and the previous lap, or "Last --:--:--" before the first lap is done.
    public string GetPrevLapTime() => RaceLines.GetPrevLapTime();

    /// The track's stored best lap as it was stored, or "--:--:--".
    public string GetBestLapTime() => RaceLines.GetBestLapTime();

    public void WrongwayUI() => RaceLines.WrongwayUI();
}
