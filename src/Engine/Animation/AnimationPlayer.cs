// Plays named clips on an object and its children, switching at once or cross-fading between two.
using System.Numerics;

namespace Kestrun.Engine;

public sealed class AnimationPlayer : Behaviour
{
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    // What each animated property was before any clip touched it, so a fade from a clip that moves
    // something to one that does not returns it to where it rests.
    readonly Dictionary<(Transform, AnimatedProperty), Vector3> rest = new();
    // Each curve's target, found once: looking a path up splits it and walks the children, every frame otherwise.
    readonly Dictionary<ClipCurve, Transform?> targets = new();
    AnimationClip? current, previous;
    float currentTime, previousTime, fadeTime, fadeElapsed;

    public AnimationClip? CurrentClip => current;
    /// Weight of the current clip while a cross-fade runs (1 when none does).
    public float Weight => fadeTime > 0f ? Math.Clamp(fadeElapsed / fadeTime, 0f, 1f) : 1f;
    public bool IsFading => previous != null && Weight < 1f;

    public void AddClip(AnimationClip clip) => clips[clip.name] = clip;
    public AnimationClip? GetClip(string name) => clips.TryGetValue(name, out var c) ? c : null;
    public bool IsPlaying(string name) => current?.name == name;

    /// Switches to the clip at once; an unknown name is ignored.
    public void Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip)) return;
        if (current == clip && previous == null) return;
        current = clip;
        currentTime = 0f;
        previous = null;
        fadeTime = 0f;
        Sample();
    }

    /// Blends from what plays now into the clip over the given seconds.
    public void CrossFade(string name, float seconds)
    {
        if (!clips.TryGetValue(name, out var clip)) return;
        if (current == clip) return;
        if (current == null || seconds <= 0f) { Play(name); return; }
        previous = current;
        previousTime = currentTime;
        current = clip;
        currentTime = 0f;
        fadeTime = seconds;
        fadeElapsed = 0f;
    }

    public void Stop()
    {
        current = previous = null;
        fadeTime = 0f;
    }

    protected internal override void Update()
    {
        if (current == null) return;
        float dt = Time.DeltaTime;
        currentTime += dt;
        if (previous != null)
        {
            previousTime += dt;
            fadeElapsed += dt;
        }
        Sample();
        // Dropped after the last blend, which sampled at full weight.
        if (previous != null && fadeElapsed >= fadeTime) { previous = null; fadeTime = 0f; }
    }

    void Sample()
    {
        if (current == null) return;
        float w = Weight;
        // Index loops: a foreach over the read-only list allocates its enumerator, every frame here.
        var curves = current.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = Resolve(curve);
            if (target == null) continue;
            var now = curve.Sample(current.LocalTime(currentTime));
            var before = previous != null ? ValueIn(previous, previousTime, curve.Path, curve.Property, target) : now;
            Set(target, curve.Property, Vector3.Lerp(before, now, w));
        }
        if (previous == null) return;
        // Properties only the fading clip moves ease back to their rest values.
        var fading = previous.Curves;
        for (int i = 0; i < fading.Count; i++)
        {
            var curve = fading[i];
            if (Has(current, curve.Path, curve.Property)) continue;
            var target = Resolve(curve);
            if (target == null) continue;
            var then = curve.Sample(previous.LocalTime(previousTime));
            Set(target, curve.Property, Vector3.Lerp(then, RestOf(target, curve.Property), w));
        }
    }

    Vector3 ValueIn(AnimationClip clip, float time, string path, AnimatedProperty property, Transform target)
    {
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
            if (curves[i].Path == path && curves[i].Property == property) return curves[i].Sample(clip.LocalTime(time));
        return RestOf(target, property);
    }

    static bool Has(AnimationClip clip, string path, AnimatedProperty property)
    {
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++) if (curves[i].Path == path && curves[i].Property == property) return true;
        return false;
    }

    Transform? Resolve(ClipCurve curve)
    {
        if (!targets.TryGetValue(curve, out var target))
            targets[curve] = target = curve.Path.Length == 0 ? transform : transform.Find(curve.Path);
        return target;
    }

    Vector3 RestOf(Transform t, AnimatedProperty property) =>
        rest.TryGetValue((t, property), out var v) ? v : Get(t, property);

    void Set(Transform t, AnimatedProperty property, Vector3 value)
    {
        if (!rest.ContainsKey((t, property))) rest[(t, property)] = Get(t, property);
        switch (property)
        {
            case AnimatedProperty.LocalPosition: t.localPosition = value; break;
            case AnimatedProperty.LocalEuler: t.localEulerAngles = value; break;
            case AnimatedProperty.LocalScale: t.localScale = value; break;
        }
    }

    static Vector3 Get(Transform t, AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPosition => t.localPosition,
        AnimatedProperty.LocalEuler => t.localEulerAngles,
        _ => t.localScale,
    };
}
