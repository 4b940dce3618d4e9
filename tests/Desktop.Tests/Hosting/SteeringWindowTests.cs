// A race driven with real keys in the real window, judged from the picture: holding Left turns the truck left on
// the screen, so the road ahead swings to the right of the picture; Right the other way; in the chase view and in
// the bumper view.
using System.Diagnostics;

namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SteeringWindowTests
{
    // Where the road's dark grey lies across a band below the horizon: 0 at the left edge, 1 at the right.
    static double RoadCentre(ScreenGrab.Picture p)
    {
        int top = (int)(p.Height * 0.46), bottom = top + (int)(p.Height * 0.10);
        double sum = 0;
        int n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p[x, y];
                int hi = Math.Max(r, Math.Max(g, b)), lo = Math.Min(r, Math.Min(g, b));
                if (hi < 90 && hi - lo < 14) { sum += x; n++; }
            }
        Assert.True(n > 1000, $"no road in the picture ({n} road pixels)");
        return sum / n / p.Width;
    }

    // A solo race on track 1: past the nitro offer and the driving help, throttle after the countdown, then the
    // steering key; a picture in the chase view, and one after switching to the bumper view with the key still held.
    static (double chase, double bumper) Drive(string key)
    {
        using var temp = new TempFolder();
        using var screen = new VirtualScreen(1280, 720, forThisProcess: false);
        var data = temp.File("data");
        var start = new ProcessStartInfo(GameProcess.Executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "race", "--level", "1", "--opponents", "0", "--laps", "3", "--windowed", "--size", "1280x720", "--quality", "low", "--data-dir", data })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        start.Environment["XDG_DATA_HOME"] = temp.File("xdg");
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var log = Path.Combine(data, "log.txt");
            var until = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < until && !(File.Exists(log) && File.ReadAllText(log).Contains("Race start")) && !game.HasExited) Thread.Sleep(200);
            Assert.False(game.HasExited, "the game ended before the race");
            var d = screen.Display;
            Thread.Sleep(2000);
            Xdotool.Press(d, "Escape");   // no thanks to the nitro video
            Thread.Sleep(1500);
            Xdotool.Press(d, "Return");   // continue from the driving help
            Thread.Sleep(4500);            // the countdown
            Xdotool.Run(d, "keydown", "Up");
            Thread.Sleep(2500);
            Xdotool.Run(d, "keydown", key);
            Thread.Sleep(800);
            double chase = RoadCentre(ScreenGrab.Take(d));
            Xdotool.Press(d, "c");
            Thread.Sleep(300);
            double bumper = RoadCentre(ScreenGrab.Take(d));
            Xdotool.Run(d, "keyup", key);
            Xdotool.Run(d, "keyup", "Up");
            return (chase, bumper);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
    }

    [XdotoolFact]
    public void Holding_left_swings_the_road_ahead_to_the_right_of_the_picture_and_right_the_other_way()
    {
        var left = Drive("Left");
        var right = Drive("Right");
        Assert.True(left.chase > right.chase + 0.05, $"chase view: the road's centre at {left.chase:0.000} after Left, {right.chase:0.000} after Right");
        Assert.True(left.bumper > right.bumper + 0.05, $"bumper view: the road's centre at {left.bumper:0.000} after Left, {right.bumper:0.000} after Right");
    }
}
