// Chooses the share of the window the 3-D scene is drawn at: the level's own share while frames keep to the
// budget, stepping down (to the level's floor) when the work of a frame runs over it, and back up when there is room.
namespace Kestrun.Desktop;

public sealed class RenderScaler
{
    public const double BudgetSeconds = 1.0 / 60.0;
    const int Window = 30;
    const float StepDown = 0.1f, StepUp = 0.05f;
    readonly double[] recent = new double[Window];
    readonly double[] sorted = new double[Window];
    int count;
    RenderQuality quality = RenderQuality.For(1);

    public float Scale { get; private set; } = RenderQuality.For(1).RenderScale;

    public RenderQuality Quality
    {
        get => quality;
        set
        {
            if (value == quality) return;
            quality = value;
            Scale = value.RenderScale;
            count = 0;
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
        if (median > BudgetSeconds * 0.9 && Scale > quality.MinRenderScale)
            Scale = MathF.Max(quality.MinRenderScale, Scale - StepDown);
        else if (median < BudgetSeconds * 0.55 && Scale < quality.RenderScale)
            Scale = MathF.Min(quality.RenderScale, Scale + StepUp);
    }
}
