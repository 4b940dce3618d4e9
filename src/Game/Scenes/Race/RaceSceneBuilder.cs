// One track's race scene as the game has it: the kit's race scene with the garage's paint, rims and upgrades on
// the player's truck, the helicopter, the camera's shake on a hard hit, and the race HUD as its display (the kit's
// plain overlay when the factory is null).
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public static class RaceSceneBuilder
{
    /// Makes the race display of a scene: the race HUD; when set to null, the kit's plain overlay is used.
    public static Func<Scene, RaceManager, TrackLayout, int, IRaceDisplay>? DisplayFactory
    {
        get => GameSession.Current.DisplayFactory;
        set => GameSession.Current.DisplayFactory = value;
    }

    public static RaceSceneOptions Options(World world, TrackData track, int level)
    {
        var session = GameSession.Of(world);
        ApplyDirectStart(session, track, level);
        var factory = session.DisplayFactory;
        return new RaceSceneOptions
        {
            Autopilot = session.Options.Autopilot,
            Prepare = (scene, race) =>
            {
                ApplyCustomization(scene.World.Store, race.trucks, race);
                TrackHelicopter.Add(scene, race.track);
                HardHitShake.Mount(scene, race);
            },
            Display = factory == null ? null : (scene, race, layout) => factory(scene, race, layout, level - 1),
        };
    }

    // `race --level N` opens the scene straight away: the class-wide level and reward the garage would have set.
    static void ApplyDirectStart(GameSession session, TrackData track, int level)
    {
        if (session.Options.StartScene != track.sceneName || session.directStartApplied) return;
        session.directStartApplied = true;
        session.Handoff.CurrentLevel = level;
        session.Handoff.CurrentLevelReward = track.price;
        session.Handoff.vehicleIndex = session.Store.GetInt(RaceKeys.SelectedVehicle, 0);
    }

    // The garage's paint, rims and upgrade stage of the player's truck.
    static void ApplyCustomization(IKeyValueStore store, TruckCatalogue trucks, RaceManager race)
    {
        int index = RaceKeys.PlayerTruckIndex(store, trucks.Count);
        var truck = trucks[index];
        var custom = TruckCustomization.Load(store, index);
        race.customPaint = true;
        race.playerPaint = custom.PaintColor(truck);
        race.playerRims = custom.RimColor(truck);
        race.playerUpgrades = custom.Upgrades;
    }
}
