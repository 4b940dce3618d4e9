// The kit's live controllers of one world: the race, its replay and the sound manager, and where the ghosts are kept. Their class-wide
// `instance` names forward here, so two worlds in one process never see each other's race.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class KitSession
{
    public RaceManager? race;
    public ReplayManager? replay;
    public SoundManager? sounds;
    /// The player's laps of the race in this scene.
    public LapLog? laps;
    /// The best laps' ghosts; the host puts the data folder's files here.
    public IGhostStore ghosts = new MemoryGhosts();

    public static KitSession Of(World world) => world.Session(_ => new KitSession());

    /// The session of the world running on this thread; null before any world exists.
    public static KitSession? Current => World.Current is { } w ? Of(w) : null;
}
