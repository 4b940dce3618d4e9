// The full-screen fades: in, run the named operation at full cover, out; and the start-up fade-out.
// Here the fields and the named operations; the work is MenuFades's (Menu/Screens).
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    MenuFades? menuFadesWork;
    MenuFades menuFades => menuFadesWork ??= new MenuFades(this);

    internal const float FadeCallDelay = 0.01f;
    internal const float FadeHold = 0.3f;

    /// The menu's widgets, switched off for presses while a fade runs.
    public CanvasGroup? menuInput;

    /// A fade is on screen: the menu's buttons and keys do nothing meanwhile, so what is shown always
    /// matches the state (a press mid-fade would change the state and have its own fade dropped).
    public bool Fading { get; internal set; }

    void SetFading(bool on) => menuFades.SetFading(on);

    /// A fade asked for while another has the overlay up ends at once, and its operation is dropped.
    public IEnumerator ScreenFadeInOut(float speed, string MyFun) => menuFades.ScreenFadeInOut(speed, MyFun);

    public IEnumerator ScreenFadeOut(float speed) => menuFades.ScreenFadeOut(speed);
}
