// One truck's recording: keys in fixed-size chunks made ahead of time, written about ten times a second and
// whenever the truck's motion changes sharply, so playback between two keys stays on the real path.
namespace Kestrun.Racing;

public sealed class ReplayTrack
{
    public const int ChunkKeys = 512;
    /// Steps between keys while nothing much happens (0.1 s at 120 Hz).
    public const int KeyInterval = 12;
    // What counts as a sharp change since the last key.
    // A heading that swings fast (a truck turned off a wall it hit) is one too, and so is a step that moves the truck
    // off the way it was going (a wall or another truck pushing it), metres.
    const float SpeedJump = 2.5f, SideJump = 1.2f, SteerJump = 0.12f, HeadingJump = 0.1f, PushJump = 0.05f;

    readonly List<ReplayKey[]> chunks;
    readonly float wheelRadius;
    TruckPose lastPose, lastKeyPose;
    System.Numerics.Vector2 lastMove;
    int lastStep = -1, lastKeyStep = -1;

    public ReplayTrack(float wheelRadius, int chunksAhead)
    {
        this.wheelRadius = MathF.Max(0.1f, wheelRadius);
        chunks = new List<ReplayKey[]>(Math.Max(8, chunksAhead * 2));
        for (int i = 0; i < chunksAhead; i++) chunks.Add(new ReplayKey[ChunkKeys]);
    }

    public int KeyCount { get; private set; }
    public float WheelRadius => wheelRadius;
    /// Bytes held for keys, the chunks made ahead included.
    public long AllocatedBytes => (long)chunks.Count * ChunkKeys * ReplayKey.Size;
    public long UsedBytes => (long)KeyCount * ReplayKey.Size;

    public ReplayKey this[int i] => chunks[i / ChunkKeys][i % ChunkKeys];

    /// The truck at physics step `step` (one call per step, steps rising). `moved` is how far a step may carry it.
    public void Record(int step, in TruckPose pose, in ReplayGrid grid, float moved)
    {
        if (lastStep < 0)
        {
            Add(step, pose, grid, cut: false);
        }
        else
        {
            var move = pose.position - lastPose.position;
            bool jumped = move.Length() > moved * 3f + 1.5f;
            bool pushed = (move - lastMove).Length() > PushJump;
            lastMove = move;
            bool sharp = jumped || pushed
                || MathF.Abs(pose.forwardSpeed - lastKeyPose.forwardSpeed) > SpeedJump
                || MathF.Abs(pose.sideSpeed - lastKeyPose.sideSpeed) > SideJump
                || MathF.Abs(pose.steerAngle - lastKeyPose.steerAngle) > SteerJump
                || HeadingTurn(pose.heading, lastKeyPose.heading) > HeadingJump
                || pose.gear != lastKeyPose.gear
                || pose.nitroBurning != lastKeyPose.nitroBurning;
            if (sharp)
            {
                // Close the smooth stretch on the step before the change, then start afresh from the change.
                if (lastKeyStep != lastStep) Add(lastStep, lastPose, grid, cut: false);
                Add(step, pose, grid, cut: jumped);
            }
            else if (step - lastKeyStep >= KeyInterval) Add(step, pose, grid, cut: false);
        }
        lastPose = pose;
        lastStep = step;
    }

    static float HeadingTurn(float a, float b)
    {
        float d = MathF.Abs(a - b) % (2 * MathF.PI);
        return d > MathF.PI ? 2 * MathF.PI - d : d;
    }

    /// Closes the recording on its last step, so playback reaches the very end.
    public void Finish(in ReplayGrid grid)
    {
        if (lastStep >= 0 && lastKeyStep != lastStep) Add(lastStep, lastPose, grid, cut: false);
    }

    void Add(int step, in TruckPose pose, in ReplayGrid grid, bool cut)
    {
        int chunk = KeyCount / ChunkKeys;
        if (chunk == chunks.Count) chunks.Add(new ReplayKey[ChunkKeys]);
        chunks[chunk][KeyCount % ChunkKeys] = ReplayKey.Pack(step, pose, grid, cut);
        KeyCount++;
        lastKeyStep = step;
        // Compare later steps with what was stored, not with what was measured.
        lastKeyPose = chunks[chunk][(KeyCount - 1) % ChunkKeys].Unpack(grid);
    }
}
