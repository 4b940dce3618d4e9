// The menu scene: the 3-D garage with every truck on its turntable, the menu's panels and pages, the fade
// overlay, and the controller configured with all of them. Built over three frames so the load shows progress.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

/// <summary>
/// Assembles the menu scene step by step as an iterator that yields load progress. One MenuManager
/// is created at the start as a plain object, and the garage, trucks, tracks and panel builders
/// then fill its fields. It becomes a component of the scene in the last step, after all of them
/// have run. Vehicles and tracks are stored in catalogue order, which the panels rely on when they
/// look things up by index.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Uses the shipped catalogues; the overload below takes any pair, including empty ones, for
    /// which the loops simply do nothing.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene) => Build(scene, TruckCatalogue.Shipped, TrackCatalogue.Shipped);

    /// <summary>
    /// Being an iterator, it does nothing until it is enumerated. The caller must go on past the
    /// 0.8 step until the sequence ends, since the focus frame, the fade and the manager itself are
    /// added after that last yield.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, TruckCatalogue trucks, TrackCatalogue tracks)
    {
        var session = GameSession.Of(scene.World);
        var m = new MenuManager(scene.World, session.Economy, session.Handoff);
        var set = GarageSet.Build(scene);
        GarageMotion.Add(scene, set.Turntable.Parent!, GarageSet.TurntableCentre);
        m.MainMenuCamera = set.MainMenuCamera;
        m.SecondCamera = set.SecondCamera;
        m.turntable = set.Turntable;

        var vehicles = new MenuVehicle[trucks.Count];
        for (int i = 0; i < trucks.Count; i++)
        {
            vehicles[i] = GarageTruckModel.Build(scene, set.Vehicles, trucks[i]);
            // Turns each truck about 34 degrees (0.6 radians) on the vertical axis, so it is seen
            // at an angle. All trucks share the turntable, so each starts hidden.
            vehicles[i].vehicle!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
            vehicles[i].vehicle!.gameObject.SetActive(false);
        }
        // Truck 0 is every new player's first truck.
        if (vehicles.Length > 0) vehicles[0].unlocked = true;
        m.menuVehicles = vehicles;
        yield return 0.4f;

        var menuTracks = new MenuTrack[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            // Copies the catalogue's values into the menu's own entry, so a new track field the
            // menu needs must be added here as well.
            menuTracks[i] = new MenuTrack
            {
                name = t.name,
                trackLength = t.trackLength,
                sceneName = t.sceneName,
                image = TrackThumbnail.For(t),
                raceType = t.raceType,
                aiDifficulty = t.aiDifficulty,
                laps = t.laps,
                aiCount = t.aiCount,
                price = t.price,
            };
        }
        m.menuTracks = menuTracks;

        var canvas = UiKit.Canvas(scene, "MenuCanvas", 0).transform;
        // Sits on the canvas root, so one group covers every panel built below; the focus frame
        // and the fade are on other canvases, outside it.
        m.menuInput = canvas.gameObject.AddComponent<CanvasGroup>();
        // Quick on a desktop: about 0.4 s in, the hold, 0.4 s out.
        m.fadeSpeed = 2.5f;
        MainPanelBuilder.Build(canvas, m);
        VehiclePanelBuilder.Build(canvas, m, trucks);
        TrackPanelBuilder.Build(canvas, m);
        CustomizePanelBuilder.Build(canvas, m);
        LoadingPanelBuilder.BuildRaceLoading(canvas, m);
        SharedWidgetsBuilder.Build(canvas, m);
        ModePagesBuilder.BuildModePage(canvas, m);
        ModePagesBuilder.BuildEnvironmentPage(canvas, m, tracks);
        StorePageBuilder.Build(canvas, m, scene.World.Store);
        SettingsPanelBuilder.Build(canvas, m, scene.World.Platform.QualityNames);
        TopBarBuilder.Build(canvas, m);
        PromptBuilder.BuildUnlockPopups(canvas, m, session.OffersShownThisRun);
        PromptBuilder.BuildPrompt(canvas, m);
        LoadingPanelBuilder.BuildShortLoading(canvas, m);
        yield return 0.8f;

        var focus = UiKit.Canvas(scene, "MenuFocusCanvas", 40);
        // The fill is fully transparent, so the frame outlines a widget without covering it. It
        // starts hidden, and the manager gets its UiRect to place and size it.
        var frame = UiKit.Box(focus.transform, "FocusFrame", 10, 10, 0, 0, new Color(0, 0, 0, 0), 0, 1, corner: 16);
        frame.outlineWidth = 4;
        frame.outlineColor = new Color(1f, 0.92f, 0.4f);
        frame.gameObject.SetActive(false);
        m.focusFrame = frame.GetComponent<UiRect>();

        var fadeCanvas = UiKit.Canvas(scene, "MenuFadeCanvas", 50);
        // Starts with alpha 0, so the stretched overlay hides nothing until the manager raises it.
        var fade = UiKit.Box(fadeCanvas.transform, "ScreenFade", 0, 0, 0, 0, new Color(0.01f, 0.01f, 0.02f, 0f));
        fade.GetComponent<UiRect>()!.Stretch();
        m.screenFade = fade;

        // Last, so every widget it is given already exists when it wakes.
        scene.Create("MenuManager").AddComponent(m);
    }
}
