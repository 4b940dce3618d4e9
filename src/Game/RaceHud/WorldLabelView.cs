// Draws a 3-D label where the main camera sees it: a screen text that follows its object every frame,
// sized by distance and hidden behind the camera.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class WorldLabelView : Behaviour
{
    public string labelName = "";
    public Text view = null!;
    /// The labels show only while this panel does (the in-race panel).
    public GameObject? shownWith;
    Label3D? target;
    Camera? camera;
    UiRect? rect;
    float nextCameraSearch;

    protected override void Awake() => rect = GetComponent<UiRect>();

    protected override void LateUpdate()
    {
        if (target == null || target.gameObject.IsDestroyed)
        {
            target = null;
            var found = World.FindAll(labelName, activeOnly: true);
            if (found.Count > 0) target = found[0].GetComponent<Label3D>();
        }
        if ((camera == null || camera.gameObject.IsDestroyed || !camera.isActiveAndEnabled) && Time.UnscaledTime >= nextCameraSearch)
        {
            camera = MainCamera(World);
            // A scene without a camera yet is searched again a little later, not every frame.
            if (camera == null) nextCameraSearch = Time.UnscaledTime + 0.5f;
        }
        if (target == null || camera == null || rect == null || !target.isActiveAndEnabled || (shownWith != null && !shownWith.activeInHierarchy))
        {
            view.enabled = false;
            return;
        }
        var size = World.Ui.CanvasSize;
        if (!Project(camera, target.transform.position, size, out var screen, out float unitsPerMetre)) { view.enabled = false; return; }
        view.enabled = true;
        rect.anchoredPosition = new Vector2(screen.X, -screen.Y);
        view.fontSize = Math.Clamp(target.size * unitsPerMetre, 12f, 30f);
        if (!ReferenceEquals(view.text, target.text)) view.text = target.text;
        view.color = target.color;
    }

    /// The camera the player looks through: the one tagged "MainCamera", else the first full-screen one.
    public static Camera? MainCamera(World world)
    {
        var tagged = world.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (tagged != null && tagged.isActiveAndEnabled) return tagged;
        var roots = world.Scenes.Active.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = FullScreenCamera(roots[i]);
            if (c != null) return c;
        }
        return null;
    }

    static Camera? FullScreenCamera(GameObject go)
    {
        if (!go.activeSelf) return null;
        var c = go.GetComponent<Camera>();
        if (c != null && c.enabled && c.viewWidth >= 0.99f && c.viewHeight >= 0.99f) return c;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FullScreenCamera(children[i].gameObject);
            if (found != null) return found;
        }
        return null;
    }

    /// A world point on the canvas (x right, y down), with canvas units per metre at its distance.
    /// False when it lies behind the camera or well outside its view.
    public static bool Project(Camera camera, Vector3 point, Vector2 canvas, out Vector2 screen, out float unitsPerMetre)
    {
        screen = default;
        unitsPerMetre = 0;
        float viewW = canvas.X * camera.viewWidth, viewH = canvas.Y * camera.viewHeight;
        float aspect = viewH > 0 ? viewW / viewH : 16f / 9f;
        if (!CameraView.ToView(camera, point, aspect, out var ndc, out float depth) || depth <= camera.nearClip) return false;
        screen = new Vector2(canvas.X * camera.viewX + (ndc.X + 1) / 2 * viewW, canvas.Y * camera.viewY + (1 - ndc.Y) / 2 * viewH);
        unitsPerMetre = viewH / 2 / CameraView.HalfHeightAt(camera, depth);
        return MathF.Abs(ndc.X) < 1.5f && MathF.Abs(ndc.Y) < 1.5f;
    }
}
