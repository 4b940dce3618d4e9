// The player's best lap on a track, as the ghost drives it: the truck's pose every twentieth of a second from the
// lap's start to its end, taken from the race's replay recording. It replays poses only, never the physics.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class GhostLap
{
    public const float SampleSeconds = 0.05f;
    /// Longer laps are not kept (the replay recording stops at half an hour too).
    public const float MaxSeconds = ReplayRecording.MaxSeconds;

    public GhostLap(string track, string truck, float lapSeconds, GhostPose[] poses)
    {
        if (!(lapSeconds > 0) || !float.IsFinite(lapSeconds) || lapSeconds > MaxSeconds) throw new ArgumentOutOfRangeException(nameof(lapSeconds), lapSeconds, "Not a lap time.");
        if (poses.Length != PoseCount(lapSeconds)) throw new ArgumentException($"A lap of {lapSeconds} s has {PoseCount(lapSeconds)} poses, not {poses.Length}.", nameof(poses));
        Track = track;
        Truck = truck;
        LapSeconds = lapSeconds;
        Poses = poses;
    }

    /// The track's scene name.
    public string Track { get; }
    /// The resource name of the truck that drove it.
    public string Truck { get; }
    public float LapSeconds { get; }
    /// Pose i is at i * SampleSeconds into the lap; the last one at the lap's end.
    public GhostPose[] Poses { get; }

    /// A pose at every sample time and one at the end.
    public static int PoseCount(float lapSeconds) => (int)MathF.Floor(lapSeconds / SampleSeconds) + 2;

    static float TimeOf(int i, float lapSeconds) => MathF.Min(i * SampleSeconds, lapSeconds);

    /// Takes a lap out of a recording: racer `racer` from race clock `start` to `end`. Null when the recording
    /// does not cover the lap (the first lap starts one step before the recording, at the start itself).
    public static GhostLap? FromRecording(ReplayRecording recording, int racer, double start, double end, string track, string truck)
    {
        float lap = (float)(end - start);
        if (!(lap > 0) || lap > MaxSeconds || start < recording.FirstClock - recording.StepSeconds - 1e-6 || end > recording.KeyedClock(racer) + 1e-6) return null;
        var poses = new GhostPose[PoseCount(lap)];
        float from = (float)(start - recording.FirstClock);
        int cursor = 0;
        for (int i = 0; i < poses.Length; i++)
            poses[i] = GhostPose.Of(recording.Sample(racer, from + TimeOf(i, lap), ref cursor));
        return new GhostLap(track, truck, lap, poses);
    }

    /// Where the ghost is `seconds` into its lap (held at the ends), between the two nearest poses.
    public GhostPose Sample(float seconds)
    {
        if (!(seconds > 0)) return Poses[0];
        if (seconds >= LapSeconds) return Poses[^1];
        int i = Math.Min((int)(seconds / SampleSeconds), Poses.Length - 2);
        float t0 = TimeOf(i, LapSeconds), t1 = TimeOf(i + 1, LapSeconds);
        float u = t1 > t0 ? Math.Clamp((seconds - t0) / (t1 - t0), 0f, 1f) : 0f;
        return GhostPose.Lerp(Poses[i], Poses[i + 1], u);
    }
}

/// One moment of the ghost: where it is, which way it faces, its speed and steering (the wheels turn by the speed).
public struct GhostPose
{
    /// Farther than a truck goes between two poses: the recording put it back on the road there.
    const float JumpMetres = 10f;

    public Vector2 position;
    public float heading, forwardSpeed, steerAngle;

    public static GhostPose Of(in TruckPose p) => new()
    {
        position = p.position, heading = p.heading, forwardSpeed = p.forwardSpeed, steerAngle = p.steerAngle,
    };

    public static GhostPose Lerp(in GhostPose a, in GhostPose b, float u)
    {
        // A jump (the truck put back on the road) is not slid across: it happens at once halfway.
        if (Vector2.DistanceSquared(a.position, b.position) > JumpMetres * JumpMetres) return u < 0.5f ? a : b;
        return new GhostPose
        {
            position = Vector2.Lerp(a.position, b.position, u),
            heading = a.heading + Turn(b.heading - a.heading) * u,
            forwardSpeed = a.forwardSpeed + (b.forwardSpeed - a.forwardSpeed) * u,
            steerAngle = a.steerAngle + (b.steerAngle - a.steerAngle) * u,
        };
    }

    static float Turn(float d)
    {
        if (d > MathF.PI) d -= 2 * MathF.PI;
        else if (d < -MathF.PI) d += 2 * MathF.PI;
        return d;
    }
}
