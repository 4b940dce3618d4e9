// Race messages: one on the line at a time, fading out; those that arrive meanwhile wait, newest first. And the
// drift-status line, which has no queue.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HudMessages
{
    readonly Behaviour host;
    readonly RaceUI.RacingUI racingUI;
    readonly RaceUI.DriftingUI driftUI;

    /// `host` runs the messages' timed sequences; the message line is the in-race panel's, the status the drift panel's.
    public HudMessages(Behaviour host, RaceUI.RacingUI racingUI, RaceUI.DriftingUI driftUI)
    {
        this.host = host;
        this.racingUI = racingUI;
        this.driftUI = driftUI;
    }

    /// Messages waiting for the line.
    public List<string> raceInfos = new();

    /// Scene start: no message on the line.
    public void Clear()
    {
        if (racingUI.raceInfo != null) racingUI.raceInfo.text = "";
    }

    public void ShowRaceInfo(string info, float time, Color c) => host.StartCoroutine(RaceInfo(info, time, c));

    public IEnumerator RaceInfo(string info, float time, Color c)
    {
        var line = racingUI.raceInfo;
        if (line == null) yield break;
        if (line.text.Length != 0)
        {
            raceInfos.Add(info);
            yield break;
        }
        line.text = info;
        line.color = new Color(c.r, c.g, c.b, 1f);
        yield return Wait.Seconds(time);
        float alpha = 1f;
        while (alpha > 0f)
        {
            alpha -= 2f * host.Time.DeltaTime;
            line.color = line.color.WithAlpha(alpha);
            yield return null;
        }
        line.text = "";
        CheckRaceInfoList();
    }

    public void CheckRaceInfoList()
    {
        if (raceInfos.Count == 0) return;
        int last = raceInfos.Count - 1;
        var entry = raceInfos[last];
        host.StartCoroutine(RaceInfo(entry, 2f, Color.White));
        raceInfos.RemoveAt(last);
    }

    public void StartDriftRaceInfo(string info, Color c) => host.StartCoroutine(ShowDriftRaceInfo(info, c));

    public IEnumerator ShowDriftRaceInfo(string info, Color c)
    {
        var line = driftUI.driftStatus;
        if (line == null) yield break;
        line.text = info;
        line.color = c;
        yield return Wait.Seconds(2f);
        line.text = "";
    }
}
