// Race messages: one on the line at a time, fading out; those that arrive meanwhile wait, newest first.
// And the drift-status line, which has no queue.
// Here the fields and the named operations; the work is HudMessages's (RaceHud/Sections).
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    HudMessages? hudMessagesWork;
    HudMessages hudMessages => hudMessagesWork ??= new HudMessages(this);

    public void ShowRaceInfo(string info, float time, Color c) => hudMessages.ShowRaceInfo(info, time, c);

    public IEnumerator RaceInfo(string info, float time, Color c) => hudMessages.RaceInfo(info, time, c);

    public void CheckRaceInfoList() => hudMessages.CheckRaceInfoList();

    public void StartDriftRaceInfo(string info, Color c) => hudMessages.StartDriftRaceInfo(info, c);

    public IEnumerator ShowDriftRaceInfo(string info, Color c) => hudMessages.ShowDriftRaceInfo(info, c);
}
