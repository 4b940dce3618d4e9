// A value between min and max set by pressing or dragging along the widget.
using System.Numerics;

namespace Kestrun.Engine;

/// <summary>
/// Pointer presses, drags and assignments to `value` end in one private setter, so the stored
/// number, the fill image and the handle move together.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    /// <summary>
    /// Changing the bounds or `wholeNumbers` leaves this as it is until the next set.
    /// </summary>
    float current;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// Image whose fill amount follows the value.
    public Image? fillImage;
    /// Handle moved along the widget.
    public UiRect? handle;
    public UiEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>
    /// An empty or reversed range gives 0, which avoids a division by zero.
    /// </summary>
    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // The bounds are sorted first because Math.Clamp throws when the minimum exceeds the
        // maximum.
        v = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        // Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        if (fillImage != null) fillImage.fillAmount = normalizedValue;
        if (handle != null)
        {
            var n = normalizedValue;
            handle.anchorMin = new Vector2(n, handle.anchorMin.Y);
            handle.anchorMax = new Vector2(n, handle.anchorMax.Y);
        }
        // Runs last, so listeners find the graphics already moved; setting an equal value redraws
        // but calls nobody.
        if (changed && notify) onValueChanged.Invoke(current);
    }

    public void OnPointerDown(Vector2 position) => SetFromPointer(position);
    public void OnDrag(Vector2 position, Vector2 delta) => SetFromPointer(position);

    void SetFromPointer(Vector2 p)
    {
        if (!CanPress) return;
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        var box = World.Ui.GetBox(rect);
        if (box.Width <= 0) return;
        // A drag continues outside the box, so the clamp pins it to an end. With X 100, width 200
        // and the pointer at 150, t is 0.25, which gives 2.5 on a 0 to 10 range.
        float t = Math.Clamp((p.X - box.X) / box.Width, 0f, 1f);
        value = minValue + t * (maxValue - minValue);
    }
}
