// The lamps and headlights a camera's pixels are lit by: the few nearest its eye, packed as the program wants them.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Desktop;

/// <summary>
/// Call Choose for a camera's eye before Apply. The arrays are reused from camera to camera, so
/// each Choose replaces the earlier selection.
/// </summary>
public sealed class SceneLights
{
    /// <summary>
    /// Parallel arrays: one index means the same lamp in places, colours and distances, and
    /// likewise for spots. Only entries below the matching count are current.
    /// </summary>
    readonly Vector4[] lampPlaces = new Vector4[LitShaderCode.MaxLamps], lampColours = new Vector4[LitShaderCode.MaxLamps];
    readonly Vector4[] spotPlaces = new Vector4[LitShaderCode.MaxSpots], spotAims = new Vector4[LitShaderCode.MaxSpots], spotColours = new Vector4[LitShaderCode.MaxSpots];
    readonly float[] lampDistances = new float[LitShaderCode.MaxLamps], spotDistances = new float[LitShaderCode.MaxSpots];
    int lamps, spots;

    public int Lamps => lamps;
    public int Spots => spots;

    /// <summary>
    /// Resetting the counts is enough, since Slot and Apply read nothing at or beyond them.
    /// </summary>
    public void Clear() => lamps = spots = 0;

    /// Keeps the nearest lamps and headlights within `reach` of the eye.
    public void Choose(SceneCollector scene, Vector3 eye, float reach)
    {
        Clear();
        foreach (var (lamp, at) in scene.Lamps)
        {
            // Distance to the edge of the lamp's range, negative when the eye is inside it. A lamp
            // 50 away with range 20 scores 30 and ranks ahead of one 35 away with range 2, which
            // scores 33.
            float d = Vector3.Distance(at, eye) - lamp.range;
            if (d > reach || lamp.intensity <= 0) continue;
            int slot = Slot(lampDistances, ref lamps, d);
            if (slot < 0) continue;
            lampPlaces[slot] = new Vector4(at, MathF.Max(lamp.range, 0.1f));
            lampColours[slot] = new Vector4(lamp.color.r, lamp.color.g, lamp.color.b, lamp.intensity);
        }
        foreach (var (spot, world) in scene.Spots)
        {
            var at = world.Translation;
            float d = Vector3.Distance(at, eye) - spot.range;
            if (d > reach || spot.intensity <= 0) continue;
            int slot = Slot(spotDistances, ref spots, d);
            if (slot < 0) continue;
            var aim = Vector3.TransformNormal(Vector3.UnitZ, world);
            // A world matrix scaled to nothing leaves no direction to normalise, which would give
            // NaN, so the aim falls back to +Z.
            aim = aim.LengthSquared() > 1e-8f ? Vector3.Normalize(aim) : Vector3.UnitZ;
            spotPlaces[slot] = new Vector4(at, MathF.Max(spot.range, 0.1f));
            // The angle goes in as its cosine: 60 degrees becomes 0.5. The clamp keeps it above
            // zero.
            spotAims[slot] = new Vector4(aim, MathF.Cos(Math.Clamp(spot.angle, 1f, 89f) * MathF.PI / 180f));
            spotColours[slot] = new Vector4(spot.color.r, spot.color.g, spot.color.b, spot.intensity);
        }
    }

    // Where a light `distance` away goes among the nearest kept so far, sorted nearest first; -1 when it is not
    // among them. Farther entries move down one place.
    int Slot(float[] distances, ref int count, float distance)
    {
        // With room for 4 and 2, 5, 9 kept, a distance of 4 gets slot 1, while 5 and 9 move to 2
        // and 3. Equal distances keep the order they came in. When full, the farthest entry is
        // overwritten.
        int capacity = distances.Length;
        int at = count;
        while (at > 0 && distances[at - 1] > distance) at--;
        if (at >= capacity) return -1;
        int last = Math.Min(count, capacity - 1);
        for (int i = last; i > at; i--)
        {
            distances[i] = distances[i - 1];
            Shift(distances == lampDistances, i);
        }
        distances[at] = distance;
        if (count < capacity) count++;
        // The slot's other arrays still hold the previous light, so the caller must fill them at
        // once.
        return at;
    }

    void Shift(bool lamp, int i)
    {
        if (lamp)
        {
            lampPlaces[i] = lampPlaces[i - 1];
            lampColours[i] = lampColours[i - 1];
        }
        else
        {
            spotPlaces[i] = spotPlaces[i - 1];
            spotAims[i] = spotAims[i - 1];
            spotColours[i] = spotColours[i - 1];
        }
    }

    public void Apply(LitShader shader) =>
        shader.SetLights(lampPlaces.AsSpan(0, lamps), lampColours.AsSpan(0, lamps), spotPlaces.AsSpan(0, spots), spotAims.AsSpan(0, spots), spotColours.AsSpan(0, spots));
}
