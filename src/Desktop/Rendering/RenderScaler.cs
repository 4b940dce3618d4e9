// Chooses the share of the window the 3-D scene is drawn at: the whole window while frames keep to the budget,
// stepping down (to the level's floor) when the work of a frame runs over it, and back up when there is room.
// Drawing below full size costs a stretch of the picture over the whole window; where that costs more than the
// pixels it saves (a software renderer's fixed costs), the first step down is taken back and not tried for a while.
namespace Kestrun.Desktop;

public sealed class RenderScaler
{
    public const double BudgetSeconds = 1.0 / 60.0;
    const int Window = 30;
    /// Windows (of 30 frames) to stay at full size once leaving it did not make frames faster.
    public const int HoldWindows = 20;
    // The first step goes well below full size, so whether it pays shows above the frames' own ups and downs.
    const float FirstScale = 0.7f, StepDown = 0.1f, StepUp = 0.05f;
    /// Leaving full size must take at least this share off the frame to be kept.
    const double NeededGain = 0.03;
    readonly double[] recent = new double[Window];
    readonly double[] sorted = new double[Window];
    int count;
    RenderQuality quality = RenderQuality.For(1);
    double fullSizeMedian;
    bool judging;
    int hold;

    public float Scale { get; private set; } = 1f;

    public RenderQuality Quality
    {
        get => quality;
        set
        {
            if (value == quality) return;
            quality = value;
            Scale = 1f;
            count = hold = 0;
            judging = false;
        }
    }

    /// The time one frame's work took, drawing included; every 30 frames the scale may move one step.
    public void Add(double workSeconds)
    {
        if (!double.IsFinite(workSeconds) || workSeconds < 0) return;
        recent[count++] = workSeconds;
        if (count < Window) return;
        count = 0;
        Array.Copy(recent, sorted, Window);
        Array.Sort(sorted);
        double median = sorted[Window / 2];
        if (hold > 0) hold--;
        if (judging)
        {
            judging = false;
            if (median > fullSizeMedian * (1 - NeededGain))
            {
                Scale = 1f;
                hold = HoldWindows;
                return;
            }
        }
        if (median > BudgetSeconds * 0.9 && Scale > quality.MinRenderScale)
        {
            if (Scale < 0.999f) Scale = MathF.Max(quality.MinRenderScale, Scale - StepDown);
            else if (hold == 0)
            {
                fullSizeMedian = median;
                judging = true;
                Scale = MathF.Max(quality.MinRenderScale, FirstScale);
            }
        }
        else if (median < BudgetSeconds * 0.55 && Scale < 1f)
            Scale = MathF.Min(1f, Scale + StepUp);
    }
}
