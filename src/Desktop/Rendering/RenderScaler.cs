// Chooses the share of the window the 3-D scene is drawn at. The whole window while frames keep to the budget; when
// the work of a frame runs over it, one step smaller, kept only if the next frames really are faster. Drawing below
// full size costs a stretch of the picture over the window, which on a software renderer can cost more than the
// pixels it saves: a step that does not pay is taken back and never tried again for this scene, window size and
// level, so the scale holds where it is fastest instead of going down and up by turns. A step back up is taken only
// when the frames it predicts (from what the step down saved) leave room under the budget, and never twice between
// the same two steps.
namespace Kestrun.Desktop;

public sealed class RenderScaler
{
    public const double BudgetSeconds = 1.0 / 60.0;
    /// Frames in one measurement; the scale moves at most once per measurement.
    public const int Window = 30;
    /// Frames whose median work passes this share of the budget are slow.
    public const double SlowAbove = 0.9;
    /// A step up is taken when the frames it predicts stay under this share of the budget.
    public const double RoomBelow = 0.75;
    /// A step down must take at least this share off the frame to be kept.
    public const double NeededGain = 0.05;
    /// The scales tried, largest first; each level stops at its floor. The first step goes well below full size, so
    /// whether it pays shows above the frames' own ups and downs.
    static readonly float[] Steps = { 1f, 0.7f, 0.6f, 0.5f };

    readonly double[] recent = new double[Window];
    readonly double[] sorted = new double[Window];
    // Per step: its frames' work against the step above's, measured when it was taken; whether stepping down into
    // it did not pay; whether the scaler has come up from it, and whether it then came back down (no more ups).
    readonly double[] ratio = new double[Steps.Length];
    readonly bool[] refused = new bool[Steps.Length];
    readonly bool[] leftUpward = new bool[Steps.Length];
    readonly bool[] settled = new bool[Steps.Length];
    int count, step, lowest;
    bool judging;
    double medianAbove;
    RenderQuality quality = RenderQuality.For(1);
    (int w, int h, object? scene) drawn;

    public RenderScaler() { Reset(); }

    public float Scale => Steps[step];

    /// Told each step and why, for the log.
    public Action<string>? Stepped { get; set; }

    public RenderQuality Quality
    {
        get => quality;
        set
        {
            if (value == quality) return;
            quality = value;
            Reset();
        }
    }

    /// What is drawn: a new window size or a new scene starts the measuring afresh at full size, since what a step
    /// saves depends on both.
    public void Watch(int width, int height, object? scene)
    {
        if (drawn.w == width && drawn.h == height && ReferenceEquals(drawn.scene, scene)) return;
        drawn = (width, height, scene);
        Reset();
    }

    void Reset()
    {
        step = count = 0;
        judging = false;
        lowest = 0;
        while (lowest + 1 < Steps.Length && Steps[lowest + 1] >= quality.MinRenderScale - 0.001f) lowest++;
        Array.Clear(ratio);
        Array.Clear(refused);
        Array.Clear(leftUpward);
        Array.Clear(settled);
    }

    void Tell(string what) => Stepped?.Invoke("Render scale " + what + ".");

    static string Ms(double seconds) => (seconds * 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms";

    /// The time one frame's work took, drawing included; after every 30 frames the scale may move one step.
    public void Add(double workSeconds)
    {
        if (!double.IsFinite(workSeconds) || workSeconds < 0) return;
        recent[count++] = workSeconds;
        if (count < Window) return;
        count = 0;
        Array.Copy(recent, sorted, Window);
        Array.Sort(sorted);
        Decide(sorted[Window / 2]);
    }

    void Decide(double median)
    {
        if (judging)
        {
            judging = false;
            if (median > medianAbove * (1 - NeededGain))
            {
                refused[step] = true;
                step--;
                Tell($"back to {Scale:0.00} for good: {Steps[step + 1]:0.00} took {Ms(median)} a frame against {Ms(medianAbove)}");
            }
            else
            {
                ratio[step] = median / medianAbove;
                Tell($"{Scale:0.00} kept: {Ms(median)} a frame against {Ms(medianAbove)} at {Steps[step - 1]:0.00}");
            }
            return;
        }
        if (median > BudgetSeconds * SlowAbove && step < lowest && !refused[step + 1])
        {
            // Coming back down to a step it went up from: it stays there from now on.
            if (leftUpward[step + 1]) settled[step + 1] = true;
            medianAbove = median;
            step++;
            judging = true;
            Tell($"trying {Scale:0.00}: frames take {Ms(median)}");
            return;
        }
        if (step > 0 && !settled[step] && median / ratio[step] < BudgetSeconds * RoomBelow)
        {
            leftUpward[step] = true;
            step--;
            Tell($"up to {Scale:0.00}: frames take {Ms(median)}, about {Ms(median / ratio[step + 1])} there");
        }
    }
}
