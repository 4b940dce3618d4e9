// One game per data folder: two games writing one store would each save their own copy over the other's.
namespace Kestrun.Engine;

public sealed class FolderLock : IDisposable
{
    public const string FileName = "game.lock";
    readonly FileStream? stream;

    FolderLock(FileStream? stream) { this.stream = stream; }

    /// Null when another running game holds the folder. The lock goes with the process, however it ends.
    /// A folder where no lock file can be made (read-only) is not held by anyone: the game may run there,
    /// it just cannot save, and says so.
    public static FolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return new FolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new FolderLock(null);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            return Directory.Exists(folder) && IsReadOnly(folder) ? new FolderLock(null) : null;
        }
    }

    static bool IsReadOnly(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            using (File.Create(probe)) { }
            File.Delete(probe);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    public void Dispose() => stream?.Dispose();
}
