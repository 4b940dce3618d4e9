// The phone's on-screen control sets on a desktop: Touch (buttons held with the mouse), Steer (a wheel to drag);
// Tilt has nothing on screen, the mouse's x position tilts. Gas, brake, nitro and pause buttons come with Touch and Steer.
using Kestrun.Engine;

namespace Kestrun.Racing;

/// <summary>
/// Holds the handles to one on-screen control set, which `Build` makes once for the chosen control
/// type. What a set lacks stays null, so readers must check each handle: Touch fills `left` and
/// `right`, the wheel set fills `wheel` instead, and Tilt fills none.
/// </summary>
public sealed class TouchControls
{
    public HoldButton? left, right, gas, brake, nitro, handbrake, pause;
    public SteeringWheel? wheel;
    /// <summary>
    /// Parent of the whole set, null for Tilt.
    /// </summary>
    public GameObject? root;

    public static TouchControls Build(Scene scene, Transform canvas, MobileControlType type)
    {
        var c = new TouchControls();
        // Returns before anything is added to the scene, so Tilt leaves no empty object on the
        // canvas.
        if (type == MobileControlType.Tilt) return c;
        var root = new GameObject(scene, "TouchControls", canvas);
        root.AddComponent<UiRect>().Stretch();
        c.root = root;
        if (type == MobileControlType.Touch)
        {
            c.left = Button(scene, root.transform, "Left", "<", 0f, 0f, 110, 110, 30, 30);
            c.right = Button(scene, root.transform, "Right", ">", 0f, 0f, 110, 110, 160, 30);
        }
        else
        {
            var wheelGo = new GameObject(scene, "SteeringWheel", root.transform);
            wheelGo.AddComponent<UiRect>().At(0f, 0f, 190, 190, 40, 30);
            var img = wheelGo.AddComponent<Image>();
            img.color = new Color(0.1f, 0.1f, 0.12f, 0.55f);
            // Half the 190 side, which rounds the square into a disc; change the two together.
            img.cornerRadius = 95;
            img.outlineWidth = 8;
            img.outlineColor = new Color(0.9f, 0.9f, 0.9f, 0.8f);
            // A child of the wheel, so it turns with the wheel's rotation and shows the steering
            // angle, which a plain disc would not.
            var spoke = new GameObject(scene, "Spoke", wheelGo.transform);
            spoke.AddComponent<UiRect>().At(0.5f, 0.5f, 16, 170);
            spoke.AddComponent<Image>().color = new Color(0.9f, 0.9f, 0.9f, 0.8f);
            // Lets a press on the spoke reach the wheel's own image, where the drag handler sits.
            spoke.GetComponent<Image>()!.raycastTarget = false;
            c.wheel = wheelGo.AddComponent<SteeringWheel>();
        }
        // Anchored at x = 1, so negative offsets move inwards: gas takes 30 to 150 from that edge
        // and brake starts at 170, leaving a gap of 20.
        c.gas = Button(scene, root.transform, "Gas", "GAS", 1f, 0f, 120, 150, -30, 30);
        c.brake = Button(scene, root.transform, "Brake", "BRAKE", 1f, 0f, 120, 100, -170, 30);
        c.nitro = Button(scene, root.transform, "Nitro", "N2O", 1f, 0f, 100, 80, -30, 200);
        c.handbrake = Button(scene, root.transform, "Handbrake", "DRIFT", 1f, 0f, 100, 80, -150, 200);
        return c;
    }

    /// <summary>
    /// `ax` and `ay` are the anchor as shares of the parent, while `w`, `h`, `x` and `y` are sizes
    /// and offsets from it.
    /// </summary>
    static HoldButton Button(Scene scene, Transform parent, string name, string label, float ax, float ay, float w, float h, float x, float y)
    {
        var go = new GameObject(scene, name, parent);
        go.AddComponent<UiRect>().At(ax, ay, w, h, x, y);
        var img = go.AddComponent<Image>();
        img.color = new Color(0.1f, 0.1f, 0.12f, 0.5f);
        img.cornerRadius = 14;
        img.outlineWidth = 3;
        img.outlineColor = new Color(1, 1, 1, 0.7f);
        var textGo = new GameObject(scene, "Label", go.transform);
        textGo.AddComponent<UiRect>().Stretch();
        var t = textGo.AddComponent<Text>();
        t.text = label;
        t.fontSize = 26;
        t.bold = true;
        return go.AddComponent<HoldButton>();
    }
}
