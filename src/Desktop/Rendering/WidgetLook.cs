// How a widget shows, as the renderer draws it and the cover test reads it: its colour (darkened while it cannot be
// pressed) and its turn on the screen.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Desktop;

public static class WidgetLook
{
    public static Color ShownColor(Graphic g)
    {
        var c = g.color;
        return IsDimmed(g) ? new Color(c.r * 0.55f, c.g * 0.55f, c.b * 0.55f, c.a * 0.85f) : c;
    }

    public static float ZRotationDegrees(Quaternion q)
    {
        if (q.X == 0 && q.Y == 0 && q.Z == 0) return 0;
        float siny = 2f * (q.W * q.Z + q.X * q.Y);
        float cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * 180f / MathF.PI;
    }

    // A widget that cannot be pressed shows it: its selectable's target graphic is darkened.
    static bool IsDimmed(Graphic g)
    {
        var t = g.transform;
        for (int level = 0; level < 3 && t != null; level++, t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.targetGraphic == g) return !s.interactable;
        }
        return false;
    }
}
