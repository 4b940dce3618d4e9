// The full-screen fades: in, the named operation at full cover, out; and the start-up fade-out. Forwarding to
// the fades (Menu/Screens).
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    internal const float FadeCallDelay = MenuFades.CallDelay;
    internal const float FadeHold = MenuFades.Hold;

    public float fadeSpeed { get => Fades.fadeSpeed; set => Fades.fadeSpeed = value; }
    public bool fadeOnStart { get => Fades.fadeOnStart; set => Fades.fadeOnStart = value; }
    public Image? screenFade { get => Fades.screenFade; set => Fades.screenFade = value; }
    /// The menu's widgets, switched off for presses while a fade runs.
    public CanvasGroup? menuInput { get => Fades.menuInput; set => Fades.menuInput = value; }

    /// A fade is on screen: the menu's buttons and keys do nothing meanwhile.
    public bool Fading => Fades.Fading;

    /// A fade asked for while another has the overlay up ends at once, and its operation is dropped.
    public IEnumerator ScreenFadeInOut(float speed, string MyFun) => Fades.ScreenFadeInOut(speed, MyFun);

    public IEnumerator ScreenFadeOut(float speed) => Fades.ScreenFadeOut(speed);
}
