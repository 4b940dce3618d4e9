// The small services: log lines, toasts, the headless screen switches, the random seed.
using Kestrun.Engine;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// Checks the desktop services that run without a window: the log file, the toast queue, the
/// platform object, the choice of data folder and the key tables. Where a result would hang on the
/// clock, the screen or the environment, the test hands in its own, so the expected values can be
/// exact. The platform tests read settings back after setting them, or look at what a recording
/// screen was told.
/// </summary>
public sealed class PlatformTests
{
    [Fact]
    public void Log_lines_carry_time_and_level_and_only_warnings_reach_the_terminal()
    {
        using var temp = new TempFolder();
        var terminal = new StringWriter();
        // The 89 is milliseconds, which the log pads to ".089". One fixed time gives all three
        // lines the same stamp.
        var at = new DateTime(2025, 3, 4, 5, 6, 7, 89);
        // The inner block disposes the log before the file is read back below.
        using (var log = new FileLog(temp.Path, terminal, () => at))
        {
            log.Info("started");
            // The line break is written as " | ", so one message stays one line and the file holds
            // exactly three.
            log.Warning("no audio\ndevice");
            log.Error("broken file");
        }
        var lines = File.ReadAllLines(temp.File(FileLog.FileName));
        Assert.Equal(new[]
        {
            "2025-03-04 05:06:07.089 INFO started",
            "2025-03-04 05:06:07.089 WARN no audio | device",
            "2025-03-04 05:06:07.089 ERROR broken file",
        }, lines);
        Assert.DoesNotContain("started", terminal.ToString());
        Assert.Contains("WARN no audio", terminal.ToString());
        Assert.Contains("ERROR broken file", terminal.ToString());
    }

    [Fact]
    public void Toasts_show_one_after_another_and_fade()
    {
        var t = new Toasts();
        t.Show("Purchase failed");
        // Repeating the text that is already showing queues nothing. Otherwise "Purchase failed"
        // would still be up when "No network" is expected below.
        t.Show("Purchase failed");
        t.Show("No network");
        Assert.Equal("Purchase failed", t.Current);
        Assert.Equal(0f, t.Opacity);
        t.Advance(1f);
        Assert.Equal(1f, t.Opacity);
        // One second is already spent, so this brings the total to 0.01 s past ShowSeconds. The
        // small excess keeps the check off the exact boundary, where float rounding could decide.
        t.Advance(Toasts.ShowSeconds - 1f + 0.01f);
        Assert.Equal("No network", t.Current);
        t.Advance(Toasts.ShowSeconds + 0.01f);
        Assert.Null(t.Current);
    }

    [Fact]
    public void Headless_platform_remembers_switches_and_clamps_values()
    {
        var p = new DesktopPlatform(new RecordingLog(), new HttpWeb(new FrameDispatcher(), new RecordingLog()), new SeededRandom(5), screen: null);
        Assert.Equal("com.quillmoor.kestruntrucks", p.PackageIdentifier);
        p.FullScreen = true;
        Assert.True(p.FullScreen);
        p.AudioVolume = 3f;
        Assert.Equal(1f, p.AudioVolume);
        // NaN fails every comparison, so a plain clamp would let it through. The volume must still
        // read 1, as it did after 3 was clamped.
        p.AudioVolume = float.NaN;
        Assert.Equal(1f, p.AudioVolume);
        // 7 lies past the last quality name. The level read back has to be a valid index, or the
        // lookup below would throw.
        p.QualityLevel = 7;
        Assert.Equal("High", p.QualityNames[p.QualityLevel]);
        Assert.False(p.QuitRequested);
        p.Quit();
        Assert.True(p.QuitRequested);
    }

    /// <summary>
    /// Records each assignment, repeats included, so a test sees what was sent to the screen and
    /// not just the final state.
    /// </summary>
    sealed class FakeScreen : IScreen
    {
        public readonly List<bool> Switches = new();
        bool full;
        public bool FullScreen { get => full; set { full = value; Switches.Add(value); } }
        public bool AudioReady => false;
        public void ApplyVolume(float volume) { }
    }

    /// <summary>
    /// Without keepWindowed, all three assignments reach the screen, the repeated true as well.
    /// With it, only the false gets through, and FullScreen goes on reading false.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { false, true, true })]
    [InlineData(true, new[] { false })]
    public void A_window_asked_for_on_the_command_line_stays_a_window(bool keepWindowed, bool[] expected)
    {
        var screen = new FakeScreen();
        var log = new RecordingLog();
        var p = new DesktopPlatform(log, new HttpWeb(new FrameDispatcher(), log), new SeededRandom(5), screen, keepWindowed);
        p.FullScreen = false;
        p.FullScreen = true;
        p.FullScreen = true;
        Assert.Equal(expected, screen.Switches);
        Assert.Equal(!keepWindowed, p.FullScreen);
    }

    /// <summary>
    /// A command-line folder is used as it stands, with no game folder added. Otherwise
    /// XDG_DATA_HOME counts only when it is an absolute path, then HOME, then the user profile
    /// folder; "relative/dir" is therefore passed over for HOME.
    /// </summary>
    [Theory]
    [InlineData(false, null, "/xdg", "/home/ada", "/xdg/kestrun-trucks")]
    [InlineData(false, null, "", "/home/ada", "/home/ada/.local/share/kestrun-trucks")]
    [InlineData(false, null, "relative/dir", "/home/ada", "/home/ada/.local/share/kestrun-trucks")]
    [InlineData(false, null, "", "", "/home/from-passwd/.local/share/kestrun-trucks")]
    [InlineData(false, "/saves/here", "/xdg", "/home/ada", "/saves/here")]
    // Windows keeps saves under the user's application data, whatever a Unix-style variable says.
    [InlineData(true, null, "/xdg", "/home/ada", "C:/Users/ada/AppData/Roaming/kestrun-trucks")]
    [InlineData(true, "/saves/here", "/xdg", "/home/ada", "/saves/here")]
    public void Data_folder_follows_the_command_line_then_the_systems_own_place(bool onWindows, string? fromCommandLine, string xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        // Asking for any other special folder throws, so an unexpected lookup fails the test.
        string Special(Environment.SpecialFolder f) => f switch
        {
            Environment.SpecialFolder.ApplicationData => "C:/Users/ada/AppData/Roaming",
            Environment.SpecialFolder.UserProfile => "/home/from-passwd",
            _ => throw new ArgumentException($"no {f} here"),
        };
        Assert.Equal(expected, DataFolder.Resolve(fromCommandLine, Env, onWindows, Special));
    }

    [Fact]
    public void Every_game_key_has_a_raylib_key()
    {
        var mapped = KeyMap.Keys.Select(k => k.key).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
        // Two game keys sharing one raylib key would make the distinct count smaller than the
        // table.
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.raylib).Distinct().Count());
        Assert.Equal(Enum.GetValues<PadButton>().Length, KeyMap.PadButtons.Length);
        Assert.Equal(Enum.GetValues<PadAxis>().Length, KeyMap.PadAxes.Length);
    }
}
