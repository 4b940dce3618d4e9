// The renderer in a real window on a virtual screen: boxes, fills, pictures, text and 3-D land where they should.
using Kestrun.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests(DemoRender demo) : IClassFixture<DemoRender>
{
    const int W = DemoRender.W, H = DemoRender.H;


    static void Near(int r, int g, int b, Color c, int tolerance = 40, string what = "")
    {
        Assert.True(Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance,
            $"{what}: expected about ({r},{g},{b}), found ({c.R},{c.G},{c.B})");
    }

    [XvfbFact]
    public void Demo_scene_draws_every_kind_of_element_in_its_place()
    {
        var p = demo.Picture;
        Assert.Equal((W, H), (p.Width, p.Height));

        Near(0, 0, 255, p[140, 90], 10, "blue box");
        Near(204, 51, 153, p[320, 90], 20, "rounded box");
        Near(255, 255, 255, p[320, 38], 40, "outline outside the rounded box");
        // Half a bar: filled from the left.
        Near(255, 255, 255, p[115, 220], 10, "filled half of the bar");
        Assert.False(p[265, 220] is { R: > 240, G: > 240, B: > 240 }, "the right half of the bar is empty");
        // A quarter dial from the top, clockwise: the top right quadrant only.
        Near(255, 235, 4, p[490, 70], 20, "top right of the dial");
        Assert.False(p[430, 130] is { R: > 240, G: > 220, B: < 40 }, "bottom left of the dial is empty");
        Assert.False(p[430, 70] is { R: > 240, G: > 220, B: < 40 }, "top left of the dial is empty");
        // The 2x2 picture, stretched: red, green / blue, white.
        Near(255, 0, 0, p[625, 65], 30, "picture top left");
        Near(0, 255, 0, p[675, 65], 30, "picture top right");
        Near(0, 0, 255, p[625, 115], 30, "picture bottom left");
        Near(255, 255, 255, p[675, 115], 30, "picture bottom right");
        // Scrolled by half its width: green, red / white, blue.
        Near(0, 255, 0, p[625, 225], 30, "scrolled picture top left");
        Near(255, 0, 0, p[675, 225], 30, "scrolled picture top right");
        Near(255, 255, 255, p[625, 275], 30, "scrolled picture bottom left");
        Near(0, 0, 255, p[675, 275], 30, "scrolled picture bottom right");
        // A quarter of a vertical level, filled from the bottom.
        Near(255, 255, 255, p[1200, 380], 10, "bottom of the level");
        Assert.False(p[1200, 220] is { R: > 240, G: > 240, B: > 240 }, "top of the level is empty");
        Near(0, 255, 255, p[1040, 240], 10, "encoded picture");
        Near(255, 0, 255, p[1040, 340], 10, "undecodable picture drawn as its colour");
        // A button that cannot be pressed is darker than white.
        var dim = p[850, 70];
        Assert.InRange((int)dim.R, 60, 190);
    }

    [XvfbFact]
    public void Demo_scene_draws_the_3d_view_lit_with_an_overlay_camera_and_text()
    {
        var p = demo.Picture;

        // The sky at the top right, the ground at the bottom, the red cube in the middle.
        Near(115, 166, 230, p[1200, 200], 12, "sky");
        var ground = p[200, 640];
        Assert.True(ground.G > ground.R + 30 && ground.G > ground.B + 30, $"ground is green: {ground.R},{ground.G},{ground.B}");
        var cube = p[640, 400];
        Assert.True(cube.R > cube.G + 60 && cube.R > cube.B + 60, $"the cube is red: {cube.R},{cube.G},{cube.B}");
        // The blue cube at +X shows on the right half of the picture: the camera looks along +Z, so +X is its right.
        Assert.True(FindBlue(p, W / 2 + 1, W), "the blue cube is on the right");
        Assert.False(FindBlue(p, 0, W / 2), "nothing blue left of centre");

        // The top-down map camera: the red cube's top in the middle of its corner, the blue cube (+X) to its right
        // and the grey box (-X) to its left, as the world is seen from above.
        int mapX = (int)(W * 0.875f), mapY = (int)(H * 0.875f), metre = (int)(H * 0.25f / 9f);
        var map = p[mapX, mapY];
        Assert.True(map.R > map.G + 60, $"the map camera shows the cube from above: {map.R},{map.G},{map.B}");
        var east = p[mapX + 3 * metre, mapY];
        Assert.True(east.B > east.R + 60, $"the map shows the blue cube to the right: {east.R},{east.G},{east.B}");
        var west = p[mapX - 3 * metre, mapY];
        Assert.True(Math.Abs(west.R - west.G) < 20 && west.R > 120, $"the map shows the grey box to the left: {west.R},{west.G},{west.B}");
        // The rotated bar's corners lie outside its unrotated box.
        var turned = p[1105, 54];
        Assert.True(turned.R > 200 && turned.G is > 90 and < 170 && turned.B < 60, $"the turned bar: {turned.R},{turned.G},{turned.B}");

        // Text: white glyph pixels and the dark background between them, inside the title's box.
        int bright = 0, total = 0;
        for (int y = 300; y < 390; y += 2)
            for (int x = 40; x < 540; x += 2)
            {
                var c = p[x, y];
                total++;
                if (c.R > 230 && c.G > 230 && c.B > 230) bright++;
            }
        Assert.InRange(bright, total / 50, total / 2);
        // The toast at the bottom centre: a dark box with white text.
        var toastBox = p[640, 667];
        Assert.True(toastBox.R < 80 && toastBox.G < 80, $"toast box is dark: {toastBox.R},{toastBox.G},{toastBox.B}");
    }

    [XvfbFact]
    public void The_side_of_a_box_that_faces_the_sun_is_the_bright_one()
    {
        var p = demo.Picture;
        // The grey box at -X stands left of centre; its left side faces the sun (which shines from the left), its
        // right side faces away. Row by row below the demo's text, the box's grey pixels run from its left edge to
        // its right one: sample just inside each edge.
        int rows = 0;
        double sunSide = 0, shadeSide = 0;
        for (int y = 455; y < 485; y++)
        {
            int first = -1, last = -1;
            for (int x = 0; x < W / 2; x++)
            {
                var c = p[x, y];
                int hi = Math.Max(c.R, Math.Max(c.G, c.B)), lo = Math.Min(c.R, Math.Min(c.G, c.B));
                if (hi - lo >= 14 || hi < 50) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0 || last - first < 40) continue;
            rows++;
            sunSide += Brightness(p[first + 4, y]);
            shadeSide += Brightness(p[last - 4, y]);
        }
        Assert.True(rows > 20, $"the grey box is on the left half of the picture ({rows} rows of it there)");
        sunSide /= rows;
        shadeSide /= rows;
        Assert.True(sunSide > shadeSide + 40, $"the sun's side {sunSide:0} against the far side {shadeSide:0}");
        // The far side gets the ambient light only: 0.45 of 0.8 white.
        Assert.InRange(shadeSide, 0.45 * 0.8 * 255 - 15, 0.45 * 0.8 * 255 + 15);
    }

    static double Brightness(Color c) => (c.R + c.G + c.B) / 3.0;

    static bool FindBlue(PngPicture p, int x0, int x1)
    {
        for (int y = 390; y < 500; y += 3)
            for (int x = x0; x < x1; x += 3)
            {
                var c = p[x, y];
                if (c.B > c.R + 60 && c.B > c.G + 40) return true;
            }
        return false;
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}

/// Opens the window once for all the checks of the demo scene (raylib has one window per process).
public sealed class DemoRender : IDisposable
{
    public const int W = 1280, H = 720;
    readonly TempFolder temp = new();
    readonly Lazy<PngPicture> picture;

    public DemoRender() { picture = new Lazy<PngPicture>(Render); }

    public PngPicture Picture => picture.Value;

    PngPicture Render()
    {
        var shot = temp.File("demo.png");
        using var screen = new VirtualScreen(W, H);
        var log = new RecordingLog();
        using var host = new WindowHost(new WindowSettings { Width = W, Height = H, ScreenshotFile = shot, ScreenshotFrame = 20 }, log, TextWriter.Null);
        Assert.True(host.Open(), string.Join("\n", log.Lines));
        var platform = new DesktopPlatform(log, new HttpWeb(new FrameDispatcher(), log), new SeededRandom(1), host);
        var world = new World(new MemoryStore(), platform);
        world.Scenes.Register(new SceneDefinition("Demo", 0, DemoScene.Build));
        world.Scenes.LoadScene("Demo");
        platform.ShowToast("Saved!");
        Assert.Equal(0, host.Run(world, platform.Toasts, script: null));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error"));
        return new PngPicture(shot);
    }

    public void Dispose() => temp.Dispose();
}
