// Race messages: one on the line at a time, fading out; those that arrive meanwhile wait, newest first.
// And the drift-status line, which has no queue. Forwarding to the messages section (RaceHud/Sections).
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    public List<string> raceInfos => Messages.raceInfos;

    public void ShowRaceInfo(string info, float time, Color c) => Messages.ShowRaceInfo(info, time, c);

    public IEnumerator RaceInfo(string info, float time, Color c) => Messages.RaceInfo(info, time, c);

    public void CheckRaceInfoList() => Messages.CheckRaceInfoList();

    public void StartDriftRaceInfo(string info, Color c) => Messages.StartDriftRaceInfo(info, c);

    public IEnumerator ShowDriftRaceInfo(string info, Color c) => Messages.ShowDriftRaceInfo(info, c);
}
