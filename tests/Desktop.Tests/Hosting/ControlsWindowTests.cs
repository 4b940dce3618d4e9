// The player's own key, end to end in the real window with real input: the throttle's first key rebound on the
// controls page with the mouse and the keyboard, kept, and after a restart the truck drives on that key held down
// while the key it replaced does nothing. Judged from the pictures of the race.
namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ControlsWindowTests
{
    // How much the road band below the horizon changed between two pictures: the mean difference of its pixels.
    static double Change(ScreenGrab.Picture a, ScreenGrab.Picture b)
    {
        int top = (int)(a.Height * 0.45), bottom = (int)(a.Height * 0.62);
        long sum = 0, n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < a.Width; x += 2)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
                n++;
            }
        return sum / (double)n;
    }

    [XdotoolFact]
    public void A_rebound_throttle_key_is_kept_and_drives_the_truck_after_a_restart_while_the_old_one_does_nothing()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var ready = temp.File("controls.png");
        var script = temp.File("rebind.txt");
        File.WriteAllLines(script, new[]
        {
            "wait-active ClaimBtn 10",
            "click ClaimBtn",
            "wait-active VehicleSelect 20",
            "wait-active SignInCancel 5",
            "click SignInCancel",
            "wait 2",
            "click Settings",
            "wait 1.5",
            "click ControlsBtn",
            "wait 0.5",
            $"screenshot {ready}",
            // Meanwhile the test clicks the throttle's first slot and presses I.
            "wait 8",
            "expect-store ControlBindings \"Throttle=I,W/RightTrigger+,A\"",
            "expect-text ControlsMessage \"Throttle, key 1: I.\"",
            "quit",
        });

        using (var screen = new VirtualScreen(1280, 720, forThisProcess: false))
        using (var game = new WindowGame(screen, data, temp.File("xdg"), "--windowed", "--size", "1280x720", "--quality", "low", "--script", script))
        {
            Assert.True(game.WaitFor(() => File.Exists(ready), TimeSpan.FromSeconds(90)), "the controls page did not open");
            Thread.Sleep(300);
            // The slot's middle: the page's card is centred and the throttle's key 1 sits 118 left, 160 up of it.
            Xdotool.Run(screen.Display, "mousemove", "--sync", "522", "200");
            Thread.Sleep(200);
            Xdotool.Run(screen.Display, "click", "1");
            Thread.Sleep(600);
            Xdotool.Press(screen.Display, "i");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the first run did not end");
            Assert.True(game.ExitCode == 0, "the script failed: " + string.Join("\n", File.ReadAllLines(Path.Combine(data, "log.txt")).TakeLast(8)));
        }

        // The next start: a race on track 1, alone.
        using (var screen = new VirtualScreen(1280, 720, forThisProcess: false))
        using (var game = new WindowGame(screen, data, temp.File("xdg"), "race", "--level", "1", "--opponents", "0", "--laps", "3", "--windowed", "--size", "1280x720", "--quality", "low"))
        {
            Assert.True(game.WaitForLog("Race start", TimeSpan.FromSeconds(60)), "the race did not start");
            var d = screen.Display;
            Thread.Sleep(2000);
            Xdotool.Press(d, "Escape");   // no thanks to the nitro video
            Thread.Sleep(1500);
            Xdotool.Press(d, "Return");   // continue from the driving help
            Thread.Sleep(5000);            // the countdown and GO
            var before = ScreenGrab.Take(d);
            Xdotool.Run(d, "keydown", "Up");
            Thread.Sleep(2000);
            var afterUp = ScreenGrab.Take(d);
            Xdotool.Run(d, "keyup", "Up");
            Xdotool.Run(d, "keydown", "i");
            Thread.Sleep(2500);
            var afterI = ScreenGrab.Take(d);
            Xdotool.Run(d, "keyup", "i");
            Assert.False(game.HasExited, "the game ended during the race");

            double still = Change(before, afterUp), moved = Change(afterUp, afterI);
            Assert.True(still < 6, $"the old key moved the truck: the road changed by {still:0.0}");
            Assert.True(moved > 3 * still + 8, $"the new key did not drive the truck: the road changed by {moved:0.0} (by {still:0.0} while Up was held)");
        }
    }
}
