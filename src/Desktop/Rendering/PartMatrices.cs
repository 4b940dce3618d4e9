// Where a renderer's moving parts stand in its own space this frame: each part's world matrix taken back through
// the renderer's, so the scene's program moves the part's vertices in the same draw as the rest of the mesh.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Desktop;

public static class PartMatrices
{
    public static ReadOnlySpan<Matrix4x4> Of(MeshRenderer r, Matrix4x4 world, Matrix4x4[] buffer)
    {
        var parts = r.parts;
        if (parts == null || parts.Length == 0) return ReadOnlySpan<Matrix4x4>.Empty;
        if (!Matrix4x4.Invert(world, out var toLocal)) return ReadOnlySpan<Matrix4x4>.Empty;
        int n = Math.Min(parts.Length, buffer.Length);
        for (int i = 0; i < n; i++)
            buffer[i] = parts[i] == null ? Matrix4x4.Identity : parts[i].LocalToWorld * toLocal;
        return buffer.AsSpan(0, n);
    }
}
