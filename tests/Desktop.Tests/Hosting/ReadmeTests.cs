// The README's examples run as written: its automation script, headless and in the window.
namespace Kestrun.Desktop.Tests;

/// <summary>
/// Both tests read their script out of README.md through ReadmePath and ReadmeScript on every run,
/// so an edit to that block in the README changes what is tested.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReadmeTests
{
    static string ReadmePath()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "README.md");
            // Kestrun.slnx must lie beside it, so a README.md in some nested folder on the way up
            // from the test binaries is passed over.
            if (File.Exists(p) && File.Exists(Path.Combine(d.FullName, "Kestrun.slnx"))) return p;
        }
        throw new FileNotFoundException("No README.md above " + AppContext.BaseDirectory);
    }

    /// The first fenced block after the "Automation scripts" heading.
    static string[] ReadmeScript()
    {
        var lines = File.ReadAllLines(ReadmePath());
        int heading = Array.FindIndex(lines, l => l.StartsWith("### Automation scripts"));
        Assert.True(heading >= 0, "the README has no automation-script section");
        int open = Array.FindIndex(lines, heading, l => l.StartsWith("```"));
        int close = Array.FindIndex(lines, open + 1, l => l.StartsWith("```"));
        return lines[(open + 1)..close];
    }

    [Fact]
    public void The_readme_script_passes_headless_without_its_screenshot_step()
    {
        using var temp = new TempFolder();
        var script = temp.File("play.txt");
        File.WriteAllLines(script, ReadmeScript().Where(l => !l.TrimStart().StartsWith("screenshot")));
        var run = GameProcess.Run("--headless", "--data-dir", temp.File("data"), "--script", script);
        Assert.False(run.TimedOut);
        Assert.True(run.ExitCode == 0, run.Errors);
    }

    [XvfbFact]
    public void The_readme_script_passes_as_written_in_the_window()
    {
        using var temp = new TempFolder();
        File.WriteAllLines(temp.File("play.txt"), ReadmeScript());
        var run = GameProcess.RunInXvfbFrom(temp.Path, 1280, 720, "--windowed", "--data-dir", "data", "--script", "play.txt");
        Assert.False(run.TimedOut);
        Assert.True(run.ExitCode == 0, run.Errors);
        // Single demands exactly one screenshot step. Its second word is a file name relative to
        // the folder the game was started from, hence the lookup under temp.Path.
        var shot = ReadmeScript().Single(l => l.StartsWith("screenshot")).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
        Assert.True(new PngPicture(Path.Combine(temp.Path, shot)).DistinctColors() > 8);
    }
}
