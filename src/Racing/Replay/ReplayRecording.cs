// A whole race's recording: one track of keys per racer on a shared step count, and the poses between keys.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class ReplayRecording
{
    /// Recording stops by itself after this long, so a race left running cannot fill the memory.
    public const float MaxSeconds = 30 * 60;

    readonly ReplayTrack[] tracks;
    readonly ReplayGrid grid;
    int firstStep = -1, lastStep = -1;

    /// `aheadSeconds` of keys are made at once, so a normal race records without making new objects.
    public ReplayRecording(RaceSession race, float stepSeconds, float aheadSeconds = 240f)
    {
        StepSeconds = stepSeconds;
        grid = new ReplayGrid(race.Track.BoundsMin, race.Track.BoundsMax);
        // About 10 keys a second plus the extra ones around sharp changes.
        int chunksAhead = (int)MathF.Ceiling(aheadSeconds * 14f / ReplayTrack.ChunkKeys);
        tracks = new ReplayTrack[race.Racers.Count];
        for (int i = 0; i < tracks.Length; i++) tracks[i] = new ReplayTrack(race.Racers[i].body.Spec.wheelRadius, chunksAhead);
    }

    public float StepSeconds { get; }
    public int RacerCount => tracks.Length;
    public ReplayTrack Track(int racer) => tracks[racer];
    public ReplayGrid Grid => grid;
    public bool Finished { get; private set; }
    public bool IsEmpty => lastStep <= firstStep;
    /// Seconds from the first recorded step to the last.
    public float Duration => IsEmpty ? 0 : (lastStep - firstStep) * StepSeconds;
    public long UsedBytes { get { long n = 0; foreach (var t in tracks) n += t.UsedBytes; return n; } }
    public long AllocatedBytes { get { long n = 0; foreach (var t in tracks) n += t.AllocatedBytes; return n; } }
    /// The race clock at the first recorded step: recording time t is race clock FirstClock + t.
    public double FirstClock { get; private set; }
    /// The race clock at the last recorded step.
    public double LastClock => FirstClock + Duration;

    /// The race clock up to which a racer's keys reach: playback is exact up to here (later steps of a running
    /// recording wait for their key, at most a tenth of a second).
    public double KeyedClock(int racer)
    {
        var track = tracks[racer];
        return track.KeyCount == 0 ? double.NegativeInfinity : FirstClock + track[track.KeyCount - 1].step * (double)StepSeconds;
    }

    /// Records every racer as the race stands after a physics step (`step` rising by one each call).
    public void Record(RaceSession race, long step)
    {
        if (Finished) return;
        if (firstStep < 0)
        {
            firstStep = (int)step;
            FirstClock = race.Clock;
        }
        int s = (int)step - firstStep;
        if (s <= lastStep - firstStep && lastStep >= 0) return;
        if (s * StepSeconds > MaxSeconds) { Finish(); return; }
        var racers = race.Racers;
        for (int i = 0; i < tracks.Length && i < racers.Count; i++)
        {
            var pose = TruckPose.Of(racers[i]);
            tracks[i].Record(s, pose, grid, MathF.Abs(pose.Speed) * StepSeconds);
        }
        lastStep = (int)step;
    }

    /// No more steps: the last step of every truck is kept so playback ends where the race did.
    public void Finish()
    {
        if (Finished) return;
        Finished = true;
        foreach (var t in tracks) t.Finish(grid);
    }

    /// Where racer `racer` was `seconds` after the recording began. `cursor` remembers the key reached last time,
    /// so playing forward costs the same every frame; any value (0 after a restart) is a valid start.
    public TruckPose Sample(int racer, float seconds, ref int cursor)
    {
        var track = tracks[racer];
        int n = track.KeyCount;
        if (n == 0) return default;
        float s = Math.Clamp(seconds / StepSeconds, 0, lastStep - firstStep);
        cursor = Math.Clamp(cursor, 0, n - 1);
        while (cursor > 0 && track[cursor].step > s) cursor--;
        while (cursor < n - 1 && track[cursor + 1].step <= s) cursor++;
        var ka = track[cursor];
        var a = ka.Unpack(grid);
        if (cursor == n - 1) return a;
        var kb = track[cursor + 1];
        float span = (kb.step - ka.step) * StepSeconds;
        float tau = (s - ka.step) * StepSeconds;
        var b = kb.Unpack(grid);
        // Put back on the road: the truck stays where it was until the jump.
        if (kb.IsCut) return a;
        return Between(a, b, tau, span, track.WheelRadius);
    }

    // Cubic Hermite on position with the stored velocities at both ends; the rest moves in a straight line.
    static TruckPose Between(in TruckPose a, in TruckPose b, float tau, float span, float wheelRadius)
    {
        float u = span > 0 ? tau / span : 0;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        var p = a;
        p.position = a.position * h00 + a.Velocity * (h10 * span) + b.position * h01 + b.Velocity * (h11 * span);
        float dh = b.heading - a.heading;
        if (dh > MathF.PI) dh -= 2 * MathF.PI;
        else if (dh < -MathF.PI) dh += 2 * MathF.PI;
        p.heading = a.heading + dh * u;
        p.forwardSpeed = a.forwardSpeed + (b.forwardSpeed - a.forwardSpeed) * u;
        p.sideSpeed = a.sideSpeed + (b.sideSpeed - a.sideSpeed) * u;
        p.steerAngle = a.steerAngle + (b.steerAngle - a.steerAngle) * u;
        p.revs = a.revs + (b.revs - a.revs) * u;
        p.throttle = a.throttle + (b.throttle - a.throttle) * u;
        p.skid = a.skid + (b.skid - a.skid) * u;
        // The wheels turn by the distance rolled since the first key.
        float rolled = a.forwardSpeed * tau + (span > 0 ? (b.forwardSpeed - a.forwardSpeed) * tau * tau / (2 * span) : 0);
        p.wheelSpin = (a.wheelSpin + rolled / wheelRadius) % (2 * MathF.PI);
        return p;
    }
}
