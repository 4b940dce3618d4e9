// Writes a whole file through a temporary file of its own, a flush to the disk and a rename, so a crash at any
// moment leaves the old file or the new one, never half of one; a write the disk refuses leaves no temporary file.
namespace Kestrun.Engine;

public static class AtomicFile
{
    /// Throws the disk's IOException or UnauthorizedAccessException when the write or the rename fails.
    public static void Write(string target, Action<Stream> write)
    {
        // Each write has a temporary file of its own, so two writers never share (and cut short) one.
        string temp = $"{target}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
