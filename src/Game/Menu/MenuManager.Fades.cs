// The full-screen fades: in, run the named operation at full cover, out; and the start-up fade-out.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    const float FadeCallDelay = 0.01f;
    const float FadeHold = 0.3f;

    /// The menu's widgets, switched off for presses while a fade runs.
    public CanvasGroup? menuInput;

    /// A fade is on screen: the menu's buttons and keys do nothing meanwhile, so what is shown always
    /// matches the state (a press mid-fade would change the state and have its own fade dropped).
    public bool Fading { get; private set; }

    void SetFading(bool on)
    {
        Fading = on;
        if (menuInput != null) menuInput.interactable = !on;
    }

    /// A fade asked for while another has the overlay up ends at once, and its operation is dropped.
    public IEnumerator ScreenFadeInOut(float speed, string MyFun)
    {
        var fade = screenFade;
        if (fade == null || fade.color.a > 0) yield break;
        SetFading(true);
        float alpha = fade.color.a;
        while (alpha < 1f)
        {
            alpha += Time.DeltaTime * speed;
            fade.color = fade.color.WithAlpha(alpha);
            yield return null;
        }
        var op = Operation(MyFun);
        if (op != null) Invoke(MyFun, op, FadeCallDelay);
        else World.Log.Warning($"The menu has no operation named {MyFun} for a fade.");
        yield return Wait.Seconds(FadeHold);
        while (alpha > 0f)
        {
            alpha -= Time.DeltaTime * speed;
            fade.color = fade.color.WithAlpha(alpha);
            // Presses come back on the frame the overlay clears.
            if (alpha <= 0f) break;
            yield return null;
        }
        SetFading(false);
    }

    public IEnumerator ScreenFadeOut(float speed)
    {
        var fade = screenFade;
        if (fade == null || fade.color.a > 0) yield break;
        SetFading(true);
        float alpha = 1f;
        fade.color = fade.color.WithAlpha(alpha);
        while (alpha > 0f)
        {
            alpha -= Time.DeltaTime * speed;
            fade.color = fade.color.WithAlpha(alpha);
            // Presses come back on the frame the overlay clears.
            if (alpha <= 0f) break;
            yield return null;
        }
        SetFading(false);
    }
}
