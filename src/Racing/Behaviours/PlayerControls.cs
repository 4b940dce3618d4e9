// The player's hands on the truck: keyboard (arrows or WASD, Space handbrake, Shift or N nitro), gamepad, and the
// phone's control sets as the desktop offers them (Touch buttons, mouse Tilt, a Steer wheel). Sampled once a frame
// before the frame's physics steps, applied at every step with the same smoothing whatever the frame rate.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class PlayerControls : Behaviour, IDriver
{
    public MobileControlType controlType = MobileControlType.Tilt;
    public bool autoAcceleration;
    public TouchControls touch = new();

    float rawSteer, rawThrottle, rawBrake;
    bool rawHandbrake, rawNitro, keyboardSteering;
    readonly KeyboardSteering steering = new();
    bool tiltEngaged;

    protected override void ReadInput()
    {
        var input = World.Input;
        var map = input.Actions;
        float keySteer = (map.KeyHeld(InputAction.SteerRight) ? 1 : 0) - (map.KeyHeld(InputAction.SteerLeft) ? 1 : 0);
        bool keyGas = map.KeyHeld(InputAction.Throttle);
        bool keyBrake = map.KeyHeld(InputAction.Brake);

        float padSteer = map.PadValue(InputAction.SteerRight) - map.PadValue(InputAction.SteerLeft);
        float padGas = map.PadValue(InputAction.Throttle);
        float padBrake = map.PadValue(InputAction.Brake);

        float screenSteer = 0;
        switch (controlType)
        {
            case MobileControlType.Touch:
                if (touch.left?.held == true) screenSteer -= 1;
                if (touch.right?.held == true) screenSteer += 1;
                break;
            case MobileControlType.Steer:
                screenSteer = touch.wheel?.steer ?? 0;
                break;
            default:
                screenSteer = Tilt(input, keySteer != 0 || padSteer != 0);
                break;
        }

        keyboardSteering = keySteer != 0;
        rawSteer = Math.Clamp(keySteer != 0 ? keySteer : padSteer != 0 ? padSteer : screenSteer, -1f, 1f);
        rawThrottle = MathF.Max(keyGas ? 1 : 0, MathF.Max(padGas, touch.gas?.held == true ? 1 : 0));
        rawBrake = MathF.Max(keyBrake ? 1 : 0, MathF.Max(padBrake, touch.brake?.held == true ? 1 : 0));
        if (autoAcceleration && rawBrake <= 0) rawThrottle = 1;
        rawHandbrake = map.Held(InputAction.Handbrake) || touch.handbrake?.held == true;
        rawNitro = map.Held(InputAction.Nitro) || touch.nitro?.held == true;
    }

    // The mouse's place across the window steers while the left button is held down, a press that did not
    // begin on a button (the pause button, say). Moving the mouse alone never steers, and the keys or the pad
    // win while they steer.
    float Tilt(InputState input, bool otherSteering)
    {
        if (input.GetMouseButtonDown(MouseButton.Left)) tiltEngaged = !OnControl(World.Ui.HitTest(input.PointerPosition));
        if (!input.GetMouseButton(MouseButton.Left)) tiltEngaged = false;
        if (!tiltEngaged || otherSteering) return 0;
        float width = World.Ui.CanvasSize.X;
        float x = (input.PointerPosition.X / MathF.Max(1, width) - 0.5f) * 2f;
        return MathF.Abs(x) < 0.08f ? 0 : Math.Clamp((x - MathF.Sign(x) * 0.08f) / 0.7f, -1f, 1f);
    }

    static bool OnControl(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.Parent)
            if (t.gameObject.GetComponent<Selectable>() != null) return true;
        return false;
    }

    public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput input)
    {
        input = new DriveInput
        {
            steer = steering.Step(rawSteer, keyboardSteering, racer.body, dt),
            throttle = rawThrottle,
            brake = rawBrake,
            handbrake = rawHandbrake,
            nitro = rawNitro,
        };
    }
}
