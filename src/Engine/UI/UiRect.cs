// Where a widget sits inside its parent: anchors, pivot and size in user-interface units.
// The anchored position is the transform's local x/y (y up), so move tweens work on widgets too.
using System.Numerics;

namespace Kestrun.Engine;

public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);

    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    /// Fills the parent completely.
    public UiRect Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        anchoredPosition = Vector2.Zero;
        return this;
    }

    /// Anchored at one point of the parent (0..1 each way, y up), with a size and offset.
    public UiRect At(float ax, float ay, float width, float height, float x = 0, float y = 0)
    {
        anchorMin = anchorMax = new Vector2(ax, ay);
        pivot = new Vector2(ax, ay);
        sizeDelta = new Vector2(width, height);
        anchoredPosition = new Vector2(x, y);
        return this;
    }
}

/// A widget's place on screen in canvas units, y down from the top left, with its total scale.
public readonly record struct UiBox(float X, float Y, float Width, float Height, float Scale)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}
