// A full-screen interstitial of a stand-in network: its name, a countdown, then the close control.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class InterstitialAdPage : Behaviour
{
    public Text? NetworkName;
    public Text? Countdown;
    public GameObject? AdClose;

    Action? closed;
    float remaining;

    protected override void Awake() => gameObject.SetActive(false);

    public bool IsOpen => closed != null;

    public void Open(string network, float closableAfterSeconds, Action onClosed)
    {
        closed = onClosed;
        remaining = closableAfterSeconds;
        if (NetworkName != null) NetworkName.text = network;
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.FullScreenAd, back: Close, ownKeys: true);
        shownSecond = -1;
        Refresh();
    }

    protected override void Update()
    {
        if (closed == null) return;
        if (remaining > 0)
        {
            remaining -= Time.UnscaledDeltaTime;
            Refresh();
            return;
        }
        var input = World.Input;
        if (World.Layers.HasInput(gameObject) && (input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.A))) Close();
    }

    // The whole second last written, so the countdown text is built once a second rather than every frame.
    int shownSecond = -1;

    void Refresh()
    {
        bool closable = remaining <= 0;
        int second = closable ? 0 : (int)MathF.Ceiling(remaining);
        if (Countdown != null && second != shownSecond)
        {
            shownSecond = second;
            Countdown.text = closable ? "" : "Close in " + second.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (AdClose != null && AdClose.activeSelf != closable) AdClose.SetActive(closable);
    }

    /// The close control; it shows once the countdown has run out.
    public void Close()
    {
        if (closed == null || remaining > 0) return;
        var then = closed;
        closed = null;
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
        then();
    }
}
