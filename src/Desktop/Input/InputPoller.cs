// Turns raylib's keyboard, mouse and first gamepad into the world's input. Presses are events, not samples: raylib
// is asked after every one of its polls (the host polls several times while a frame waits), so a key, button or
// pad button pressed and released between two frames still reaches the game as one press and one release.
using Kestrun.Engine;
using Raylib_cs;
using MouseButton = Kestrun.Engine.MouseButton;

namespace Kestrun.Desktop;

public sealed class InputPoller : IDisposable
{
    const float StickDeadZone = 0.15f;
    const int RaylibKeyCount = 400;
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    static readonly Key[] GameKeyOf = BuildKeyLookup();

    // Seen since the last frame: presses and releases of game keys, mouse buttons and pad buttons.
    readonly bool[] keyPressed = new bool[KeyCount], keyReleased = new bool[KeyCount], keyDown = new bool[KeyCount];
    readonly bool[] mousePressed = new bool[3], mouseReleased = new bool[3];
    readonly bool[] padPressed = new bool[PadCount], padReleased = new bool[PadCount];
    readonly List<char> typed = new();
    readonly List<KeyboardKey> raylibKeysPressed = new();
    readonly bool[] steps = new bool[3];
    readonly bool[] x11Pressed = new bool[3], x11Released = new bool[3];
    X11ButtonEvents? x11;
    bool x11Tried;
    float wheel;

    /// Raylib keys pressed since the last frame, for the host's own keys (full screen, frame counter).
    public bool WasPressed(KeyboardKey key) => raylibKeysPressed.Contains(key);

    static Key[] BuildKeyLookup()
    {
        var lookup = new Key[RaylibKeyCount];
        foreach (var (key, raylib) in KeyMap.Keys) lookup[(int)raylib] = key;
        foreach (var (key, raylib) in KeyMap.Extra) lookup[(int)raylib] = key;
        return lookup;
    }

    /// Collects what raylib saw in its last poll; call after every poll, before the next one forgets it.
    public void Harvest()
    {
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            raylibKeysPressed.Add((KeyboardKey)k);
            if (k > 0 && k < RaylibKeyCount && GameKeyOf[k] != Key.None) keyPressed[(int)GameKeyOf[k]] = true;
        }
        foreach (var (key, raylib) in KeyMap.Keys) if (Raylib.IsKeyReleased(raylib)) keyReleased[(int)key] = true;
        foreach (var (key, raylib) in KeyMap.Extra) if (Raylib.IsKeyReleased(raylib)) keyReleased[(int)key] = true;

        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (c < 0x10000) { if (!char.IsControl((char)c)) typed.Add((char)c); }
            else foreach (var ch in char.ConvertFromUtf32(c)) typed.Add(ch);
        }

        for (int b = 0; b < 3; b++)
        {
            var raylib = (Raylib_cs.MouseButton)b;
            if (Raylib.IsMouseButtonPressed(raylib)) mousePressed[b] = true;
            if (Raylib.IsMouseButtonReleased(raylib)) mouseReleased[b] = true;
        }
        ReadX11Buttons();
        wheel += Raylib.GetMouseWheelMove();

        if (Raylib.IsGamepadAvailable(0))
            foreach (var (button, raylib) in KeyMap.PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(0, raylib)) padPressed[(int)button] = true;
                if (Raylib.IsGamepadButtonReleased(0, raylib)) padReleased[(int)button] = true;
            }
    }

    // The raw events are for the whole screen: they count only while this window has the focus and the pointer.
    void ReadX11Buttons()
    {
        if (!x11Tried)
        {
            x11Tried = true;
            x11 = X11ButtonEvents.Open();
        }
        if (x11 == null) return;
        Array.Clear(x11Pressed);
        Array.Clear(x11Released);
        x11.Read(x11Pressed, x11Released);
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) return;
        for (int b = 0; b < 3; b++)
        {
            mousePressed[b] |= x11Pressed[b];
            mouseReleased[b] |= x11Released[b];
        }
    }

    public void Dispose()
    {
        x11?.Dispose();
        x11 = null;
    }

    /// Hands this frame's input to the world, then starts collecting the next frame's.
    /// `suppressEnter` hides an Enter that belongs to Alt+Enter (full screen) from the game.
    public void Poll(InputState input, float uiScale, bool suppressEnter)
    {
        Array.Clear(keyDown);
        foreach (var (key, raylib) in KeyMap.Keys) if (Raylib.IsKeyDown(raylib)) keyDown[(int)key] = true;
        foreach (var (key, raylib) in KeyMap.Extra) if (Raylib.IsKeyDown(raylib)) keyDown[(int)key] = true;
        if (suppressEnter) { keyDown[(int)Key.Enter] = false; keyPressed[(int)Key.Enter] = false; }
        for (int i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            // A key a script holds stays down whatever the keyboard says.
            int n = Steps(input.GetKey(key), keyPressed[i], keyReleased[i], keyDown[i] || input.IsHeldByScript(key));
            for (int s = 0; s < n; s++) input.SetKey(key, steps[s]);
        }
        foreach (var ch in typed) input.AddTyped(ch);

        var mouse = Raylib.GetMousePosition();
        input.PointerPosition = uiScale > 0 ? mouse / uiScale : mouse;
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            int n = Steps(input.GetMouseButton(button), mousePressed[b], mouseReleased[b], Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)b));
            for (int s = 0; s < n; s++) input.SetMouseButton(button, steps[s]);
        }
        input.MouseWheel = wheel;

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        foreach (var (button, raylib) in KeyMap.PadButtons)
        {
            int n = Steps(input.GetPadButton(button), pad && padPressed[(int)button], pad && padReleased[(int)button],
                pad && Raylib.IsGamepadButtonDown(0, raylib));
            for (int s = 0; s < n; s++) input.SetPadButton(button, steps[s]);
        }
        foreach (var (axis, raylib) in KeyMap.PadAxes)
        {
            float v = pad ? Raylib.GetGamepadAxisMovement(0, raylib) : 0;
            // raylib reports triggers as -1 (released) to 1; the game wants 0..1.
            if (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger) v = pad ? (v + 1) / 2 : 0;
            else if (MathF.Abs(v) < StickDeadZone) v = 0;
            input.SetAxis(axis, Math.Clamp(v, axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0 : -1, 1));
        }

        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        typed.Clear();
        raylibKeysPressed.Clear();
        wheel = 0;
    }

    // One control's events since the last frame as the states to pass through, in an order that leaves it as it is
    // now: a press seen while it is up again was a tap (press, then release); a press seen while it is down after
    // being down was a release and a new press; otherwise it simply is as it is now.
    int Steps(bool wasDown, bool pressed, bool released, bool downNow)
    {
        int n = 0;
        if (pressed)
        {
            if (wasDown) steps[n++] = false;
            steps[n++] = true;
            if (!downNow) steps[n++] = false;
        }
        else if (released && wasDown && downNow)
        {
            // Let go and pressed again without the press being reported: still a release and a press.
            steps[n++] = false;
            steps[n++] = true;
        }
        else steps[n++] = downNow;
        return n;
    }
}
