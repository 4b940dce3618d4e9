// One stored moment of one truck, packed into 20 bytes: position on a grid over the track's bounds,
// heading and speeds in 16 bits, the rest in a byte each.
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kestrun.Racing;

[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct ReplayKey
{
    public const int Size = 20;
    const float MaxSteer = 1f;
    const byte NitroFlag = 1, CutFlag = 2;

    /// Physics step since the recording began.
    public int step;
    ushort x, z, heading;
    Half forward, side;
    sbyte steer, gear;
    byte revs, throttleSkid, flags, spin;

    /// This key follows a jump (a truck put back on the road): playback does not slide into it.
    public readonly bool IsCut => (flags & CutFlag) != 0;

    public static ReplayKey Pack(int step, in TruckPose p, in ReplayGrid grid, bool cut)
    {
        var (qx, qz) = grid.Quantize(p.position);
        return new ReplayKey
        {
            step = step,
            x = qx,
            z = qz,
            heading = (ushort)((int)MathF.Round((p.heading + MathF.PI) / (2 * MathF.PI) * 65536f) & 0xFFFF),
            forward = (Half)p.forwardSpeed,
            side = (Half)p.sideSpeed,
            steer = (sbyte)Math.Clamp((int)MathF.Round(p.steerAngle / MaxSteer * 127f), -127, 127),
            gear = (sbyte)Math.Clamp(p.gear, -128, 127),
            revs = ToByte(p.revs),
            throttleSkid = (byte)((ToNibble(p.throttle) << 4) | ToNibble(p.skid)),
            flags = (byte)((p.nitroBurning ? NitroFlag : 0) | (cut ? CutFlag : 0)),
            spin = (byte)((int)MathF.Round(Wrap01(p.wheelSpin / (2 * MathF.PI)) * 256f) & 0xFF),
        };
    }

    public readonly TruckPose Unpack(in ReplayGrid grid) => new()
    {
        position = grid.Restore(x, z),
        heading = heading / 65536f * 2 * MathF.PI - MathF.PI,
        forwardSpeed = (float)forward,
        sideSpeed = (float)side,
        steerAngle = steer * MaxSteer / 127f,
        gear = gear,
        revs = revs / 255f,
        throttle = (throttleSkid >> 4) / 15f,
        skid = (throttleSkid & 15) / 15f,
        nitroBurning = (flags & NitroFlag) != 0,
        wheelSpin = spin / 256f * 2 * MathF.PI,
    };

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    static int ToNibble(float v) => Math.Clamp((int)MathF.Round(v * 15f), 0, 15);
    static float Wrap01(float v) => v - MathF.Floor(v);
}

/// The grid positions are stored on: the track's bounds with a margin, split into 65536 steps a side.
public readonly struct ReplayGrid
{
    readonly Vector2 min, cell;

    public ReplayGrid(Vector2 boundsMin, Vector2 boundsMax, float margin = 40f)
    {
        min = boundsMin - new Vector2(margin);
        cell = (boundsMax - boundsMin + new Vector2(2 * margin)) / 65535f;
    }

    /// The largest rounding error along one axis, metres.
    public float Resolution => MathF.Max(cell.X, cell.Y) / 2;

    public (ushort, ushort) Quantize(Vector2 p)
    {
        var q = (p - min) / cell;
        return ((ushort)Math.Clamp((int)MathF.Round(q.X), 0, 65535), (ushort)Math.Clamp((int)MathF.Round(q.Y), 0, 65535));
    }

    public Vector2 Restore(ushort x, ushort z) => min + new Vector2(x, z) * cell;
}
