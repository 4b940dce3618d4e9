// Points the race manager at this scene's layout containers when the scene wakes, before the race reads them.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class LevelSetup : Behaviour
{
    public RaceManager race = null!;
    public Transform? path, spawnPoints, checkpoints;

    protected override void Awake()
    {
        race.pathContainer = path;
        race.spawnPointContainer = spawnPoints;
        race.checkpointContainer = checkpoints;
    }
}
