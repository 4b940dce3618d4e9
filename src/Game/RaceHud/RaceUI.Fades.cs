// Screen fades, the countdown's pop-in and the start of the race manager's countdown.
// Here the fields and the named operations; the work is HudFades's (RaceHud/Sections).
using System.Collections;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    HudFades? hudFadesWork;
    HudFades hudFades => hudFadesWork ??= new HudFades(this);

    /// Reveals the scene: from opaque to clear at `speed` alpha per second. Does nothing over a partly covered screen.
    public IEnumerator ScreenFadeOut(float speed) => hudFades.ScreenFadeOut(speed);

    /// Covers the screen, then loads the scene on the first frame after it is opaque.
    public IEnumerator ScreenFadeIn(float speed, string scene) => hudFades.ScreenFadeIn(speed, scene);

    /// The racing kit's fade at the start (0.5) or restart (0.3) of a replay.
    public void StartScreenFadeOut(float speed) => hudFades.StartScreenFadeOut(speed);

    internal Coroutine? fadeOut;

    /// Each countdown step pops in and untwists, the empty step too.
    public void SetCountDownText(string value) => hudFades.SetCountDownText(value);

    internal Vector3 countdownScale = Vector3.One;

    /// Starts the race manager's countdown after `time` seconds, owned by the display.
    public void StartCountDown(float time) => hudFades.StartCountDown(time);
}
