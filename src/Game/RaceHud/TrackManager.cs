// One level's layout in a race scene: its path, spawn points, checkpoints, markers and minimap framing.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class TrackManager : Behaviour
{
    public GameObject? SpeedTrapObj;
    public GameObject? CheckPointObj;
    public GameObject? mPathContainer;
    public GameObject? SpawnPointObj;
    public GameObject? MainChecpointkParent;
    public GameObject? CinematicCamParent;
    public int MiniMapCameraSize = 100;
    public Vector3 MiniCamPos = new(0, 400, 0);
}
