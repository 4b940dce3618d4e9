// Real key and pointer events on a virtual screen, as a person's keyboard and mouse send them.
using System.Diagnostics;

namespace Kestrun.Desktop.Tests;

public static class Xdotool
{
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo(Tools.Find("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    /// Waits until a window with the title is on the screen.
    public static bool WaitForWindow(string display, string title, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (Run(display, "search", "--name", title).Trim().Length > 0) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// Presses a key for a moment, as a quick press by hand does.
    public static void Press(string display, string key, int milliseconds = 120)
    {
        Run(display, "keydown", key);
        Thread.Sleep(milliseconds);
        Run(display, "keyup", key);
    }
}
