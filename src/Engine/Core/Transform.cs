// Position, rotation and scale of an object relative to its parent.
using System.Numerics;

namespace Kestrun.Engine;

/// <summary>
/// Keeps the parent and child links of the object tree and derives world-space values from local
/// ones. Only local position, rotation and scale are stored; world getters walk up the parents on
/// each read, so moving a parent needs no update below it. A parentless object is listed in its
/// scene's roots instead of a child list, and SetParent moves it between the two, then lets
/// Lifecycle wake or disable behaviours whose activity changed.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parent;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public Vector3 localPosition { get; set; }
    public Quaternion localRotation { get; set; } = Quaternion.Identity;
    public Vector3 localScale { get; set; } = Vector3.One;

    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// Changes the parent; keeps the local values (as a scene builder expects).
    public void SetParent(Transform? newParent)
    {
        if (newParent == parent) return;
        // Starting at newParent itself also rejects self-parenting. Checking before any link
        // changes leaves the tree intact on a throw; a cycle would make every walk up the parents
        // endless.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented to its own child.");
        // Must be read before relinking, since activeInHierarchy depends on the parents and the
        // scene; Lifecycle compares it with the new state.
        bool wasActive = gameObject.activeInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else gameObject.Scene?.RemoveRoot(gameObject);
        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
            // Carries the whole subtree along, and has to precede the activity check below, which
            // asks whether the new scene is live.
            gameObject.MoveToScene(parent.gameObject.Scene);
        }
        else gameObject.Scene?.AddRoot(gameObject);
        gameObject.World?.Lifecycle.OnActiveMaybeChanged(gameObject, wasActive);
    }

    /// <summary>
    /// Unlike SetParent, adds no root and notifies no Lifecycle; DestroyNow calls it after the
    /// subtree's behaviours have been torn down.
    /// </summary>
    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Vectors multiply from the left, so scale applies first: with scale 2 and position x = 10, a
    /// point at x = 1 lands at 12.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld => parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;

    public Vector3 position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set
        {
            if (parent == null) { localPosition = value; return; }
            // Takes the world point back into the parent's space: under a parent at x = 10 with
            // scale 2, world x = 14 becomes local 2.
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        // The own turn first, then the parent's, as LocalToWorld composes them.
        get => parent == null ? localRotation : Quaternion.Concatenate(localRotation, parent.rotation);
        set => localRotation = parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.rotation));
    }

    public Vector3 lossyScale => parent == null ? localScale : localScale * parent.lossyScale;

    /// Euler angles in degrees (x pitch, y yaw, z roll), applied as roll, then pitch, then yaw.
    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => localRotation = EulerMath.FromEuler(value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>
    /// Matches one child name per path part, starting below this transform. The first match wins
    /// without backtracking, so a later sibling of the same name is not tried.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// Whether this is the given transform or lies somewhere under it.
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.Scene?.RootIndex(gameObject) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent == null) { gameObject.Scene?.MoveRootLast(gameObject); return; }
        parent.children.Remove(this);
        parent.children.Add(this);
    }
}

public static class EulerMath
{
    const float Deg = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (Y yaw, X pitch, Z roll).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin would return NaN, so the pitch is
        // pinned to 90 degrees with the sine's sign.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch / Deg), Wrap(yaw / Deg), Wrap(roll / Deg));
    }

    /// <summary>
    /// Asin and Atan2 give at most half a turn either way, so adding one turn is enough: a yaw of
    /// -90 reads back as 270.
    /// </summary>
    static float Wrap(float d) => d < 0 ? d + 360f : d;
}
