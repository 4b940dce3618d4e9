// Drawn widgets: Canvas (a root of the interface), Image and Text.
namespace Kestrun.Engine;

public sealed class Canvas : Behaviour
{
    /// Canvases with a higher order draw above and take clicks first.
    public int sortingOrder;
}

public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    /// Whether the widget catches pointer clicks (and blocks those behind it).
    public bool raycastTarget = true;
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

public sealed class Image : Graphic
{
    public Picture? sprite;
    public FillMethod fillMethod = FillMethod.None;
    /// 0 = fill from the left/bottom (or the top for radial), 1 = from the right/top.
    public int fillOrigin;
    float fill = 1f;
    public float fillAmount { get => fill; set => fill = Math.Clamp(value, 0f, 1f); }
    public bool preserveAspect;
    /// Rounded corners, in canvas units.
    public float cornerRadius;
    /// An outline drawn around the image, in canvas units (0 = none).
    public float outlineWidth;
    public Color outlineColor = Color.Black;
    /// Moves the picture inside the image (1 = its whole size), wrapping around; for scrolling textures.
    public System.Numerics.Vector2 uvOffset;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public sealed class Text : Graphic
{
    public Text() { raycastTarget = false; }
    public string text = "";
    public float fontSize = 28;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// Breaks long lines at the widget's width.
    public bool wrap = true;
    /// A dark copy under the text, for legibility over 3-D scenes.
    public bool shadow;
}
