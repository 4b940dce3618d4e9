// A named transform animation: key frames of position, rotation or scale for the object or its children.
using System.Numerics;

namespace Kestrun.Engine;

public enum AnimatedProperty { LocalPosition, LocalEuler, LocalScale }

public sealed class AnimationClip
{
    readonly List<ClipCurve> curves = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        this.name = name;
        this.length = Math.Max(length, 1e-3f);
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public IReadOnlyList<ClipCurve> Curves => curves;

    /// Adds key frames for one property of the object at `path` below the player ("" is the player's own object).
    public AnimationClip Keys(string path, AnimatedProperty property, params (float time, Vector3 value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        curves.Add(new ClipCurve(path, property, keys.OrderBy(k => k.time).ToArray()));
        return this;
    }

    /// Time within the clip: wraps for a looping clip, holds the last frame otherwise.
    public float LocalTime(float time) => loop ? time - MathF.Floor(time / length) * length : Math.Min(time, length);
}

public sealed class ClipCurve
{
    readonly (float time, Vector3 value)[] keys;

    internal ClipCurve(string path, AnimatedProperty property, (float, Vector3)[] keys)
    {
        Path = path;
        Property = property;
        this.keys = keys;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    public Vector3 Sample(float t)
    {
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            float span = t1 - t0;
            return span > 0f ? Vector3.Lerp(v0, v1, (t - t0) / span) : v1;
        }
        return keys[^1].value;
    }
}
