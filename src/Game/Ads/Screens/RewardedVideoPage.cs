// A full-screen rewarded video of a stand-in network: its name, the time left, a progress bar and a skip
// control. Only a video played to the end earns its reward; skipping it closes it without one.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class RewardedVideoPage : Behaviour
{
    /// When the network's videos are set to be skipped, the viewer gives up after this long.
    public const float AutoSkipSeconds = 1.5f;

    public Text? NetworkName;
    public Text? Countdown;
    public Image? Progress;
    public GameObject? VideoSkip;

    /// Every video's end, as the viewer saw it: true when it played to the end.
    public event Action<bool>? Ended;

    Action<bool>? ended;
    float length, played;
    bool autoSkip;

    protected override void Awake() => gameObject.SetActive(false);

    public bool IsOpen => ended != null;

    public void Open(string network, float seconds, VideoOutcome outcome, Action<bool> onEnded)
    {
        ended = onEnded;
        length = Math.Max(0.1f, seconds);
        played = 0;
        autoSkip = outcome == VideoOutcome.Skipped;
        if (NetworkName != null) NetworkName.text = network;
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.FullScreenAd, back: Skip, ownKeys: true);
        shownSecond = -1;
        Refresh();
    }

    protected override void Update()
    {
        if (ended == null) return;
        played += Time.UnscaledDeltaTime;
        if (autoSkip && played >= Math.Min(AutoSkipSeconds, length * 0.5f))
        {
            Skip();
            return;
        }
        if (played >= length)
        {
            Finish(true);
            return;
        }
        Refresh();
    }

    // The whole second last written, so the countdown text is built once a second rather than every frame.
    int shownSecond = -1;

    void Refresh()
    {
        int second = (int)MathF.Ceiling(Math.Max(0, length - played));
        if (Countdown != null && second != shownSecond)
        {
            shownSecond = second;
            Countdown.text = "Reward in " + second.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        }
        if (Progress != null) Progress.fillAmount = Math.Clamp(played / length, 0, 1);
    }

    /// The skip control: the video ends now, without its reward.
    public void Skip() => Finish(false);

    void Finish(bool watched)
    {
        if (ended == null) return;
        var then = ended;
        ended = null;
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
        Ended?.Invoke(watched);
        then(watched);
    }
}
