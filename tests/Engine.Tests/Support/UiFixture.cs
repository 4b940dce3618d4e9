// Builds small widget trees on a canvas and drives the pointer as a player would.
using System.Numerics;

namespace Kestrun.Engine.Tests;

public sealed class UiFixture
{
    public readonly TestWorld T = new();
    public World World => T.World;
    public GameObject Canvas { get; }

    public UiFixture()
    {
        Canvas = T.Create("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<UiRect>().Stretch();
    }

    /// <summary>
    /// A null parent means the canvas. The place callback runs once the rect belongs to an object
    /// that is already parented.
    /// </summary>
    public GameObject Rect(string name, GameObject? parent, Action<UiRect> place)
    {
        var go = T.Create(name, (parent ?? Canvas).transform);
        place(go.AddComponent<UiRect>());
        return go;
    }

    public Button Button(string name, float x, float y, float w, float h, GameObject? parent = null)
    {
        // Callers count y downwards, hence the minus: x 10, y 20, size 100 by 40 becomes At(0, 1,
        // 100, 40, 10, -20).
        var go = Rect(name, parent, r => r.At(0, 1, w, h, x, -y)); // x, y from the top left
        var img = go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        return b;
    }

    public UiBox Box(GameObject go) => World.Ui.GetBox(go);

    /// <summary>
    /// Sets the position before the one step, so the frame that sees the button go down also sees
    /// the pointer at p. The button stays down until Release, which allows drags through MoveTo.
    /// </summary>
    public void Press(Vector2 p)
    {
        World.Input.PointerPosition = p;
        World.Input.SetMouseButton(MouseButton.Left, true);
        T.Step();
    }

    public void MoveTo(Vector2 p)
    {
        World.Input.PointerPosition = p;
        T.Step();
    }

    public void Release(Vector2 p)
    {
        World.Input.PointerPosition = p;
        World.Input.SetMouseButton(MouseButton.Left, false);
        T.Step();
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up.
    /// </summary>
    public void Click(Vector2 p) { Press(p); Release(p); }

    /// <summary>
    /// The centre is read once before the press, so the release goes to the same spot even if the
    /// widget moves meanwhile.
    /// </summary>
    public void Click(GameObject go) => Click(Box(go).Center);

    /// <summary>
    /// Text, backspace and enter all reach the world in one frame. The keys go up afterwards
    /// without a further step, so a caller that needs a frame with them up must step once more.
    /// </summary>
    public void Type(string text, bool backspace = false, bool enter = false)
    {
        foreach (var c in text) World.Input.AddTyped(c);
        if (backspace) World.Input.SetKey(Key.Backspace, true);
        if (enter) World.Input.SetKey(Key.Enter, true);
        T.Step();
        World.Input.SetKey(Key.Backspace, false);
        World.Input.SetKey(Key.Enter, false);
    }
}
