// Prepares the race scene for the level chosen in the menu: its layout, the containers the race reads,
// the minimap camera, the markers of the race type, and who starts the countdown.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class Levelmanager : Behaviour
{
    public static Levelmanager? mee
    {
        get => Live<Levelmanager>.Here.Value;
        set => Live<Levelmanager>.Here.Value = value;
    }
    /// The level being played; the menu restores it when a race sends the player back for an upgrade or retry.
    public static int RetryLevelNum
    {
        get => GameSession.Current.Handoff.RetryLevelNum;
        set => GameSession.Current.Handoff.RetryLevelNum = value;
    }

    readonly RaceHandoff handoff;

    /// `handoff`: the level chosen in the garage; `ui`: the display whose help and countdown follow the offer.
    public Levelmanager(RaceHandoff handoff) { this.handoff = handoff; }

    /// The race display's help pop-up and countdown; set by the scene.
    public HudWaysOut? hud;

    public GameObject? MainContainer;
    /// The race manager whose path, spawn-point and checkpoint containers are set.
    public RaceManager? RaceMObj;
    public Camera? MiniCamera;
    public TrackManager?[] AllMyTracks = Array.Empty<TrackManager?>();

    /// The layout switched on for this race.
    public TrackManager? Current { get; private set; }

    // On creation rather than at the first frame, so the containers are in place before the race reads them.
    protected override void Awake()
    {
        Live<Levelmanager>.In(World).Value = this;
        Current = LayoutFor(handoff.CurrentLevel);
        Current?.gameObject.SetActive(true);
        handoff.RetryLevelNum = handoff.CurrentLevel;
        if (Current != null)
        {
            if (RaceMObj != null)
            {
                RaceMObj.pathContainer = Current.mPathContainer?.transform;
                RaceMObj.spawnPointContainer = Current.SpawnPointObj?.transform;
                RaceMObj.checkpointContainer = Current.MainChecpointkParent?.transform;
            }
            if (MiniCamera != null)
            {
                MiniCamera.orthographicSize = Current.MiniMapCameraSize;
                MiniCamera.transform.localPosition = Current.MiniCamPos;
            }
            bool speedTrap = World.Store.GetString(StoreKeys.RaceType, "") == "SpeedTrap";
            Current.SpeedTrapObj?.SetActive(speedTrap);
            Current.CheckPointObj?.SetActive(!speedTrap);
        }
        Enablelevelengine();
    }

    // Entry level − 1; a scene that holds only its own track's layout uses that one for any level number.
    TrackManager? LayoutFor(int level)
    {
        int i = level - 1;
        if (i >= 0 && i < AllMyTracks.Length && AllMyTracks[i] != null) return AllMyTracks[i];
        foreach (var t in AllMyTracks) if (t != null) return t;
        return null;
    }

    public void Enablelevelengine() => MainContainer?.SetActive(true);

    /// After the full-nitro offer: the help on the first level, the countdown on every other.
    public void EnableHelpPopups()
    {
        if (handoff.CurrentLevel == 1) hud?.ShowHelp();
        else hud?.StartCountDown(1f);
    }

    protected override void OnDestroy()
    {
        Live<Levelmanager>.In(World).Release(this);
    }
}
