// The race display's screen fades: out at the start, in before a scene change, and on a replay.
using System.Collections;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HudFades
{
    readonly RaceUI m;

    public HudFades(RaceUI owner) { m = owner; }

    /// Reveals the scene: from opaque to clear at `speed` alpha per second. Does nothing over a partly covered screen.
    public IEnumerator ScreenFadeOut(float speed)
    {
        var fade = m.screenFade;
        if (fade == null || fade.color.a > 0f) yield break;
        fade.color = fade.color.WithAlpha(1f);
        while (fade.color.a > 0f)
        {
            fade.color = fade.color.WithAlpha(fade.color.a - speed * m.Time.DeltaTime);
            yield return null;
        }
    }

    /// Covers the screen, then loads the scene on the first frame after it is opaque.
    public IEnumerator ScreenFadeIn(float speed, string scene)
    {
        // A reveal still running would pull the other way and hold the way out back.
        m.StopCoroutine(m.fadeOut);
        var fade = m.screenFade;
        if (fade != null)
        {
            fade.color = fade.color.WithAlpha(0f);
            while (fade.color.a < 1f)
            {
                fade.color = fade.color.WithAlpha(fade.color.a + speed * m.Time.DeltaTime);
                yield return null;
            }
            yield return null;
        }
        m.LoadOnce(scene);
    }

    /// The racing kit's fade at the start (0.5) or restart (0.3) of a replay.
    public void StartScreenFadeOut(float speed) => m.fadeOut = m.StartCoroutine(ScreenFadeOut(speed));

    /// Each countdown step pops in and untwists, the empty step too.
    public void SetCountDownText(string value)
    {
        var text = m.racingUI.countdown;
        if (text == null) return;
        text.text = value;
        var go = text.gameObject;
        m.World.Tweens.KillAll(go);
        go.transform.localScale = m.countdownScale;
        go.transform.localEulerAngles = Vector3.Zero;
        m.World.Tweens.ScaleFrom(go, new Vector3(0, 0, m.countdownScale.Z), new TweenArgs { Time = 0.5f });
        m.World.Tweens.RotateFrom(go, new Vector3(0, 0, 90), new TweenArgs { Time = 0.5f, IsLocal = true });
    }

    /// Starts the race manager's countdown after `time` seconds, owned by the display.
    public void StartCountDown(float time)
    {
        var routine = m.race.countdown?.Invoke(time);
        if (routine != null) m.StartCoroutine(routine);
    }
}
