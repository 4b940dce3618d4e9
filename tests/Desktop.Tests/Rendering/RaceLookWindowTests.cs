// A race as the player sees it in the window, judged from the picture: the ground and trucks carry texture and light
// (thousands of colours where flat boxes gave a few), the sky has clouds and a gradient, dusk is darker than day, and
// the frame counter (F3, a real key) sits at the bottom edge, clear of the banner and the race's panels at the top.
namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RaceLookWindowTests
{
    sealed record Look(Picture Race, Picture WithCounter);

    /// Pixels as the checks read them, from a grab of the screen or a saved picture.
    sealed class Picture
    {
        readonly Func<int, int, (byte r, byte g, byte b)> at;
        public Picture(int width, int height, Func<int, int, (byte, byte, byte)> at) { Width = width; Height = height; this.at = at; }
        public int Width { get; }
        public int Height { get; }
        public (byte r, byte g, byte b) this[int x, int y] => at(x, y);
    }

    // The race's own script declines the nitro offer on the game's clock and saves the picture once it is under
    // way; then F3 goes in as a real key and the screen is grabbed.
    static Look Watch(int level, string quality)
    {
        using var temp = new TempFolder();
        using var screen = new VirtualScreen(1280, 720, forThisProcess: false);
        var data = temp.File("data");
        var shot = temp.File("race.png");
        var script = temp.File("look.txt");
        File.WriteAllText(script, $"wait 3\nkey Escape\nwait 9\nscreenshot {shot}\nwait 86400\n");
        using var game = new WindowGame(screen, data, temp.File("xdg"), "race", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--opponents", "5", "--autopilot", "--windowed", "--size", "1280x720", "--quality", quality, "--seed", "7", "--script", script);
        var until = DateTime.UtcNow.AddSeconds(90);
        while (DateTime.UtcNow < until && !File.Exists(shot) && !game.HasExited) Thread.Sleep(200);
        Assert.True(File.Exists(shot), "the race's picture was never saved");
        Thread.Sleep(300);
        var png = new PngPicture(shot);
        var race = new Picture(png.Width, png.Height, (x, y) => { var c = png[x, y]; return (c.R, c.G, c.B); });
        var d = screen.Display;
        Xdotool.Press(d, "F3");
        Thread.Sleep(800);
        var grab = ScreenGrab.Take(d);
        return new Look(race, new Picture(grab.Width, grab.Height, (x, y) => grab[x, y]));
    }

    static int Colours(Picture p, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = p[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    static double Brightness(Picture p, int y0, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p[x, y];
                sum += (r + g + b) / 3.0;
            }
        return sum / ((y1 - y0) * p.Width);
    }

    // The counter's own green text.
    static int CounterPixels(Picture p, int y0, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p[x, y];
                if (g > 200 && r is > 80 and < 170 && b is > 100 and < 180) n++;
            }
        return n;
    }

    [XdotoolFact]
    public void Day_and_dusk_races_show_textured_ground_a_clouded_sky_and_the_counter_at_the_bottom_edge()
    {
        var day = Watch(2, "low");
        var dusk = Watch(16, "high");
        foreach (var (name, look) in new[] { ("day at Low", day), ("dusk at High", dusk) })
        {
            var p = look.Race;
            // Flat-coloured boxes gave about 5 000 colours in the lower half; textures, light and fog give several times that.
            int ground = Colours(p, 0, p.Height / 2, p.Width, p.Height);
            Assert.True(ground > 12_000, $"{name}: {ground} colours in the lower half");
            // The sky between the panels: a gradient with clouds, not one colour.
            int sky = Colours(p, 320, 60, 960, 130);
            Assert.True(sky > 150, $"{name}: {sky} colours in the sky");
            Assert.Equal(0, CounterPixels(p, 0, p.Height));
            Assert.True(CounterPixels(look.WithCounter, p.Height - 30, p.Height) > 40, $"{name}: no frame counter along the bottom edge after F3");
            Assert.True(CounterPixels(look.WithCounter, 0, p.Height / 2) < 5, $"{name}: the frame counter is in the top half");
        }
        double dayLight = Brightness(day.Race, day.Race.Height / 2, day.Race.Height), duskLight = Brightness(dusk.Race, dusk.Race.Height / 2, dusk.Race.Height);
        Assert.True(duskLight < dayLight * 0.75, $"the dusk road ({duskLight:0}) is not darker than the day's ({dayLight:0})");
    }
}
