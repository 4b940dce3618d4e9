// Which build this is: the version and the commit it was built from, stamped into the assembly at build time.
using System.Reflection;
using Kestrun.Game;

namespace Kestrun.Desktop;

public sealed record BuildInfo(string Version, string Commit)
{
    public const string UnknownCommit = "unknown";
    // Twelve hex digits stay unique in a repository far larger than ours, and read better than forty.
    const int ShortCommitLength = 12;

    public static BuildInfo Current { get; } =
        FromInformationalVersion(typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// The build reads "1.2.0+<commit>"; a build outside a git checkout has no "+" part.
    public static BuildInfo FromInformationalVersion(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new BuildInfo("0.0.0", UnknownCommit);
        int plus = text.IndexOf('+');
        if (plus < 0) return new BuildInfo(text.Trim(), UnknownCommit);
        string version = text[..plus].Trim();
        string commit = text[(plus + 1)..].Trim();
        // Anything but a plain hex id (a build tool's own suffix) is kept whole rather than cut mid-word.
        bool hex = commit.Length > 0 && commit.All(Uri.IsHexDigit);
        if (hex) commit = commit[..Math.Min(commit.Length, ShortCommitLength)].ToLowerInvariant();
        return new BuildInfo(version.Length > 0 ? version : "0.0.0", commit.Length > 0 ? commit : UnknownCommit);
    }

    public override string ToString() => $"{GameSetup.GameTitle} {Version} (commit {Commit})";
}
