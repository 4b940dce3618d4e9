// Screen fades, the countdown's pop-in and the start of the race manager's countdown.
using System.Collections;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    /// Reveals the scene: from opaque to clear at `speed` alpha per second. Does nothing over a partly covered screen.
    public IEnumerator ScreenFadeOut(float speed)
    {
        var fade = screenFade;
        if (fade == null || fade.color.a > 0f) yield break;
        fade.color = fade.color.WithAlpha(1f);
        while (fade.color.a > 0f)
        {
            fade.color = fade.color.WithAlpha(fade.color.a - speed * Time.DeltaTime);
            yield return null;
        }
    }

    /// Covers the screen, then loads the scene on the first frame after it is opaque.
    public IEnumerator ScreenFadeIn(float speed, string scene)
    {
        // A reveal still running would pull the other way and hold the way out back.
        StopCoroutine(fadeOut);
        var fade = screenFade;
        if (fade != null)
        {
            fade.color = fade.color.WithAlpha(0f);
            while (fade.color.a < 1f)
            {
                fade.color = fade.color.WithAlpha(fade.color.a + speed * Time.DeltaTime);
                yield return null;
            }
            yield return null;
        }
        LoadOnce(scene);
    }

    /// The racing kit's fade at the start (0.5) or restart (0.3) of a replay.
    public void StartScreenFadeOut(float speed) => fadeOut = StartCoroutine(ScreenFadeOut(speed));

    Coroutine? fadeOut;

    /// Each countdown step pops in and untwists, the empty step too.
    public void SetCountDownText(string value)
    {
        var text = racingUI.countdown;
        if (text == null) return;
        text.text = value;
        var go = text.gameObject;
        World.Tweens.KillAll(go);
        go.transform.localScale = countdownScale;
        go.transform.localEulerAngles = Vector3.Zero;
        World.Tweens.ScaleFrom(go, new Vector3(0, 0, countdownScale.Z), new TweenArgs { Time = 0.5f });
        World.Tweens.RotateFrom(go, new Vector3(0, 0, 90), new TweenArgs { Time = 0.5f, IsLocal = true });
    }

    Vector3 countdownScale = Vector3.One;

    /// Starts the race manager's countdown after `time` seconds, owned by the display.
    public void StartCountDown(float time)
    {
        var routine = race.countdown?.Invoke(time);
        if (routine != null) StartCoroutine(routine);
    }
}
