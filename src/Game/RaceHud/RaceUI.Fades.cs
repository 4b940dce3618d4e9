// Screen fades, the countdown's pop-in and the start of the race manager's countdown.
// Forwarding to the fades section (RaceHud/Sections).
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    public Image? screenFade { get => Fades.screenFade; set => Fades.screenFade = value; }
    public float fadeSpeed { get => Fades.fadeSpeed; set => Fades.fadeSpeed = value; }
    public bool fadeOnStart { get => Fades.fadeOnStart; set => Fades.fadeOnStart = value; }
    public bool fadeOnExit { get => Fades.fadeOnExit; set => Fades.fadeOnExit = value; }

    /// Reveals the scene: from opaque to clear at `speed` alpha per second. Does nothing over a partly covered screen.
    public IEnumerator ScreenFadeOut(float speed) => Fades.ScreenFadeOut(speed);

    /// Covers the screen, then loads the scene on the first frame after it is opaque.
    public IEnumerator ScreenFadeIn(float speed, string scene) => Fades.ScreenFadeIn(speed, scene);

    /// The racing kit's fade at the start (0.5) or restart (0.3) of a replay.
    public void StartScreenFadeOut(float speed) => Fades.StartScreenFadeOut(speed);

    /// Each countdown step pops in and untwists, the empty step too.
    public void SetCountDownText(string value) => Fades.SetCountDownText(value);

    /// Starts the race manager's countdown after `time` seconds, owned by the display.
    public void StartCountDown(float time) => Fades.StartCountDown(time);
}
