// The store on disk: every change rewrites the file through a temporary file, flush and rename,
// so a crash at any moment leaves the old or the new file, never a broken one.
// A write the disk refuses keeps the values in memory; the next change writes everything again.
using System.Globalization;
using System.Text.Json;

namespace Kestrun.Engine;

public sealed class FileStore : MemoryStore
{
    public const string FileName = "store.json";
    readonly string path;
    readonly ILog log;
    readonly Func<DateTime> wallClock;
    // A file that was there but could not be read must not be overwritten by an empty store.
    readonly bool writesHeldBack;
    string? failing;

    /// Raised once when saving starts to fail (with the reason), not again until a write has succeeded.
    public event Action<string>? WriteFailed;

    /// Opens the store in a folder. A broken file is moved aside with a timestamp and the store starts empty;
    /// broken entries are dropped after a copy of the file is set aside; a file that cannot be read is left
    /// where it is and nothing is written over it.
    public FileStore(string folder, ILog log, Func<DateTime> wallClock)
    {
        this.log = log;
        this.wallClock = wallClock;
        Directory.CreateDirectory(folder);
        path = System.IO.Path.Combine(folder, FileName);
        DeleteStaleTemporaryFiles(folder);
        var contents = StoreFileReader.Read(path);
        foreach (var kv in contents.Values) Values[kv.Key] = kv.Value;
        switch (contents.State)
        {
            case StoreFileState.Unreadable:
                writesHeldBack = true;
                log.Error($"The saved game in {path} cannot be read ({contents.Problem}); it is left as it is, and progress made now cannot be saved.");
                break;
            case StoreFileState.Broken:
                {
                    string kept = SetAside("broken", move: true);
                    log.Error($"The saved game in {path} could not be read ({contents.Problem}); {kept}, and the game starts with an empty store.");
                    break;
                }
            case StoreFileState.Read when contents.BadEntries.Count > 0:
                {
                    string kept = SetAside("broken", move: false);
                    log.Error($"The saved game in {path} has entries that could not be read ({contents.Problem}); {kept}, and the game goes on without those entries.");
                    break;
                }
        }
    }

    public string FilePath => path;

    /// Erasing keeps a copy of what was there, so a mistaken reset can be undone by hand.
    public override void DeleteAll()
    {
        if (Values.Count > 0 && File.Exists(path) && !writesHeldBack)
        {
            string kept = SetAside("erased", move: false);
            log.Warning($"The saved game in {path} is being erased; {kept}.");
        }
        base.DeleteAll();
    }

    // Moves or copies the file aside under a timestamped name; says what became of it.
    string SetAside(string why, bool move)
    {
        string stamp = wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{why}-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.{why}-{stamp}-{n}";
        if (move)
        {
            try { File.Move(path, aside); return $"it was moved to {aside}"; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        try { File.Copy(path, aside); return $"it was copied to {aside}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message}) and will be replaced by the next save";
        }
    }

    protected override bool Persist()
    {
        if (writesHeldBack) return Failed($"the file {path} could not be read at start, so it is not written over");
        // Each write has a name of its own, so two writers never share (and cut short) one temporary file.
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return Failed(e.Message);
        }
        if (failing != null)
        {
            log.Info($"Progress is saved again in {path}.");
            failing = null;
        }
        return true;
    }

    bool Failed(string why)
    {
        if (failing != null) return false;
        failing = why;
        log.Error($"Progress cannot be saved in {path} ({why}); it is kept in memory and saving is tried again at the next change.");
        WriteFailed?.Invoke(why);
        return false;
    }

    void WriteJson(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        foreach (var (key, v) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            w.WriteStartObject(key);
            w.WriteString("kind", v.KindName);
            switch (v.Kind)
            {
                case StoreValueKind.Int: w.WriteNumber("value", v.Int); break;
                case StoreValueKind.Float:
                    if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                    else w.WriteString("value", float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default: w.WriteString("value", v.String); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    // Temporary files left by a write that was cut short; only one game uses a data folder at a time.
    void DeleteStaleTemporaryFiles(string folder)
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, FileName + ".*tmp"))
                if (f.EndsWith(".tmp", StringComparison.Ordinal)) TryDelete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string p)
    {
        try { File.Delete(p); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
