// Which build is running: the version and commit stamped at build time, on --version and at the top of each run's log.
namespace Kestrun.Desktop.Tests;

/// <summary>
/// The splitting of a stamp is tested directly on BuildInfo.FromInformationalVersion, then the
/// stamp of the build under test is checked, and last the places where the executable shows it. The
/// last two tests read BuildInfo.Current, so they follow whatever version was built.
/// </summary>
public sealed class BuildInfoTests
{
    /// <summary>
    /// The part after '+' is the commit, put in lower case and cut to 12 characters: ABCDEF1
    /// becomes abcdef1, while local-build, with 11, stays whole. With nothing after '+', the commit
    /// is UnknownCommit; an empty or null stamp also gives version 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+4370f4fd0069455734ac49045b92c328b362aa7f", "1.0.0", "4370f4fd0069")]
    [InlineData("2.1.0-beta+ABCDEF1", "2.1.0-beta", "abcdef1")]
    [InlineData("1.0.0", "1.0.0", BuildInfo.UnknownCommit)]
    [InlineData("1.0.0+", "1.0.0", BuildInfo.UnknownCommit)]
    [InlineData("1.0.0+local-build", "1.0.0", "local-build")]
    [InlineData("", "0.0.0", BuildInfo.UnknownCommit)]
    [InlineData(null, "0.0.0", BuildInfo.UnknownCommit)]
    public void The_stamp_splits_into_version_and_commit(string? stamp, string version, string commit)
    {
        var info = BuildInfo.FromInformationalVersion(stamp);
        Assert.Equal(version, info.Version);
        Assert.Equal(commit, info.Commit);
        Assert.Equal($"Kestrun Trucks {version} (commit {commit})", info.ToString());
    }

    [Fact]
    public void A_build_from_a_git_checkout_names_its_commit()
    {
        // Looks for .git in each folder upwards, as a folder or as a file, since Git uses a file
        // in linked worktrees. Outside a checkout the test passes without checking anything.
        bool inCheckout = false;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null && !inCheckout; d = d.Parent)
            inCheckout = Directory.Exists(Path.Combine(d.FullName, ".git")) || File.Exists(Path.Combine(d.FullName, ".git"));
        if (!inCheckout) return;
        Assert.Matches("^[0-9a-f]{12}$", BuildInfo.Current.Commit);
    }

    [Fact]
    public void Version_prints_the_build_and_the_log_opens_with_it()
    {
        var version = GameProcess.Run("--version");
        Assert.Equal(0, version.ExitCode);
        Assert.Equal(BuildInfo.Current + Environment.NewLine, version.Output);

        using var temp = new TempFolder();
        var run = GameProcess.Run("--headless", "--frames", "2", "--data-dir", temp.Path);
        Assert.True(run.ExitCode == 0, run.Errors);
        var first = File.ReadLines(temp.File("log.txt")).First();
        Assert.Contains($"{BuildInfo.Current} starting: headless", first);
        Assert.Contains($"content in {Kestrun.Racing.ContentFolder.Find()}", first);
    }
}
