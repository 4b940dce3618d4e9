/*
 * Checks where widgets end up on the canvas, from their anchors, pivot, size, position, scale and
 * parents, and how the canvas itself adapts to the screen. Each test builds rects through the
 * fixture, reads back their computed UiBox with ui.Box, and compares it with Same or with direct
 * asserts. Rect positions count y upwards while boxes count it downwards from the top left, so a
 * positive y position makes a box's Y smaller. xUnit creates the class anew for each case, so a
 * screen size set in one case can't reach another.
 */
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class LayoutTests
{
    readonly UiFixture ui = new();

    /// <summary>
    /// A tolerance of 1e-3 is used because anchor and scale arithmetic in floats needn't land
    /// exactly on the expected number.
    /// </summary>
    static void Same(UiBox expected, UiBox actual) =>
        Assert.True(Math.Abs(expected.X - actual.X) < 1e-3 && Math.Abs(expected.Y - actual.Y) < 1e-3
            && Math.Abs(expected.Width - actual.Width) < 1e-3 && Math.Abs(expected.Height - actual.Height) < 1e-3,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// In the second row the anchor is the canvas middle (640, 360); moving 40 right and 30 up puts
    /// the pivot at (680, 330), and half the size off each way gives (580, 280). Where the anchors
    /// are apart, the size is added to the span between them: 1280 - 20 = 1260 wide in the fifth
    /// row.
    /// </summary>
    public static TheoryData<string, UiBox> Placements => new()
    {
        // anchor min x/y, anchor max x/y, pivot x/y, size, position -> box on a 1280x720 canvas (y down)
        { "0.5 0.5 0.5 0.5 0.5 0.5 200 100 0 0", new UiBox(540, 310, 200, 100, 1) },
        { "0.5 0.5 0.5 0.5 0.5 0.5 200 100 40 30", new UiBox(580, 280, 200, 100, 1) },
        { "1 0 1 0 1 0 100 50 -20 30", new UiBox(1160, 640, 100, 50, 1) },
        { "0 1 0 1 0 1 100 50 10 -10", new UiBox(10, 10, 100, 50, 1) },
        { "0 0 1 1 0.5 0.5 -20 -20 0 0", new UiBox(10, 10, 1260, 700, 1) },
        { "0 0 1 0 0.5 0 0 80 0 0", new UiBox(0, 640, 1280, 80, 1) },          // a bar stretched along the bottom
        { "0 0 0.5 1 0 0.5 0 0 0 0", new UiBox(0, 0, 640, 720, 1) },           // the left half
        { "0.5 0.5 0.5 0.5 0 1 200 100 0 0", new UiBox(640, 360, 200, 100, 1) }, // pivot at its top left
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotSizeAndPositionPlaceTheBox(string placement, UiBox expected)
    {
        // Parsed with the invariant culture, since "0.5" would fail or change its value on a
        // machine that writes decimals with a comma.
        var v = placement.Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var go = ui.Rect("W", null, r =>
        {
            r.anchorMin = new Vector2(v[0], v[1]);
            r.anchorMax = new Vector2(v[2], v[3]);
            r.pivot = new Vector2(v[4], v[5]);
            r.sizeDelta = new Vector2(v[6], v[7]);
            r.anchoredPosition = new Vector2(v[8], v[9]);
        });
        Same(expected, ui.Box(go));
    }

    [Fact]
    public void ScaleShrinksAroundThePivotAndCarriesToChildren()
    {
        var panel = ui.Rect("Panel", null, r => r.At(0.5f, 0.5f, 400, 200));
        panel.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 0.5f);
        // Half of 400x200 around the centre (640, 360) is 200x100 at (540, 310). The children set
        // no scale of their own, so the 0.5 in their boxes comes from the panel.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var fill = ui.Rect("Fill", panel, r => r.Stretch());
        var corner = ui.Rect("Corner", panel, r => r.At(0, 1, 100, 50));

        Same(new UiBox(540, 310, 200, 100, 0.5f), ui.Box(panel));
        Same(new UiBox(540, 310, 200, 100, 0.5f), ui.Box(fill));
        Same(new UiBox(540, 310, 50, 25, 0.5f), ui.Box(corner));
    }

    [Fact]
    public void ParentScaledToNothingHidesItsChildrenFromThePointer()
    {
        var panel = ui.Rect("Panel", null, r => r.At(0.5f, 0.5f, 400, 200));
        panel.transform.localScale = Vector3.Zero;
        var button = ui.Button("Inside", 0, 0, 400, 200, panel);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The button collapses to 0x0 at (640, 360), so its centre is the one point that a hit
        // test counting edges as inside would still accept.
        var box = ui.Box(button.gameObject);
        Assert.Equal(0f, box.Width);
        Assert.Equal(0f, box.Height);
        ui.Click(box.Center); // exactly on the point the panel shrank to
        Assert.Equal(0, clicks);
        Assert.Null(ui.World.Ui.HitTest(box.Center));
    }

    [Fact]
    public void ParentFlattenedInOneDirectionFlattensItsChildren()
    {
        var panel = ui.Rect("Panel", null, r => r.At(0.5f, 0.5f, 400, 200));
        panel.transform.localScale = new Vector3(1, 0, 1); // the first frame of a grow-from-a-line entrance
        // Width and height scale separately: the stretched child keeps the panel's 400 across and
        // gets 200 * 0 = 0 down.
        var child = ui.Rect("Child", panel, r => r.Stretch());
        var box = ui.Box(child);
        Assert.Equal(400f, box.Width, 3);
        Assert.Equal(0f, box.Height, 3);
    }

    [Fact]
    public void PlainObjectBetweenWidgetsPassesItsParentsBoxOn()
    {
        var panel = ui.Rect("Panel", null, r => r.At(0, 1, 300, 200, 100, -100));
        // The group has no UiRect. Inner is therefore inset by 10 from the panel's box, (100, 100)
        // and 300x200, which leaves 280x180 at (110, 110).
        var group = ui.T.Create("Group", panel.transform);
        var inner = ui.Rect("Inner", group, r => r.Stretch(10));
        Same(new UiBox(110, 110, 280, 180, 1), ui.Box(inner));
    }

    /// <summary>
    /// The expected sizes follow from the smaller of w/1280 and h/720 as the scale. For 2560x1080
    /// those are 2 and 1.5, so the canvas is 2560/1.5 = 1706.7 by 720.
    /// </summary>
    public static TheoryData<int, int, float, float> Screens => new()
    {
        { 1280, 720, 1280, 720 },
        { 1920, 1080, 1280, 720 },
        { 2560, 1080, 1706.7f, 720 },   // ultra-wide: more room at the sides
        { 1024, 768, 1280, 960 },       // 4:3: more room above and below
        { 800, 600, 1280, 960 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void OtherAspectRatiosKeepEdgesAnchoredAndTheMiddleCentred(int w, int h, float canvasW, float canvasH)
    {
        ui.World.Ui.SetScreen(w, h);
        var size = ui.World.Ui.CanvasSize;
        Assert.InRange(size.X, canvasW - 0.5f, canvasW + 0.5f);
        Assert.InRange(size.Y, canvasH - 0.5f, canvasH + 0.5f);
        Assert.Equal(w, size.X * ui.World.Ui.ScaleFactor, 2);
        Assert.Equal(h, size.Y * ui.World.Ui.ScaleFactor, 2);

        var full = ui.Rect("Full", null, r => r.Stretch());
        var corner = ui.Rect("Corner", null, r => r.At(1, 0, 100, 50, -20, 20));
        var middle = ui.Rect("Middle", null, r => r.At(0.5f, 0.5f, 200, 100));
        // Expected boxes are built from the measured size, not from canvasW, which is rounded in
        // the table and would miss the tolerance of Same.
        Same(new UiBox(0, 0, size.X, size.Y, 1), ui.Box(full));
        Same(new UiBox(size.X - 120, size.Y - 70, 100, 50, 1), ui.Box(corner));
        Assert.Equal(size / 2, ui.Box(middle).Center);
    }

    [Fact]
    public void BadScreenSizesAreIgnored()
    {
        // One bad side rejects the whole call: the valid 800 in the second call isn't taken
        // either, or the scale factor would no longer be 1.
        ui.World.Ui.SetScreen(0, 600);
        ui.World.Ui.SetScreen(800, -1);
        Assert.Equal(new Vector2(1280, 720), ui.World.Ui.CanvasSize);
        Assert.Equal(1f, ui.World.Ui.ScaleFactor);
    }
}
