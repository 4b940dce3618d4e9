// Everything a race needs from a track, derived from its data: the centre line, the corridor between the
// walls, checkpoint gates, the spawn grid, speed traps, the opponents' racing line, camera spots and the minimap.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class TrackLayout
{
    public const float KerbWidth = 1.2f;
    /// Grass (or sand, or snow) between the kerb and the wall.
    public const float RunOff = 5f;
    public const float WallThickness = 0.8f;

    public TrackLayout(TrackData data, int minimumGridSlots = 6)
    {
        Data = data;
        Line = new CentreLine(data.points);
        HalfWidth = data.width / 2;
        WallOffset = HalfWidth + KerbWidth + RunOff;
        int gateCount = Math.Clamp((int)MathF.Round(Line.Length / 160f), 6, 16);
        var gates = new Gate[gateCount];
        for (int k = 0; k < gateCount; k++) gates[k] = MakeGate(k, k * Line.Length / gateCount);
        Checkpoints = gates;
        Grid = BuildGrid(Math.Max(6, minimumGridSlots));
        RacingLine = new RacingLine(Line, HalfWidth - 2.2f);
        SpeedTraps = PlaceSpeedTraps();
        CameraSpots = PlaceCameraSpots();
        (BoundsMin, BoundsMax) = ComputeBounds();
    }

    public TrackData Data { get; }
    public CentreLine Line { get; }
    public float Length => Line.Length;
    public float HalfWidth { get; }
    /// Distance from the centre line to the inner face of each wall.
    public float WallOffset { get; }
    /// Checkpoint gates in order; gate 0 is the start and finish line.
    public IReadOnlyList<Gate> Checkpoints { get; private set; }
    public Gate StartLine => Checkpoints[0];
    public IReadOnlyList<SpawnSlot> Grid { get; }
    public IReadOnlyList<Gate> SpeedTraps { get; }
    public IReadOnlyList<CameraSpot> CameraSpots { get; }
    public RacingLine RacingLine { get; }
    public Vector2 BoundsMin { get; }
    public Vector2 BoundsMax { get; }

    /// Orthographic half-size of a top-down minimap camera that shows the whole track.
    public int MiniMapCameraSize => (int)MathF.Ceiling(MathF.Max(BoundsMax.X - BoundsMin.X, BoundsMax.Y - BoundsMin.Y) / 2 + 20);
    /// Position of that camera: above the middle of the track.
    public Vector3 MiniCamPos
    {
        get { var c = (BoundsMin + BoundsMax) / 2; return new Vector3(c.X, 400f, c.Y); }
    }

    /// Uses the scene's own checkpoint gates (in order, the first being the start line) instead of the even ones.
    public void PlaceCheckpoints(IReadOnlyList<Vector2> positions)
    {
        if (positions.Count < 2) return;
        var gates = new Gate[positions.Count];
        int hint = -1;
        for (int k = 0; k < positions.Count; k++) gates[k] = MakeGate(k, Line.Project(positions[k], ref hint).Distance);
        Checkpoints = gates;
    }

    public Gate MakeGate(int index, float distance) =>
        new(index, distance, Line.PointAt(distance, -WallOffset), Line.PointAt(distance, WallOffset));

    /// Grid slots in two staggered columns behind the start line, pole position first.
    IReadOnlyList<SpawnSlot> BuildGrid(int slots)
    {
        var list = new SpawnSlot[slots];
        float side = MathF.Min(3.6f, HalfWidth - 2.4f);
        for (int i = 0; i < slots; i++)
        {
            float s = -(9f + 7f * i);
            float lateral = i % 2 == 0 ? -side : side;
            var d = Line.DirectionAt(s);
            list[i] = new SpawnSlot(i, Line.PointAt(s, lateral), MathF.Atan2(d.X, d.Y), Line.WrapDistance(s));
        }
        return list;
    }

    /// Speed traps at the fastest points of the lap: the ends of the longest straights.
    IReadOnlyList<Gate> PlaceSpeedTraps()
    {
        var profile = new SpeedProfile(RacingLine, grip: 1.2f, brakeDecel: 9f, topSpeed: 70f);
        var order = Enumerable.Range(0, Line.Count).OrderByDescending(i => profile.SpeedAt(i)).ThenBy(i => i).ToList();
        var chosen = new List<int>();
        foreach (var i in order)
        {
            if (chosen.Count == 3) break;
            float s = i * Line.Spacing;
            if (s < 60 || s > Line.Length - 60) continue;
            if (chosen.All(c => MathF.Abs(Line.Delta(c * Line.Spacing, s)) > Line.Length / 5)) chosen.Add(i);
        }
        chosen.Sort();
        return chosen.Select((i, k) => MakeGate(k, i * Line.Spacing)).ToArray();
    }

    /// Spots outside the walls on the outside of bends, where a replay camera sees the trucks come and go.
    IReadOnlyList<CameraSpot> PlaceCameraSpots()
    {
        int count = Math.Clamp((int)(Line.Length / 180), 5, 14);
        var spots = new CameraSpot[count];
        for (int k = 0; k < count; k++)
        {
            float s = (k + 0.5f) * Line.Length / count;
            float bend = Line.Curvature(Line.IndexAt(s));
            float side = bend >= 0 ? -1f : 1f;
            var p = Line.PointAt(s, side * (WallOffset + 6f));
            spots[k] = new CameraSpot(new Vector3(p.X, 5f + 2f * (k % 3), p.Y), s);
        }
        return spots;
    }

    (Vector2, Vector2) ComputeBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < Line.Count; i++)
        {
            min = Vector2.Min(min, Line.Position(i));
            max = Vector2.Max(max, Line.Position(i));
        }
        var pad = new Vector2(WallOffset + WallThickness);
        return (min - pad, max + pad);
    }

    /// The closest approach of two parts of the lap that are not neighbours along it (metres).
    /// Parts of the corridor closer than two wall offsets would let a truck slip from one to the other.
    public float ClosestApproach()
    {
        float best = float.MaxValue;
        int skip = (int)MathF.Ceiling((WallOffset * 4 + 20) / Line.Spacing);
        int step = Math.Max(1, (int)(2f / Line.Spacing));
        for (int i = 0; i < Line.Count; i += step)
            for (int j = i + skip; j < Line.Count; j += step)
            {
                if (Line.Count - (j - i) < skip) continue;
                best = MathF.Min(best, Vector2.Distance(Line.Position(i), Line.Position(j)));
            }
        return best;
    }

    /// The tightest bend's radius along the centre line (metres).
    public float TightestRadius()
    {
        float k = 0;
        for (int i = 0; i < Line.Count; i++) k = MathF.Max(k, MathF.Abs(Line.Curvature(i)));
        return k > 0 ? 1 / k : float.MaxValue;
    }
}
