// Short-lived specks that fly, slow, grow and fade (dust, smoke, sparks): plain arrays of a fixed size, stepped with
// the game's time and read by the renderer, which draws each as a picture facing the camera.
using System.Numerics;

namespace Kestrun.Engine;

public sealed class ParticleCloud : Behaviour
{
    public ParticleCloud(int capacity = 256)
    {
        Capacity = Math.Max(1, capacity);
        Position = new Vector3[Capacity];
        Velocity = new Vector3[Capacity];
        Age = new float[Capacity];
        Life = new float[Capacity];
        Size = new float[Capacity];
        Growth = new float[Capacity];
        Tint = new Color[Capacity];
    }

    public int Capacity { get; }
    public int Count { get; private set; }
    public readonly Vector3[] Position, Velocity;
    public readonly float[] Age, Life, Size, Growth;
    public readonly Color[] Tint;

    /// The picture each speck shows, from `surfaces`.
    public SurfaceSet? surfaces;
    public int layer;
    /// Added to what lies behind instead of covering it (sparks glow).
    public bool additive;
    /// Drawn this many times longer along its motion (per m/s) than across it: sparks are streaks.
    public float streak;
    public Vector3 gravity;
    /// Share of its speed a speck loses per second.
    public float drag = 1f;

    /// A new speck; it is dropped when the cloud is full.
    public void Emit(Vector3 position, Vector3 velocity, float size, float growth, float life, Color tint)
    {
        if (Count >= Capacity || life <= 0) return;
        int i = Count++;
        Position[i] = position;
        Velocity[i] = velocity;
        Age[i] = 0;
        Life[i] = life;
        Size[i] = size;
        Growth[i] = growth;
        Tint[i] = tint;
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (dt <= 0) return;
        float keep = MathF.Max(0, 1 - drag * dt);
        for (int i = 0; i < Count;)
        {
            Age[i] += dt;
            if (Age[i] >= Life[i])
            {
                RemoveAt(i);
                continue;
            }
            Velocity[i] = (Velocity[i] + gravity * dt) * keep;
            Position[i] += Velocity[i] * dt;
            Size[i] = MathF.Max(0, Size[i] + Growth[i] * dt);
            i++;
        }
    }

    /// How opaque speck i is now: it comes in quickly and fades out over the second half of its life.
    public float Opacity(int i)
    {
        float t = Life[i] > 0 ? Age[i] / Life[i] : 1;
        float rise = Math.Clamp(t / 0.1f, 0, 1);
        float fall = Math.Clamp((1 - t) / 0.5f, 0, 1);
        return Tint[i].a * rise * fall;
    }

    public void Clear() => Count = 0;

    // The last speck takes the dead one's place: order does not matter to a cloud.
    void RemoveAt(int i)
    {
        int last = --Count;
        if (i == last) return;
        Position[i] = Position[last];
        Velocity[i] = Velocity[last];
        Age[i] = Age[last];
        Life[i] = Life[last];
        Size[i] = Size[last];
        Growth[i] = Growth[last];
        Tint[i] = Tint[last];
    }
}
