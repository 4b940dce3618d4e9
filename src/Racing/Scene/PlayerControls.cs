// The player's hands on the truck: keyboard (arrows or WASD, Space handbrake, Shift or N nitro), gamepad, and the
// phone's control sets as the desktop offers them (Touch buttons, mouse Tilt, a Steer wheel). Sampled every frame,
// applied at every physics step with the same smoothing whatever the frame rate.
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
    float tiltSteer;
    bool tiltEngaged;
    System.Numerics.Vector2 lastPointer;

    protected override void Update()
    {
        var input = World.Input;
        float keySteer = 0;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A)) keySteer -= 1;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D)) keySteer += 1;
        bool keyGas = input.GetKey(Key.Up) || input.GetKey(Key.W);
        bool keyBrake = input.GetKey(Key.Down) || input.GetKey(Key.S);

        float padSteer = input.GetAxis(PadAxis.LeftX);
        if (MathF.Abs(padSteer) < 0.12f) padSteer = 0;
        float padGas = MathF.Max(input.GetAxis(PadAxis.RightTrigger), input.GetPadButton(PadButton.A) ? 1 : 0);
        float padBrake = MathF.Max(input.GetAxis(PadAxis.LeftTrigger), input.GetPadButton(PadButton.LeftBumper) ? 1 : 0);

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
        rawHandbrake = input.GetKey(Key.Space) || input.GetPadButton(PadButton.X) || touch.handbrake?.held == true;
        rawNitro = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) || input.GetKey(Key.N)
                   || input.GetPadButton(PadButton.RightBumper) || touch.nitro?.held == true;
    }

    // The mouse's place across the window tilts the truck; it takes over once the mouse moves and gives way
    // to the keyboard or pad as soon as they steer.
    float Tilt(InputState input, bool otherSteering)
    {
        var p = input.PointerPosition;
        if ((p - lastPointer).LengthSquared() > 16f) tiltEngaged = true;
        lastPointer = p;
        if (otherSteering) tiltEngaged = false;
        if (!tiltEngaged) return 0;
        float width = World.Ui.CanvasSize.X;
        float x = (p.X / MathF.Max(1, width) - 0.5f) * 2f;
        tiltSteer = MathF.Abs(x) < 0.08f ? 0 : Math.Clamp((x - MathF.Sign(x) * 0.08f) / 0.7f, -1f, 1f);
        return tiltSteer;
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
