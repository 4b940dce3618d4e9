// The speed blur of a nitro burn: an amount 0..1 the player camera sets, eased in and out, shown as streaks
// rushing in from the screen's edges (a renderer may read `blurAmount` for a blur of its own).
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class MotionBlur : Behaviour
{
    /// The blur shown now, 0..1.
    public float blurAmount { get; private set; }
    /// The blur asked for; `blurAmount` follows it at `riseRate` and `fallRate` per second.
    public float targetAmount;
    public float riseRate = 3f, fallRate = 1.5f;
    /// Opacity of the streaks at full blur.
    public float maxAlpha = 0.55f;

    Image? streaks;

    /// The blur on its own object, over the race under a canvas of its own.
    public static MotionBlur Build(Scene scene)
    {
        var go = new GameObject(scene, "MotionObject");
        go.AddComponent<Canvas>().sortingOrder = 1;
        var lines = new GameObject(scene, "SpeedLines", go.transform);
        lines.AddComponent<UiRect>().Stretch();
        var image = lines.AddComponent(new Image { sprite = StreakPicture(), raycastTarget = false, color = new Color(1, 1, 1, 0) });
        var blur = go.AddComponent(new MotionBlur { streaks = image });
        return blur;
    }

    /// Jumps to an amount at once (a cut, the end of a race).
    public void Set(float amount)
    {
        targetAmount = blurAmount = Math.Clamp(amount, 0f, 1f);
        Show();
    }

    protected override void Update() => Advance(Time.DeltaTime);

    public void Advance(float dt)
    {
        float want = Math.Clamp(targetAmount, 0f, 1f);
        float rate = want > blurAmount ? riseRate : fallRate;
        float step = rate * dt;
        blurAmount = MathF.Abs(want - blurAmount) <= step ? want : blurAmount + MathF.Sign(want - blurAmount) * step;
        Show();
    }

    void Show()
    {
        if (streaks == null) return;
        streaks.color = new Color(1, 1, 1, blurAmount * maxAlpha);
        streaks.gameObject.SetActive(blurAmount > 0.001f);
    }

    // White streaks pointing at the middle of the screen, clear in the middle, thick towards the edges.
    static Picture StreakPicture()
    {
        const int w = 320, h = 180;
        var px = new byte[w * h * 4];
        var rng = new SeededRandom(77);
        var bands = new float[720];
        for (int i = 0; i < bands.Length; i++) bands[i] = rng.Value() < 0.22f ? 0.5f + 0.5f * rng.Value() : 0f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2 - 1, dy = ((y + 0.5f) / h * 2 - 1) * h / w;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = (MathF.Atan2(dy, dx) / (2 * MathF.PI) + 0.5f) * bands.Length;
                float band = bands[Math.Clamp((int)a, 0, bands.Length - 1)];
                float edge = Math.Clamp((r - 0.45f) / 0.5f, 0f, 1f);
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(255 * band * edge * edge);
            }
        return Picture.FromPixels(w, h, px);
    }
}
