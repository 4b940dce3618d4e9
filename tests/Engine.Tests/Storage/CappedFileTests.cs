// Files the game is pointed at: only plain files are opened, and never read past their cap.
namespace Kestrun.Engine.Tests;

/// <summary>
/// xUnit builds a new instance for each case, so the path "given" is always unused when a case
/// starts.
/// </summary>
public class CappedFileTests : IDisposable
{
    readonly TempFolder folder = new();
    public void Dispose() => folder.Dispose();

    // A read that blocks fails the test instead of hanging the run.
    static CappedFileRead ReadSoon(string path, long cap)
    {
        var read = Task.Run(() => CappedFile.Read(path, cap));
        // Wait returns false when the ten seconds pass, and the assert then names the path. The
        // blocked task is not cancelled.
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), $"reading {path} did not end");
        return read.Result;
    }

    void MakePipe(string path)
    {
        // mkfifo is a separate program, so its exit code is checked. Without a pipe in place the
        // case would be testing an absent file.
        var mk = System.Diagnostics.Process.Start("mkfifo", path);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    /// <summary>
    /// Something that exists but is no plain file within the cap is Unusable, while a folder or a
    /// dangling link is Unreadable. Only a path with nothing at it is Missing.
    /// </summary>
    public static TheoryData<string, CappedFileState> Places => new()
    {
        { "a pipe nobody writes to", CappedFileState.Unusable },
        { "/dev/zero", CappedFileState.Unusable },
        { "/dev/urandom", CappedFileState.Unusable },
        { "a link to /dev/zero", CappedFileState.Unusable },
        { "a folder", CappedFileState.Unreadable },
        { "a link to nothing", CappedFileState.Unreadable },
        { "an empty file", CappedFileState.Unusable },
        { "a file one byte over the cap", CappedFileState.Unusable },
        { "nothing", CappedFileState.Missing },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void OnlyAPlainFileUnderTheCapIsRead(string what, CappedFileState expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = folder.File("given");
        switch (what)
        {
            case "a pipe nobody writes to": MakePipe(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a link to nothing": File.CreateSymbolicLink(path, folder.File("gone")); break;
            case "an empty file": File.WriteAllBytes(path, []); break;
            case "a file one byte over the cap": File.WriteAllBytes(path, new byte[1025]); break;
            case "nothing": break;
            // The two device rows are their own paths. A new row without a case of its own also
            // lands here and is read as a relative path.
            default: path = what; break;
        }
        var read = ReadSoon(path, 1024);
        Assert.Equal(expected, read.State);
        Assert.Empty(read.Bytes);
        Assert.NotEqual("", read.Problem);
    }

    [Fact]
    public void APlainFileAtTheCapIsReadWholeAndItsTextWithoutAByteOrderMark()
    {
        var path = folder.File("given");
        // 3 bytes of mark, 7 of text, 1 that is not UTF-8 and 1013 zeros make exactly 1024, the
        // cap.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "wait 1\n"u8, 0xFF, .. new byte[1013]]);
        var read = ReadSoon(path, 1024);
        Assert.True(read.Ok);
        Assert.Equal(1024, read.Bytes.Length);
        var text = CappedFile.ReadText(path, 1024, out var problem);
        Assert.Equal("", problem);
        // The mark is gone from the front, and the stray 0xFF comes back as U+FFFD instead of
        // failing the read.
        Assert.StartsWith("wait 1\n\uFFFD", text);
    }
}
