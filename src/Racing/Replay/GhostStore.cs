// Where the best laps' ghosts are kept, one a track: in memory for a run without a data folder, or in files.
namespace Kestrun.Racing;

public interface IGhostStore
{
    /// The track's ghost, or null when there is none (or none that can be read).
    GhostLap? Load(string track);
    /// Keeps the lap as the track's ghost, in place of the one before.
    void Save(GhostLap lap);
}

public sealed class MemoryGhosts : IGhostStore
{
    readonly Dictionary<string, GhostLap> laps = new();

    public GhostLap? Load(string track) => laps.GetValueOrDefault(track);

    public void Save(GhostLap lap) => laps[lap.Track] = lap;
}
