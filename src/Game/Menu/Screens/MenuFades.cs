// The menu's screen fades, with the operation a fade runs at full opacity.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MenuFades
{
    readonly MenuManager m;

    public MenuFades(MenuManager owner) { m = owner; }

    public void SetFading(bool on)
    {
        m.Fading = on;
        if (m.menuInput != null) m.menuInput.interactable = !on;
    }

    /// A fade asked for while another has the overlay up ends at once, and its operation is dropped.
    public IEnumerator ScreenFadeInOut(float speed, string MyFun)
    {
        var fade = m.screenFade;
        if (fade == null || fade.color.a > 0) yield break;
        SetFading(true);
        float alpha = fade.color.a;
        while (alpha < 1f)
        {
            alpha += m.Time.DeltaTime * speed;
            fade.color = fade.color.WithAlpha(alpha);
            yield return null;
        }
        var op = m.Operation(MyFun);
        if (op != null) m.Invoke(MyFun, op, MenuManager.FadeCallDelay);
        else m.World.Log.Warning($"The menu has no operation named {MyFun} for a fade.");
        yield return Wait.Seconds(MenuManager.FadeHold);
        while (alpha > 0f)
        {
            alpha -= m.Time.DeltaTime * speed;
            fade.color = fade.color.WithAlpha(alpha);
            // Presses come back on the frame the overlay clears.
            if (alpha <= 0f) break;
            yield return null;
        }
        SetFading(false);
    }

    public IEnumerator ScreenFadeOut(float speed)
    {
        var fade = m.screenFade;
        if (fade == null || fade.color.a > 0) yield break;
        SetFading(true);
        float alpha = 1f;
        fade.color = fade.color.WithAlpha(alpha);
        while (alpha > 0f)
        {
            alpha -= m.Time.DeltaTime * speed;
            fade.color = fade.color.WithAlpha(alpha);
            // Presses come back on the frame the overlay clears.
            if (alpha <= 0f) break;
            yield return null;
        }
        SetFading(false);
    }
}
