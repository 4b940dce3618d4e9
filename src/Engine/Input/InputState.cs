// This frame's input, filled by the host before the frame runs (or by a script).
using System.Numerics;

namespace Kestrun.Engine;

public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    readonly bool[] held = new bool[KeyCount], pressed = new bool[KeyCount], released = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[3], mousePressed = new bool[3], mouseReleased = new bool[3];
    readonly bool[] padHeld = new bool[PadCount], padPressed = new bool[PadCount];
    readonly bool[] scriptHeld = new bool[KeyCount];
    readonly float[] axes = new float[6];
    readonly List<char> typed = new();

    public InputState() { Actions = new ActionMap(this); }

    /// The actions the keys and pad controls of this frame mean.
    public ActionMap Actions { get; }

    /// Pointer position in user-interface units (reference resolution, y down from the top left).
    public Vector2 PointerPosition { get; set; }
    public float MouseWheel { get; set; }
    public bool GamepadConnected { get; set; }
    public IReadOnlyList<char> TypedCharacters => typed;

    public bool GetKey(Key k) => held[(int)k];
    public bool GetKeyDown(Key k) => pressed[(int)k];
    public bool GetKeyUp(Key k) => released[(int)k];
    public bool GetMouseButton(MouseButton b) => mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mousePressed[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => mouseReleased[(int)b];
    public bool GetPadButton(PadButton b) => padHeld[(int)b];
    public bool GetPadButtonDown(PadButton b) => padPressed[(int)b];
    public float GetAxis(PadAxis a) => axes[(int)a];

    /// Whether the back action (Escape, or the pad's B/Back) was pressed this frame.
    public bool BackPressed => Actions.Pressed(InputAction.Back);

    public void SetKey(Key k, bool down)
    {
        int i = (int)k;
        if (down && !held[i]) pressed[i] = true;
        if (!down && held[i]) released[i] = true;
        held[i] = down;
    }

    /// A press and release within one frame, as a script's `key` step sends it.
    public void TapKey(Key k)
    {
        pressed[(int)k] = true;
        released[(int)k] = true;
    }

    /// A script's `hold`: the key goes down as a pressed key does and stays down, whatever the keyboard says,
    /// until the script lets it go.
    public void HoldKey(Key k)
    {
        scriptHeld[(int)k] = true;
        SetKey(k, true);
    }

    /// A script lets go of a key it held; the keyboard's own state of the key counts again from the next frame.
    public void ReleaseHeldKey(Key k)
    {
        if (!scriptHeld[(int)k]) return;
        scriptHeld[(int)k] = false;
        SetKey(k, false);
    }

    public bool IsHeldByScript(Key k) => scriptHeld[(int)k];

    public void SetMouseButton(MouseButton b, bool down)
    {
        int i = (int)b;
        if (down && !mouseHeld[i]) mousePressed[i] = true;
        if (!down && mouseHeld[i]) mouseReleased[i] = true;
        mouseHeld[i] = down;
    }

    public void SetPadButton(PadButton b, bool down)
    {
        int i = (int)b;
        if (down && !padHeld[i]) padPressed[i] = true;
        padHeld[i] = down;
    }

    public void SetAxis(PadAxis a, float value) => axes[(int)a] = value;
    public void AddTyped(char c) => typed.Add(c);

    internal void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(padPressed);
        typed.Clear();
        MouseWheel = 0;
    }
}
