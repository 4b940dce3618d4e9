// Copies raylib's keyboard, mouse and first gamepad into the world's input, once per frame before the script and the frame.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;
using MouseButton = Kestrun.Engine.MouseButton;

namespace Kestrun.Desktop;

public sealed class InputPoller
{
    const float StickDeadZone = 0.15f;
    readonly bool[] keyDown = new bool[Enum.GetValues<Key>().Length];

    /// `suppressEnter` hides an Enter that belongs to Alt+Enter (full screen) from the game.
    public void Poll(InputState input, float uiScale, bool suppressEnter)
    {
        Array.Clear(keyDown);
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++) Read(input, keys[i].key, keys[i].raylib, suppressEnter);
        var extra = KeyMap.Extra;
        for (int i = 0; i < extra.Length; i++) Read(input, extra[i].key, extra[i].raylib, suppressEnter);

        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (c < 0x10000) { if (!char.IsControl((char)c)) input.AddTyped((char)c); }
            else foreach (var ch in char.ConvertFromUtf32(c)) input.AddTyped(ch);
        }

        var mouse = Raylib.GetMousePosition();
        input.PointerPosition = uiScale > 0 ? mouse / uiScale : mouse;
        Button(input, MouseButton.Left, Raylib_cs.MouseButton.Left);
        Button(input, MouseButton.Right, Raylib_cs.MouseButton.Right);
        Button(input, MouseButton.Middle, Raylib_cs.MouseButton.Middle);
        input.MouseWheel = Raylib.GetMouseWheelMove();

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        foreach (var (button, raylib) in KeyMap.PadButtons)
            input.SetPadButton(button, pad && Raylib.IsGamepadButtonDown(0, raylib));
        foreach (var (axis, raylib) in KeyMap.PadAxes)
        {
            float v = pad ? Raylib.GetGamepadAxisMovement(0, raylib) : 0;
            // raylib reports triggers as -1 (released) to 1; the game wants 0..1.
            if (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger) v = pad ? (v + 1) / 2 : 0;
            else if (MathF.Abs(v) < StickDeadZone) v = 0;
            input.SetAxis(axis, Math.Clamp(v, axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0 : -1, 1));
        }
    }

    void Read(InputState input, Key key, KeyboardKey raylib, bool suppressEnter)
    {
        bool down = Raylib.IsKeyDown(raylib);
        bool pressed = Raylib.IsKeyPressed(raylib);
        if (key == Key.Enter && suppressEnter) { down = false; pressed = false; }
        // Two raylib keys can feed one game key; either held counts.
        if (keyDown[(int)key]) return;
        if (down) keyDown[(int)key] = true;
        if (pressed && !down)
        {
            // Pressed and released between two frames: the game still sees the press.
            input.SetKey(key, true);
            input.SetKey(key, false);
        }
        else input.SetKey(key, down);
    }

    static void Button(InputState input, MouseButton button, Raylib_cs.MouseButton raylib)
    {
        bool down = Raylib.IsMouseButtonDown(raylib);
        if (Raylib.IsMouseButtonPressed(raylib) && !down)
        {
            input.SetMouseButton(button, true);
            input.SetMouseButton(button, false);
        }
        else input.SetMouseButton(button, down);
    }
}
