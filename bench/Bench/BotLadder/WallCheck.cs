// Walls and run-off as a person meets them: a truck at 35 mph driven into the barrier at angles from a graze to
// square, full throttle held, and the speed it has 0.3 s after the hit; and a truck scraping the outer barrier at
// 20 to 30 mph whose driver then holds the key toward the road, and the seconds until it is back on it.
using System.Globalization;
using System.Numerics;
using Kestrun.Racing;

namespace Kestrun.Bench;

static class WallCheck
{
    const float Dt = RaceSimulator.StepSeconds;
    const float HitMph = 35f;
    static readonly float[] Angles = { 10f, 20f, 30f, 45f, 60f, 75f, 90f };

    public static void Print(List<(string, string, bool)> targets)
    {
        Console.WriteLine(F($"Walls: share of the speed kept 0.3 s after hitting the barrier at {HitMph:0} mph, full throttle, by angle"));
        var kept = Angles.Select(a => (angle: a, share: KeptAfterHit(a))).ToList();
        Console.WriteLine("  " + string.Join("  ", kept.Select(k => F($"{k.angle:0}°: {k.share:0.00}"))));
        var worst = kept.MinBy(k => k.share);
        targets.Add((F($"a wall hit at {HitMph:0} mph keeps at least a third of the speed (every angle to square)"), F($"least {worst.share:0.00} at {worst.angle:0}°"), worst.share >= 1f / 3f));

        var back = new List<float>();
        foreach (float mph in new[] { 20f, 25f, 30f })
            foreach (float radius in new[] { 40f, 80f, 400f })
                back.Add(SecondsBackOnTheRoad(mph, radius));
        Console.WriteLine(F($"Run-off: scraping the outer barrier at 20-30 mph in bends of 40-400 m, then the key toward the road held: back on the road after {back.Min():0.0}-{back.Max():0.0} s"));
        targets.Add(("from the outer barrier, holding the key toward the road brings the truck back onto it within 3 s", F($"longest {back.Max():0.0} s"), back.Max() <= 3f));
        Console.WriteLine();
    }

    /// A clockwise round track (its outside is on the left): straight enough at 400 m, a real bend at 40 m.
    static RaceSession Round(float radius)
    {
        var points = new List<Vector2>();
        int n = Math.Max(12, (int)(radius / 12f));
        for (int i = 0; i < n; i++)
        {
            float a = -2 * MathF.PI * i / n;
            points.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        var data = new TrackData { name = "Round", sceneName = "Round", points = points, width = 14 };
        return new RaceSession(new RaceSetup { Track = new TrackLayout(data), Trucks = TruckCatalogue.Shipped, opponents = 0, laps = 3 });
    }

    static float KeptAfterHit(float angleDegrees)
    {
        var race = Round(400f);
        var p = race.Player;
        var line = race.Track.Line;
        const float s = 100f;
        var dir = line.DirectionAt(s);
        var outside = -line.RightAt(s);
        float a = angleDegrees * MathF.PI / 180f;
        var heading = dir * MathF.Cos(a) + outside * MathF.Sin(a);
        p.body.Place(line.PointAt(s, -(race.Track.WallOffset - 3.5f)), MathF.Atan2(heading.X, heading.Y));
        float speed = HitMph / 2.237f;
        p.body.forwardSpeed = speed;
        p.driver = new Held(new DriveInput { throttle = 1 });
        race.Release();
        long hit = -1;
        race.Collided += (r, other, closing, at) => { if (other == null && hit < 0) hit = race.StepCount; };
        for (int i = 0; i < 240; i++)
        {
            race.Step(Dt);
            if (hit >= 0 && race.StepCount == hit + (long)MathF.Round(0.3f / Dt)) return p.body.Speed / speed;
        }
        return 0;
    }

    static float SecondsBackOnTheRoad(float mph, float radius)
    {
        var race = Round(radius);
        var p = race.Player;
        var line = race.Track.Line;
        const float s = 60f;
        var dir = line.DirectionAt(s);
        p.body.Place(line.PointAt(s, -(race.Track.WallOffset - 2f)), MathF.Atan2(dir.X, dir.Y));
        p.body.forwardSpeed = mph / 2.237f;
        var keys = new KeysHeld();
        p.driver = keys;
        race.Release();
        float onRoad = race.Track.HalfWidth;
        for (int i = 0; i < 120 * 10; i++)
        {
            float t = i * Dt;
            // A second pressed against the barrier, then the key toward the road (right: the inside) held.
            keys.steer = t < 1f ? -1 : 1;
            keys.gas = p.body.forwardSpeed * 2.237f < mph;
            race.Step(Dt);
            if (t >= 1f && MathF.Abs(p.lateral) < onRoad) return t - 1f;
        }
        return float.PositiveInfinity;
    }

    sealed class Held(DriveInput input) : IDriver
    {
        public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput i) => i = input;
    }

    // Arrow keys through the wheel build-up a person's keys get.
    sealed class KeysHeld : IDriver
    {
        public float steer;
        public bool gas;
        readonly KeyboardSteering wheel = new();

        public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput input) =>
            input = new DriveInput { steer = wheel.Step(steer, true, racer.body, dt), throttle = gas ? 1 : 0 };
    }

    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
