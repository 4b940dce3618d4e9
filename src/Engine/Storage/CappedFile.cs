// Reads a file the game was pointed at without trusting it: only a plain file, and never more than a cap,
// so a pipe nobody writes to cannot block the game and a device cannot feed it without end.
namespace Kestrun.Engine;

public enum CappedFileState
{
    /// There is no such file.
    Missing,
    /// The bytes were read whole.
    Read,
    /// The file is there but could not be opened or read (permissions, a folder, a link to nothing); its contents are unknown.
    Unreadable,
    /// The file is there but is no use: empty, not a plain file, or larger than the cap.
    Unusable,
}

public readonly record struct CappedFileRead(CappedFileState State, byte[] Bytes, string Problem)
{
    public bool Ok => State == CappedFileState.Read;
}

public static class CappedFile
{
    public static CappedFileRead Read(string path, long maxBytes)
    {
        try
        {
            if (Directory.Exists(path)) return Unreadable("it is a folder, not a file");
            var info = new FileInfo(path);
            if (!info.Exists) return new CappedFileRead(CappedFileState.Missing, [], "there is no such file");
            // Links are followed to what they name. A pipe or a device reports no length and is never opened:
            // opening a pipe waits for a writer, and a device may never end.
            var target = info.LinkTarget != null ? File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? info : info;
            if (!target.Exists) return Unreadable("it is a link to nothing");
            if (target.Length > maxBytes) return Unusable($"it is {target.Length:N0} bytes, too large (the most is {maxBytes:N0})");
            if (target.Length == 0) return Unusable("it is empty or not a plain file");
            var bytes = ReadAtMost(path, maxBytes);
            // A file that grew while it was read is judged by what was read.
            if (bytes.Length > maxBytes) return Unusable($"it is too large (the most is {maxBytes:N0} bytes)");
            return new CappedFileRead(CappedFileState.Read, bytes, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(e.Message);
        }
    }

    /// The text of a file as UTF-8 (a leading byte-order mark dropped, broken bytes read as U+FFFD), or null and why not.
    public static string? ReadText(string path, long maxBytes, out string problem)
    {
        var read = Read(path, maxBytes);
        problem = read.Problem;
        return read.Ok ? Text(read.Bytes) : null;
    }

    public static string Text(byte[] bytes) => new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');

    // One byte past the cap is enough to tell the file is too large.
    static byte[] ReadAtMost(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while (buffer.Length <= maxBytes && (n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
            buffer.Write(chunk, 0, n);
        return buffer.ToArray();
    }

    static CappedFileRead Unreadable(string why) => new(CappedFileState.Unreadable, [], why);
    static CappedFileRead Unusable(string why) => new(CappedFileState.Unusable, [], why);
}
