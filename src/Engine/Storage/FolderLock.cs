// One game per data folder: two games writing one store would each save their own copy over the other's.
namespace Kestrun.Engine;

public sealed class FolderLock : IDisposable
{
    public const string FileName = "game.lock";
    readonly FileStream stream;

    FolderLock(FileStream stream) { this.stream = stream; }

    /// Null when another running game holds the folder. The lock goes with the process, however it ends.
    public static FolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return new FolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
