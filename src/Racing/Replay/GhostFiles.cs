// The ghosts on disk: `ghosts/<track>.ghost` in the data folder, written through a temporary file, flush and
// rename so a crash leaves the old lap or the new one. A file that cannot be read as a ghost is moved aside and
// the track simply has no ghost; a write the disk refuses keeps the lap for this run.
using System.Globalization;
using System.Text;
using Kestrun.Engine;

namespace Kestrun.Racing;

/// <summary>
/// Keeps one lap per track as a checksummed binary file and remembers what this run has already
/// loaded or saved. Load answers from `known` first; only a track not met yet goes to the disk
/// through ReadFile and Decode. Save puts the lap in `known` and then writes the bytes Encode
/// makes. Encode and Decode mirror each other field by field, so a change to one needs the same
/// change in the other. Content that fails a check ends in SetAside, and the caller just gets null.
/// </summary>
public sealed class GhostFiles : IGhostStore
{
    public const string FolderName = "ghosts";
    public const string Extension = ".ghost";
    /// <summary>
    /// Its length also serves as a byte count in Decode, so it has to stay plain ASCII.
    /// </summary>
    const string Magic = "KTGHOST1";
    /// Far above a half-hour lap, so a huge file is refused before it is read.
    const long MaxBytes = 4 * 1024 * 1024;

    readonly string folder;
    readonly ILog log;
    readonly Func<DateTime> wallClock;
    // What this run knows already, saved or not.
    readonly Dictionary<string, GhostLap?> known = new();

    public GhostFiles(string dataFolder, ILog log, Func<DateTime> wallClock)
    {
        folder = Path.Combine(dataFolder, FolderName);
        this.log = log;
        this.wallClock = wallClock;
    }

    public string PathOf(string track)
    {
        var name = new StringBuilder(track.Length);
        // Spaces, dots, slashes and non-ASCII letters turn into '_', which keeps the file inside
        // the folder: "Hill 2/b" gives "Hill_2_b.ghost".
        foreach (char c in track) name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return Path.Combine(folder, name + Extension);
    }

    public GhostLap? Load(string track)
    {
        // A stored null counts as an answer too, so a missing or broken file is looked for once
        // per run.
        if (known.TryGetValue(track, out var lap)) return lap;
        lap = ReadFile(track);
        known[track] = lap;
        return lap;
    }

    public void Save(GhostLap lap)
    {
        // Set before the disk is touched, so Load returns this lap even when the write throws. Lap
        // times are not compared here: the caller decides which lap is worth keeping.
        known[lap.Track] = lap;
        string path = PathOf(lap.Track);
        try
        {
            Directory.CreateDirectory(folder);
            var bytes = Encode(lap);
            AtomicFile.Write(path, stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The ghost of {lap.Track} cannot be saved in {path} ({e.Message}); it rides along for this run only.");
        }
    }

    GhostLap? ReadFile(string track)
    {
        string path = PathOf(track);
        var read = CappedFile.Read(path, MaxBytes);
        switch (read.State)
        {
            case CappedFileState.Missing: return null;
            // The file stays where it is, since its content was never judged; only this run goes
            // without it.
            case CappedFileState.Unreadable:
                log.Error($"The ghost of {track} in {path} cannot be read ({read.Problem}); the track has no ghost this run.");
                return null;
            case CappedFileState.Unusable: return SetAside(path, track, read.Problem);
        }
        var (lap, problem) = Decode(read.Bytes, track);
        return lap ?? SetAside(path, track, problem);
    }

    GhostLap? SetAside(string path, string track, string problem)
    {
        string stamp = wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        // Moving onto an existing file throws, so a second broken file in the same second gets
        // "-1", then "-2".
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        string kept;
        try
        {
            File.Move(path, aside);
            kept = $"it was moved to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"it could not be moved aside ({e.Message}) and will be replaced by the next best lap";
        }
        log.Error($"The ghost of {track} in {path} could not be read ({problem}); {kept}, and the track has no ghost until the next best lap.");
        return null;
    }

    public static byte[] Encode(GhostLap lap)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            // Written as raw bytes, without the length prefix a string would get, so Decode can
            // compare the start of the file directly.
            w.Write(Encoding.ASCII.GetBytes(Magic));
            w.Write(lap.Track);
            w.Write(lap.Truck);
            w.Write(lap.LapSeconds);
            w.Write(lap.Poses.Length);
            // Five floats make 20 bytes a pose: a 60 s lap has 1202 poses, about 24 KB.
            foreach (var p in lap.Poses)
            {
                w.Write(p.position.X);
                w.Write(p.position.Y);
                w.Write(p.heading);
                w.Write(p.forwardSpeed);
                w.Write(p.steerAngle);
            }
        }
        var body = memory.ToArray();
        var all = new byte[body.Length + 4];
        body.CopyTo(all, 0);
        // The checksum covers everything before it, the magic included.
        BitConverter.TryWriteBytes(all.AsSpan(body.Length), Checksum(body));
        return all;
    }

    /// The lap in the bytes, or why there is none.
    public static (GhostLap? lap, string problem) Decode(byte[] bytes, string track)
    {
        if (bytes.Length < Magic.Length + 4 || Encoding.ASCII.GetString(bytes, 0, Magic.Length) != Magic) return (null, "it is not a ghost file");
        var body = bytes.AsSpan(0, bytes.Length - 4);
        if (BitConverter.ToUInt32(bytes, bytes.Length - 4) != Checksum(body)) return (null, "it is cut short or damaged");
        // Reading strings can fail on a malformed length or run off the end. EndOfStreamException
        // is itself an IOException, so its catch has to come first.
        try
        {
            // The reader sees only what lies between magic and checksum: 88 bytes of a 100-byte
            // file.
            using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length, body.Length - Magic.Length), Encoding.UTF8);
            string onTrack = r.ReadString(), truck = r.ReadString();
            float lapSeconds = r.ReadSingle();
            int count = r.ReadInt32();
            if (onTrack != track) return (null, $"it belongs to {onTrack}");
            // The negated comparison also refuses NaN. Checking the count here bounds the array
            // below and meets the GhostLap constructor's conditions, whose exceptions are not
            // caught here. A 1.02 s lap needs 22 poses: 0 to 1.00 s, then the end.
            if (!(lapSeconds > 0) || !float.IsFinite(lapSeconds) || lapSeconds > GhostLap.MaxSeconds || count != GhostLap.PoseCount(lapSeconds))
                return (null, "its lap time and its poses do not agree");
            var poses = new GhostPose[count];
            for (int i = 0; i < count; i++)
            {
                var p = new GhostPose
                {
                    position = new System.Numerics.Vector2(r.ReadSingle(), r.ReadSingle()),
                    heading = r.ReadSingle(),
                    forwardSpeed = r.ReadSingle(),
                    steerAngle = r.ReadSingle(),
                };
                if (!float.IsFinite(p.position.X) || !float.IsFinite(p.position.Y) || !float.IsFinite(p.heading) || !float.IsFinite(p.forwardSpeed) || !float.IsFinite(p.steerAngle))
                    return (null, $"pose {i} is not a number");
                poses[i] = p;
            }
            if (r.BaseStream.Position != r.BaseStream.Length) return (null, "it has more than one lap in it");
            return (new GhostLap(onTrack, truck, lapSeconds, poses), "");
        }
        catch (EndOfStreamException) { return (null, "it is cut short"); }
        catch (Exception e) when (e is IOException or FormatException) { return (null, e.Message); }
    }

    // FNV-1a: enough to tell a damaged or cut file from a whole one.
    static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261;
        // Relies on uint multiplication wrapping round on overflow.
        foreach (var b in bytes) h = (h ^ b) * 16777619;
        return h;
    }
}
