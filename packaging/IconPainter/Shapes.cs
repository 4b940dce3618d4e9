// Inside-tests for the few shapes the icon is made of, in design units.
namespace Kestrun.Packaging;

public static class Shapes
{
    public static Func<float, float, bool> Circle(float cx, float cy, float radius) =>
        (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;

    public static Func<float, float, bool> RoundedRect(float left, float top, float right, float bottom, float radius) => (x, y) =>
    {
        if (x < left || x > right || y < top || y > bottom) return false;
        // Distance past the inner rectangle whose corners are the rounding's centres.
        float dx = Math.Max(Math.Max(left + radius - x, x - (right - radius)), 0);
        float dy = Math.Max(Math.Max(top + radius - y, y - (bottom - radius)), 0);
        return dx * dx + dy * dy <= radius * radius;
    };

    /// A polygon by its corners in order; even-odd rule.
    public static Func<float, float, bool> Polygon(params (float x, float y)[] corners) => (x, y) =>
    {
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (xi, yi) = corners[i];
            var (xj, yj) = corners[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    };

    public static Func<float, float, bool> Both(Func<float, float, bool> a, Func<float, float, bool> b) => (x, y) => a(x, y) && b(x, y);
}
