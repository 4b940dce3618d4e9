// The race display's messages: race info, drift info and the countdown text.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HudMessages
{
    readonly RaceUI m;

    public HudMessages(RaceUI owner) { m = owner; }

    public void ShowRaceInfo(string info, float time, Color c) => m.StartCoroutine(RaceInfo(info, time, c));

    public IEnumerator RaceInfo(string info, float time, Color c)
    {
        var line = m.racingUI.raceInfo;
        if (line == null) yield break;
        if (line.text.Length != 0)
        {
            m.raceInfos.Add(info);
            yield break;
        }
        line.text = info;
        line.color = new Color(c.r, c.g, c.b, 1f);
        yield return Wait.Seconds(time);
        float alpha = 1f;
        while (alpha > 0f)
        {
            alpha -= 2f * m.Time.DeltaTime;
            line.color = line.color.WithAlpha(alpha);
            yield return null;
        }
        line.text = "";
        CheckRaceInfoList();
    }

    public void CheckRaceInfoList()
    {
        if (m.raceInfos.Count == 0) return;
        int last = m.raceInfos.Count - 1;
        var entry = m.raceInfos[last];
        m.StartCoroutine(RaceInfo(entry, 2f, Color.White));
        m.raceInfos.RemoveAt(last);
    }

    public void StartDriftRaceInfo(string info, Color c) => m.StartCoroutine(ShowDriftRaceInfo(info, c));

    public IEnumerator ShowDriftRaceInfo(string info, Color c)
    {
        var line = m.driftUI.driftStatus;
        if (line == null) yield break;
        line.text = info;
        line.color = c;
        yield return Wait.Seconds(2f);
        line.text = "";
    }
}
