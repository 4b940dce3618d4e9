// What the trucks throw up as they race: dust behind wheels off the road, smoke from tyres that slide, sparks where
// a truck scrapes or hits a wall. One particle cloud of each for the whole field, fed from each truck's state
// every frame; the graphics level sets how many specks. At dusk it also switches the trucks' headlights on.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class TrackEffects : Behaviour
{
    public RaceManager race = null!;
    public EnvironmentStyle style = EnvironmentStyle.For(TrackEnvironment.Meadow);
    public ParticleCloud dust = null!, smoke = null!, sparks = null!;

    readonly SeededRandom rng = new(4242);
    readonly List<float> dustDue = new(), smokeDue = new(), sparkDue = new();
    RaceSession? listening;
    int lit;

    /// The clouds on their own objects in the scene, and the behaviour that feeds them.
    public static TrackEffects Build(Scene scene, RaceManager race, EnvironmentStyle style)
    {
        var go = new GameObject(scene, "TrackEffects");
        var set = Surfaces.Shared;
        ParticleCloud Cloud(string name, int capacity, SurfaceKind picture, bool additive, Vector3 gravity, float drag, float streak)
        {
            var cloud = new GameObject(scene, name, go.transform).AddComponent(new ParticleCloud(capacity)
            {
                surfaces = set, layer = (int)picture, additive = additive, gravity = gravity, drag = drag, streak = streak,
            });
            return cloud;
        }
        var fx = go.AddComponent(new TrackEffects { race = race, style = style });
        fx.dust = Cloud("Dust", 160, SurfaceKind.Puff, false, new Vector3(0, 0.4f, 0), 1.8f, 0);
        fx.smoke = Cloud("TyreSmoke", 140, SurfaceKind.Puff, false, new Vector3(0, 0.9f, 0), 1.4f, 0);
        fx.sparks = Cloud("Sparks", 120, SurfaceKind.Spark, true, new Vector3(0, -9.8f, 0), 0.6f, 0.018f);
        return fx;
    }

    /// The colour of the dust a wheel throws up off the road here.
    public Color DustColour => style.runOffSurface switch
    {
        SurfaceKind.Snow => new Color(0.95f, 0.97f, 1f, 0.55f),
        SurfaceKind.Sand or SurfaceKind.Dirt => new Color(0.82f, 0.68f, 0.5f, 0.55f),
        SurfaceKind.Concrete => new Color(0.6f, 0.6f, 0.62f, 0.4f),
        _ => new Color(0.55f, 0.45f, 0.3f, 0.5f),
    };

    float Share => World.Platform is IRenderInfo info ? Math.Clamp(info.ParticleShare, 0f, 1f) : 1f;

    protected override void LateUpdate()
    {
        var trucks = race.trucksInRace;
        while (dustDue.Count < trucks.Count) { dustDue.Add(0); smokeDue.Add(0); sparkDue.Add(0); }
        if (style.lamps) SwitchHeadlights(trucks);
        Listen();
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        float share = Share;
        var layout = race.layout;
        for (int i = 0; i < trucks.Count; i++)
        {
            var truck = trucks[i];
            if (truck == null || truck.gameObject.IsDestroyed) continue;
            var body = truck.racer.body;
            float speed = truck.Speed;
            var root = truck.transform.LocalToWorld;
            var back = Vector3.Transform(new Vector3(0, 0.3f, -body.Spec.rearAxle), root);
            // Dust: wheels off the road, faster throws more.
            if (!truck.showingReplay && body.onGrass && speed > 3f)
                for (int n = Due(dustDue, i, dt, speed * 0.7f * share); n > 0; n--)
                {
                    var side = Vector3.TransformNormal(new Vector3(rng.Range(-1f, 1f), 0, 0), root) * body.Spec.halfWidth;
                    var v = Vector3.TransformNormal(new Vector3(rng.Range(-1.5f, 1.5f), rng.Range(0.8f, 2.2f), -rng.Range(1f, 3f)), root);
                    dust.Emit(back + side, v, rng.Range(0.5f, 0.8f), rng.Range(0.7f, 1.2f), rng.Range(0.7f, 1.1f), DustColour);
                }
            // Smoke: tyres sliding.
            float skid = truck.Skid;
            if (skid > 0.15f && speed > 2f)
                for (int n = Due(smokeDue, i, dt, skid * 18f * share); n > 0; n--)
                {
                    float x = rng.Value() < 0.5f ? -1 : 1;
                    var at = Vector3.Transform(new Vector3(x * body.Spec.halfWidth * 0.8f, 0.25f, -body.Spec.rearAxle), root);
                    var v = Vector3.TransformNormal(new Vector3(rng.Range(-0.6f, 0.6f), rng.Range(0.3f, 0.9f), -rng.Range(0.5f, 1.5f)), root);
                    smoke.Emit(at, v, rng.Range(0.4f, 0.6f), rng.Range(0.7f, 1.2f), rng.Range(0.8f, 1.3f), new Color(0.85f, 0.85f, 0.86f, 0.4f));
                }
            // Sparks: scraping along a wall.
            if (!truck.showingReplay && layout != null && speed > 4f)
            {
                // The race already placed the truck on the track this step.
                float lateral = truck.racer.lateral;
                float reach = MathF.Abs(lateral) + MathF.Max(body.Spec.halfWidth, body.Spec.halfLength * 0.5f);
                if (reach > layout.WallOffset - 0.1f)
                {
                    var normal = layout.Line.RightAt(truck.racer.trackDistance) * MathF.Sign(lateral);
                    var contact = body.position + normal * (layout.WallOffset - MathF.Abs(lateral));
                    for (int n = Due(sparkDue, i, dt, speed * 2.5f * share); n > 0; n--) Spark(contact, body.Velocity, normal, 1f);
                }
            }
        }
    }

    // A hit on a wall or another truck: a burst of sparks at once.
    void OnCollided(Racer a, Racer? b, float closing, Vector2 at)
    {
        int count = (int)MathF.Min(24, closing * 2.5f * Share);
        var v = a.body.Velocity;
        var toWall = b == null && Vector2.DistanceSquared(at, a.body.position) > 1e-6f ? Vector2.Normalize(at - a.body.position) : Vector2.Zero;
        for (int k = 0; k < count; k++) Spark(at, v * 0.6f, toWall, 1.4f);
    }

    // One spark from `at`, carried along by the truck and thrown back off the wall that `toWall` points at.
    void Spark(Vector2 at, Vector2 along, Vector2 toWall, float strength)
    {
        var v = new Vector3(along.X, 0, along.Y) * rng.Range(0.3f, 0.8f) - new Vector3(toWall.X, 0, toWall.Y) * rng.Range(1f, 4f)
            + new Vector3(rng.Range(-2f, 2f), rng.Range(1.5f, 4.5f) * strength, rng.Range(-2f, 2f));
        sparks.Emit(new Vector3(at.X, rng.Range(0.2f, 0.8f), at.Y), v, rng.Range(0.06f, 0.12f), -0.05f, rng.Range(0.25f, 0.5f), new Color(1f, 0.8f, 0.4f, 1f));
    }

    // How many specks are due this frame at `rate` a second; the fraction is carried over to the next frame.
    static int Due(List<float> due, int i, float dt, float rate)
    {
        float total = due[i] + rate * dt;
        int whole = (int)total;
        due[i] = total - whole;
        return whole;
    }

    void Listen()
    {
        var session = race.session;
        if (ReferenceEquals(session, listening)) return;
        if (listening != null) listening.Collided -= OnCollided;
        listening = session;
        if (session != null) session.Collided += OnCollided;
    }

    void SwitchHeadlights(List<TruckController> trucks)
    {
        for (; lit < trucks.Count; lit++)
            foreach (var lamp in trucks[lit].model.Headlights)
                if (lamp != null) lamp.enabled = true;
    }

    protected override void OnDestroy()
    {
        if (listening != null) listening.Collided -= OnCollided;
        listening = null;
    }
}
