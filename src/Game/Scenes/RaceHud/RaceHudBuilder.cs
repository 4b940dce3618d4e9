// The race display's scene content: the level manager with the track's layout and minimap camera, the HUD
// canvas with every panel, the fade, the labels on the player's truck, and the display controller wired to
// them. The race scene calls Build before it adds the race's own objects, so the level manager wakes first.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed record RaceHud(RaceUI ui, Levelmanager levels, GameObject canvas);

public static class RaceHudBuilder
{
    // The minimap's place on screen, bottom left, in canvas units of the 1280x720 layout.
    const float MapX = 20, MapY = 20, MapWidth = 230, MapHeight = 176;

    /// `levelIndex` is the track's place in the catalogue (level number − 1).
    public static RaceHud Build(Scene scene, TrackLayout layout, int levelIndex)
    {
        var session = GameSession.Of(scene.World);
        var levels = BuildLevels(scene, layout, levelIndex, session.Handoff);

        var ui = new RaceUI(scene.World, session.Economy, session.Handoff, session.Options, FirebaseManager.instance);
        levels.hud = ui.WaysOut;
        ui.WaysOut.afterOffer = levels.EnableHelpPopups;
        var canvasGo = UiKit.Canvas(scene, "RaceCanvas", 10);
        var canvas = canvasGo.transform;
        var labels = BuildTruckLabelViews(canvas);
        InRacePanelBuilder.Build(canvas, ui);
        foreach (var l in labels) l.shownWith = ui.racePanel;
        var mapFrame = MapFrame(ui.racePanel!.transform, ui, levels.MiniCamera);
        StartingGridBuilder.Build(canvas, ui);
        PauseAndReplayBuilder.BuildReplay(canvas, ui);
        EndScreenBuilder.Build(canvas, ui);
        PauseAndReplayBuilder.BuildPause(canvas, ui);

        // The offer comes while the opening fade is half-way and holds time, and with it the fade: pop-ups
        // therefore sit above the fade so they are seen at full strength.
        var popups = UiKit.Canvas(scene, "RacePopupCanvas", 70).transform;
        PopupsBuilder.BuildWatchVideo(popups, ui);
        PopupsBuilder.BuildHelp(popups, ui);
        PopupsBuilder.BuildLoading(popups, ui);

        var fadeCanvas = UiKit.Canvas(scene, "RaceFadeCanvas", 60);
        var fade = UiKit.Box(fadeCanvas.transform, "ScreenFade", 0, 0, 0, 0, new Color(0.01f, 0.01f, 0.02f, 0f));
        fade.GetComponent<UiRect>()!.Stretch();
        ui.screenFade = fade;

        var controller = scene.Create("RaceUI");
        controller.AddComponent<PlayerTruckLabels>();
        // Above the pop-ups, so the focused button is seen on every panel.
        var focus = UiKit.Canvas(scene, "RaceFocusCanvas", 80);
        var frame = UiKit.Box(focus.transform, "FocusFrame", 10, 10, 0, 0, new Color(0, 0, 0, 0), 0, 1, corner: 16);
        frame.outlineWidth = 4;
        frame.outlineColor = new Color(1f, 0.92f, 0.4f);
        frame.gameObject.SetActive(false);
        controller.AddComponent(new HudKeys { ui = ui, focusFrame = frame.GetComponent<UiRect>() });
        controller.AddComponent(new MiniMapToggle { ui = ui, miniCamera = levels.MiniCamera, frame = mapFrame });
        // Last, so every element it is given exists when it wakes.
        controller.AddComponent(ui);
        return new RaceHud(ui, levels, canvasGo);
    }

    static Levelmanager BuildLevels(Scene scene, TrackLayout layout, int levelIndex, RaceHandoff handoff)
    {
        var root = scene.Create("Levelmanager");
        var main = new GameObject(scene, "MainContainer", root.transform);
        main.SetActive(false);
        var tracks = new TrackManager?[Math.Max(levelIndex + 1, 1)];
        tracks[Math.Max(levelIndex, 0)] = LevelLayoutBuilder.Build(scene, main.transform, layout, "Level" + (levelIndex + 1));

        var camGo = new GameObject(scene, "MiniMapCamera", root.transform);
        camGo.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.fog = false;
        cam.depth = 5;
        // The dots over it move every frame; the map itself is the still track (trucks are too small to show at its
        // scale), so a picture five seconds old looks the same, and the frames that redraw it stay rare.
        cam.redrawInterval = 300;
        cam.viewX = MapX / 1280f;
        cam.viewY = (720f - MapY - MapHeight) / 720f;
        cam.viewWidth = MapWidth / 1280f;
        cam.viewHeight = MapHeight / 720f;

        var lm = new Levelmanager(handoff) { MainContainer = main, MiniCamera = cam, AllMyTracks = tracks };
        root.AddComponent(lm);
        return lm;
    }

    static UiRect MapFrame(Transform panel, RaceUI ui, Camera? miniCamera)
    {
        var frame = UiKit.Box(panel, "MiniMapFrame", MapWidth, MapHeight, MapX, MapY, Color.Clear, 0, 0, corner: 6);
        frame.outlineWidth = 3;
        frame.outlineColor = new Color(1, 1, 1, 0.5f);
        // The dots are placed in canvas units from the top left, like the truck labels.
        var dots = HudLook.Group(panel, "MiniMapDots");
        dots.AddComponent(new MiniMapDots { ui = ui, miniCamera = miniCamera });
        return frame.GetComponent<UiRect>()!;
    }

    // Screen texts for the speed and gear labels on the truck; first in the canvas so every panel covers them.
    static List<WorldLabelView> BuildTruckLabelViews(Transform canvas)
    {
        var views = new List<WorldLabelView>();
        foreach (var (name, color) in new[] { (RaceUI.SpeedText3DName, UiKit.TextColor), (RaceUI.GearText3DName, UiKit.Accent) })
        {
            var view = HudLook.Label(canvas, name + "View", "", 24, 200, 40, 0, 0, color, bold: true, ax: 0, ay: 1);
            view.enabled = false;
            var follower = view.gameObject.AddComponent<WorldLabelView>();
            follower.labelName = name;
            follower.view = view;
            views.Add(follower);
        }
        return views;
    }
}
