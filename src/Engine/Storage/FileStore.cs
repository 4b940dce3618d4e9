// The store on disk: every change rewrites the file through a temporary file, flush and rename,
// so a crash at any moment leaves the old or the new file, never a broken one.
// A write the disk refuses keeps the values in memory; the next change writes everything again, and so does
// closing the store. What the disk still refuses then is kept beside the store and taken back at the next start.
using System.Globalization;
using System.Text.Json;

namespace Kestrun.Engine;

public sealed class FileStore : MemoryStore, IDisposable
{
    public const string FileName = "store.json";
    /// Beside the store: the values the disk refused until the game closed, taken back at the next start.
    public const string UnsavedSuffix = ".unsaved";
    readonly string path;
    readonly string unsavedPath;
    readonly ILog log;
    readonly Func<DateTime> wallClock;
    // A file that was there but could not be read must not be overwritten by an empty store.
    readonly bool writesHeldBack;
    // False when memory started empty because the file could not be read: what this run keeps is not the
    // whole saved game, so it must never replace the file at the next start.
    readonly bool memoryIsTheSave;
    string? failing;
    Action<string>? writeFailed;

    /// Raised once when saving starts to fail (with the reason), not again until a write has succeeded. A listener
    /// that joins while saving is failing (the first write of the store itself failed) hears it at once.
    public event Action<string>? WriteFailed
    {
        add
        {
            writeFailed += value;
            if (failing != null) value?.Invoke(failing);
        }
        remove => writeFailed -= value;
    }

    /// Opens the store in a folder. A broken file is moved aside with a timestamp and the store starts empty;
    /// broken entries are dropped (and numbers beyond the range held at its ends) after a copy of the file is
    /// set aside; a file that cannot be read is left where it is and nothing is written over it.
    public FileStore(string folder, ILog log, Func<DateTime> wallClock)
    {
        this.log = log;
        this.wallClock = wallClock;
        Directory.CreateDirectory(folder);
        path = System.IO.Path.Combine(folder, FileName);
        unsavedPath = path + UnsavedSuffix;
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
                    string kept = SetAside(path, "broken", move: true);
                    log.Error($"The saved game in {path} could not be read ({contents.Problem}); {kept}, and the game starts with an empty store.");
                    break;
                }
            case StoreFileState.Read when contents.BadEntries.Count > 0:
                {
                    string kept = SetAside(path, "broken", move: false);
                    log.Error($"The saved game in {path} has entries that could not be read ({contents.Problem}); {kept}, and the game goes on without those entries.");
                    break;
                }
            case StoreFileState.Read when contents.HeldEntries.Count > 0:
                {
                    string kept = SetAside(path, "broken", move: false);
                    log.Error($"The saved game in {path} has numbers beyond the range a balance can hold ({contents.Problem}); {kept}, and the game goes on with the nearest values it can hold.");
                    break;
                }
        }
        memoryIsTheSave = contents.State != StoreFileState.Unreadable;
        if (TakeBackUnsaved(contents.State))
        {
            memoryIsTheSave = true;
            if (!writesHeldBack)
            {
                Save();
                if (IsSaved) TryDelete(unsavedPath);
            }
        }
    }

    public string FilePath => path;

    /// Erasing keeps a copy of what was there, so a mistaken reset can be undone by hand.
    public override void DeleteAll()
    {
        if (Values.Count > 0 && File.Exists(path) && !writesHeldBack)
        {
            string kept = SetAside(path, "erased", move: false);
            log.Warning($"The saved game in {path} is being erased; {kept}.");
        }
        base.DeleteAll();
    }

    /// Called once as the game ends: what the disk refused is written once more; when it is still refused, it
    /// is written beside the store, where the next start takes it back.
    public void Close()
    {
        if (IsSaved) return;
        if (!writesHeldBack)
        {
            Save();
            if (IsSaved) return;
        }
        string target = memoryIsTheSave ? unsavedPath : StampedName(path, "unsaved");
        try
        {
            WriteThrough(target);
            log.Error(memoryIsTheSave
                ? $"Progress that could not be saved in {path} is kept in {target}; the next start takes it back."
                : $"Progress of this run could not be saved over {path}, which could not be read; it is kept in {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Progress of this run could not be saved in {path} or beside it ({e.Message}).");
        }
    }

    public void Dispose() => Close();

    // The values kept beside the store when the last run closed are newer than the store's file, unless that
    // file was written after them (they were taken back, but could not be deleted).
    bool TakeBackUnsaved(StoreFileState storeState)
    {
        var unsaved = StoreFileReader.Read(unsavedPath);
        switch (unsaved.State)
        {
            case StoreFileState.Missing:
                return false;
            case StoreFileState.Unreadable:
                log.Error($"Progress kept in {unsavedPath} when the game last closed cannot be read ({unsaved.Problem}); it is left as it is.");
                return false;
            case StoreFileState.Broken:
                log.Error($"Progress kept in {unsavedPath} when the game last closed is broken ({unsaved.Problem}); {SetAside(unsavedPath, "broken", move: true)}.");
                return false;
        }
        if (storeState == StoreFileState.Read && !NewerOrSame(unsavedPath, path))
        {
            log.Warning($"{unsavedPath} is older than the saved game {path}, which already holds it; {SetAside(unsavedPath, "old", move: true)}.");
            return false;
        }
        Values.Clear();
        foreach (var kv in unsaved.Values) Values[kv.Key] = kv.Value;
        log.Info($"Progress that could not be saved when the game last closed is taken back from {unsavedPath}.");
        return true;
    }

    static bool NewerOrSame(string a, string b)
    {
        try { return File.GetLastWriteTimeUtc(a) >= File.GetLastWriteTimeUtc(b); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    string StampedName(string file, string why)
    {
        string stamp = wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.{why}-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{file}.{why}-{stamp}-{n}";
        return aside;
    }

    // Moves or copies a file aside under a timestamped name; says what became of it.
    string SetAside(string file, string why, bool move)
    {
        var aside = StampedName(file, why);
        if (move)
        {
            try { File.Move(file, aside); return $"it was moved to {aside}"; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        try { File.Copy(file, aside); return $"it was copied to {aside}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message}) and will be replaced by the next save";
        }
    }

    protected override bool Persist()
    {
        if (writesHeldBack) return Failed($"the file {path} could not be read at start, so it is not written over");
        try { WriteThrough(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Failed(e.Message); }
        if (failing != null)
        {
            log.Info($"Progress is saved again in {path}.");
            failing = null;
        }
        return true;
    }

    void WriteThrough(string target) => AtomicFile.Write(target, WriteJson);

    bool Failed(string why)
    {
        if (failing != null) return false;
        failing = why;
        log.Error($"Progress cannot be saved in {path} ({why}); it is kept in memory and saving is tried again at the next change and when the game closes.");
        writeFailed?.Invoke(why);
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
    static void DeleteStaleTemporaryFiles(string folder)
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
