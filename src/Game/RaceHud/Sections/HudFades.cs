// The race display's screen fades (out at the start and on a replay, in before a scene change), the countdown's
// pop-in, and the start of the race manager's countdown.
using System.Collections;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HudFades
{
    readonly Behaviour host;
    readonly HudRace view;
    readonly TweenSystem tweens;
    readonly RaceUI.RacingUI racingUI;
    readonly Action<string> load;

    /// `host` runs the fades and the countdown; `load` leaves for a scene once it is covered; the countdown text is
    /// the in-race panel's.
    public HudFades(Behaviour host, HudRace view, TweenSystem tweens, RaceUI.RacingUI racingUI, Action<string> load)
    {
        this.host = host;
        this.view = view;
        this.tweens = tweens;
        this.racingUI = racingUI;
        this.load = load;
    }

    public Image? screenFade;
    public float fadeSpeed = 0.5f;
    public bool fadeOnStart = true;
    public bool fadeOnExit = true;
    Coroutine? fadeOut;
    Vector3 countdownScale = Vector3.One;

    /// When the display wakes: the countdown pops in to the size the scene gave it.
    public void RememberCountdownSize()
    {
        if (racingUI.countdown != null) countdownScale = racingUI.countdown.transform.localScale;
    }

    /// Scene start: no countdown step shown.
    public void Clear()
    {
        if (racingUI.countdown != null) racingUI.countdown.text = "";
    }

    /// Reveals the scene: from opaque to clear at `speed` alpha per second. Does nothing over a partly covered screen.
    public IEnumerator ScreenFadeOut(float speed)
    {
        var fade = screenFade;
        if (fade == null || fade.color.a > 0f) yield break;
        fade.color = fade.color.WithAlpha(1f);
        while (fade.color.a > 0f)
        {
            fade.color = fade.color.WithAlpha(fade.color.a - speed * host.Time.DeltaTime);
            yield return null;
        }
    }

    /// Covers the screen, then loads the scene on the first frame after it is opaque.
    public IEnumerator ScreenFadeIn(float speed, string scene)
    {
        // A reveal still running would pull the other way and hold the way out back.
        host.StopCoroutine(fadeOut);
        var fade = screenFade;
        if (fade != null)
        {
            fade.color = fade.color.WithAlpha(0f);
            while (fade.color.a < 1f)
            {
                fade.color = fade.color.WithAlpha(fade.color.a + speed * host.Time.DeltaTime);
                yield return null;
            }
            yield return null;
        }
        load(scene);
    }

    /// The racing kit's fade at the start (0.5) or restart (0.3) of a replay.
    public void StartScreenFadeOut(float speed) => fadeOut = host.StartCoroutine(ScreenFadeOut(speed));

    /// Leaves for `scene` behind a fade when fades are on, at once otherwise.
    public void LeaveBehindFade(string scene)
    {
        if (fadeOnExit && screenFade != null) host.StartCoroutine(ScreenFadeIn(2f * fadeSpeed, scene));
        else load(scene);
    }

    /// Each countdown step pops in and untwists, the empty step too.
    public void SetCountDownText(string value)
    {
        var text = racingUI.countdown;
        if (text == null) return;
        text.text = value;
        var go = text.gameObject;
        tweens.KillAll(go);
        go.transform.localScale = countdownScale;
        go.transform.localEulerAngles = Vector3.Zero;
        tweens.ScaleFrom(go, new Vector3(0, 0, countdownScale.Z), new TweenArgs { Time = 0.5f });
        tweens.RotateFrom(go, new Vector3(0, 0, 90), new TweenArgs { Time = 0.5f, IsLocal = true });
    }

    /// Starts the race manager's countdown after `time` seconds, owned by the display.
    public void StartCountDown(float time)
    {
        var routine = view.race.countdown?.Invoke(time);
        if (routine != null) host.StartCoroutine(routine);
    }
}
