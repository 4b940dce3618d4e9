// The menu's full-screen fades: in, the named operation at full cover, out; and the start-up fade-out. While a fade
// is on screen the menu takes no presses, so what is shown always matches the state.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MenuFades
{
    public const float CallDelay = 0.01f;
    public const float Hold = 0.3f;

    readonly Behaviour host;
    readonly Func<string, Action?> operation;

    /// `host` runs the fades and the delayed call; `operation` finds the operation a fade names.
    public MenuFades(Behaviour host, Func<string, Action?> operation)
    {
        this.host = host;
        this.operation = operation;
    }

    public float fadeSpeed = 0.5f;
    public bool fadeOnStart = true;
    public Image? screenFade;
    /// The menu's widgets, switched off for presses while a fade runs.
    public CanvasGroup? menuInput;

    /// A fade is on screen: the menu's buttons and keys do nothing meanwhile (a press mid-fade would change the
    /// state and have its own fade dropped).
    public bool Fading { get; private set; }

    public bool On => fadeOnStart && screenFade != null;

    /// The fade-in-out with `operation` at full cover, when fades are on.
    public void Start(string operation)
    {
        if (On) host.StartCoroutine(ScreenFadeInOut(fadeSpeed, operation));
    }

    public void SetFading(bool on)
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
            alpha += host.Time.DeltaTime * speed;
            fade.color = fade.color.WithAlpha(alpha);
            yield return null;
        }
        var op = operation(MyFun);
        if (op != null) host.Invoke(MyFun, op, CallDelay);
        else host.World.Log.Warning($"The menu has no operation named {MyFun} for a fade.");
        yield return Wait.Seconds(Hold);
        while (alpha > 0f)
        {
            alpha -= host.Time.DeltaTime * speed;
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
            alpha -= host.Time.DeltaTime * speed;
            fade.color = fade.color.WithAlpha(alpha);
            // Presses come back on the frame the overlay clears.
            if (alpha <= 0f) break;
            yield return null;
        }
        SetFading(false);
    }
}
