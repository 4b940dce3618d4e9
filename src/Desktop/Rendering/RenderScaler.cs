// Chooses the share of the window the 3-D scene is drawn at. The whole window while frames keep to the budget; when
// the work of a frame runs over it, one step smaller, kept only if it really is faster. Drawing below full size costs
// a stretch of the picture over the window, which on a software renderer can cost more than the pixels it saves.
// The frames that set a step off were picked for being slow, so the step is not judged against them: after its trial
// the step above is measured again, and the step is kept only when it beat those fresh frames by a tenth. A step that
// does not pay is never tried again for this scene, window size and level, so the scale holds where it is fastest
// instead of going down and up by turns. A step back up is taken only when the frames it predicts (from what the
// step down saved) leave room under the budget, and never twice between the same two steps.
namespace Kestrun.Desktop;

public sealed class RenderScaler
{
    public const double BudgetSeconds = 1.0 / 60.0;
    /// Frames in one measurement; the scale moves at most once per measurement.
    public const int Window = 30;
    /// Frames whose median work passes this share of the budget are slow.
    public const double SlowAbove = 0.9;
    /// Frames left unmeasured after a new scene, window size or level: its first seconds load, compile and reveal,
    /// and say nothing about the frames that follow.
    public const int SettleFrames = 120;
    /// Frames left unmeasured after each move: the first ones at a new scale make its picture.
    public const int MoveFrames = 5;
    /// A step up is taken when the frames it predicts stay under this share of the budget.
    public const double RoomBelow = 0.75;
    /// A step down must take at least this share off the frame to be kept: well above what the median of 30 frames
    /// moves by itself on a busy machine.
    public const double NeededGain = 0.10;
    /// The scales tried, largest first; each level stops at its floor. The first step goes well below full size, so
    /// whether it pays shows above the frames' own ups and downs.
    static readonly float[] Steps = { 1f, 0.7f, 0.6f, 0.5f };

    readonly double[] recent = new double[Window];
    readonly double[] sorted = new double[Window];
    // Per step: its frames' work against the step above's, measured when it was kept (0 until then); whether stepping
    // down into it did not pay; whether the scaler came back down to it after leaving it upward (no more ups).
    readonly double[] ratio = new double[Steps.Length];
    readonly bool[] refused = new bool[Steps.Length];
    readonly bool[] settled = new bool[Steps.Length];
    int count, step, lowest, skip;
    // Trying the step below; then measuring the step above once more before deciding.
    enum Phase { Steady, Trial, Recheck }
    Phase phase;
    double medianAbove, trialMedian;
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
        skip = SettleFrames;
        phase = Phase.Steady;
        lowest = 0;
        while (lowest + 1 < Steps.Length && Steps[lowest + 1] >= quality.MinRenderScale - 0.001f) lowest++;
        Array.Clear(ratio);
        Array.Clear(refused);
        Array.Clear(settled);
    }

    void Tell(string what) => Stepped?.Invoke("Render scale " + what + ".");

    static string Ms(double seconds) => (seconds * 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms";

    /// The time one frame's work took, drawing included; after every 30 frames the scale may move one step.
    public void Add(double workSeconds)
    {
        if (!double.IsFinite(workSeconds) || workSeconds < 0) return;
        if (skip > 0)
        {
            skip--;
            return;
        }
        recent[count++] = workSeconds;
        if (count < Window) return;
        count = 0;
        Array.Copy(recent, sorted, Window);
        Array.Sort(sorted);
        int before = step;
        Decide(sorted[Window / 2]);
        if (step != before) skip = MoveFrames;
    }

    void Decide(double median)
    {
        switch (phase)
        {
            case Phase.Trial:
                // Not even faster than the slow frames that set it off: no need to look again.
                if (median > medianAbove * (1 - NeededGain))
                {
                    Refuse(median, medianAbove);
                    return;
                }
                trialMedian = median;
                phase = Phase.Recheck;
                step--;
                Tell($"back to {Scale:0.00} to compare: {Steps[step + 1]:0.00} took {Ms(median)} a frame against {Ms(medianAbove)}");
                return;
            case Phase.Recheck:
                phase = Phase.Steady;
                step++;
                if (trialMedian > median * (1 - NeededGain))
                {
                    Refuse(trialMedian, median);
                    return;
                }
                ratio[step] = trialMedian / median;
                Tell($"{Scale:0.00} kept: {Ms(trialMedian)} a frame against {Ms(median)} at {Steps[step - 1]:0.00}");
                return;
        }
        if (median > BudgetSeconds * SlowAbove && step < lowest && !refused[step + 1])
        {
            medianAbove = median;
            step++;
            if (ratio[step] > 0)
            {
                // Measured and kept before, then left upward: back down, and it stays there from now on.
                settled[step] = true;
                Tell($"back down to {Scale:0.00}: frames take {Ms(median)}");
                return;
            }
            phase = Phase.Trial;
            Tell($"trying {Scale:0.00}: frames take {Ms(median)}");
            return;
        }
        if (step > 0 && !settled[step] && median / ratio[step] < BudgetSeconds * RoomBelow)
        {
            step--;
            Tell($"up to {Scale:0.00}: frames take {Ms(median)}, about {Ms(median / ratio[step + 1])} there");
        }
    }

    // The step being judged (the one below the scale when it is compared) is left and never tried again.
    void Refuse(double tried, double above)
    {
        refused[step] = true;
        phase = Phase.Steady;
        step--;
        Tell($"back to {Scale:0.00} for good: {Steps[step + 1]:0.00} took {Ms(tried)} a frame against {Ms(above)}");
    }
}
