using System.Numerics;

namespace Metrodrive.Engine.Core;

/// <summary>
/// Position, Euler rotation (degrees, applied Z, then X, then Y) and scale relative to the parent.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Quaternion localRotation = Quaternion.Identity;

    // The world matrix is kept until this pose, the parent or the parent's world matrix changes.
    // Checking that still walks the parents, but multiplies no matrices.
    private bool worldStale = true;
    private Transform? worldParent;
    private int worldParentStamp;
    private int worldStamp;
    private Matrix4x4 world;

    // World rotation and Euler angles are worked out again only when a rotation on the way up
    // changed (physics reads and writes every body's pose at every step). Keys come from one
    // counter, so no two rotations ever share one. The cache is made on first use: most objects
    // never have their world rotation asked, and until then nobody holds a key of theirs.
    private static long rotationKeys;
    private PoseCache? cache;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            worldStale = true;
        }
    }

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            localRotation = FromEuler(value);
            worldStale = true;
            RotationChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localEuler = ToEuler(localRotation);
            worldStale = true;
            RotationChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            worldStale = true;
        }
    }

    /// <summary>World position, through every parent.</summary>
    public Vector3 Position
    {
        get => Parent is { } p ? Vector3.Transform(localPosition, p.LocalToWorld) : localPosition;
        set
        {
            if (Parent is { } p && p.TryWorldToLocal(out var toLocal))
                LocalPosition = Vector3.Transform(value, toLocal);
            else
                LocalPosition = value;
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is not { } p) return localRotation;
            var parentRotation = p.Rotation;
            var c = Cache;
            if (c.RotationOf != c.LocalKey || c.RotationParent != p || c.RotationParentKey != p.WorldRotationKey)
            {
                c.Rotation = Quaternion.Normalize(parentRotation * localRotation);
                c.RotationOf = c.LocalKey;
                c.RotationParent = p;
                c.RotationParentKey = p.WorldRotationKey;
                c.RotationKey = NextRotationKey();
            }
            return c.Rotation;
        }
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (Parent is null) return Wrap(localEuler);
            var rotation = Rotation;
            var c = cache!;
            if (c.EulerOf != c.RotationKey)
            {
                c.Euler = Wrap(ToEuler(rotation));
                c.EulerOf = c.RotationKey;
            }
            return c.Euler;
        }
        set => Rotation = FromEuler(value);
    }

    /// <summary>Scale accumulated through the parents (no shear is assumed).</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return world;
        }
    }

    /// <summary>Moves and turns the object so that x, y and the z rotation match a 2D pose, keeping depth.</summary>
    public void SetPose2D(float x, float y, float degrees)
    {
        var p = Position;
        Position = new Vector3(x, y, p.Z);
        var e = EulerAngles;
        EulerAngles = new Vector3(e.X, e.Y, degrees);
    }

    // Stands for the world rotation last worked out: the local one's key at the root.
    private long WorldRotationKey => GameObject.Parent is null ? Cache.LocalKey : cache!.RotationKey;

    private PoseCache Cache => cache ??= new PoseCache { LocalKey = NextRotationKey() };

    private void RotationChanged()
    {
        if (cache is not null) cache.LocalKey = NextRotationKey();
    }

    private static long NextRotationKey() => Interlocked.Increment(ref rotationKeys);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        TryWorldToLocal(out var inv) ? Vector3.Transform(world, inv) : world;

    private bool TryWorldToLocal(out Matrix4x4 toLocal)
    {
        Refresh();
        var c = Cache;
        if (c.InverseStamp != worldStamp)
        {
            c.InverseValid = Matrix4x4.Invert(world, out c.Inverse);
            c.InverseStamp = worldStamp;
        }
        toLocal = c.Inverse;
        return c.InverseValid;
    }

    internal void CopyFrom(Transform other)
    {
        localPosition = other.localPosition;
        localEuler = other.localEuler;
        localRotation = other.localRotation;
        localScale = other.localScale;
        worldStale = true;
        RotationChanged();
    }

    private void Refresh()
    {
        var parent = Parent;
        parent?.Refresh();
        var parentStamp = parent?.worldStamp ?? 0;
        if (!worldStale && worldParent == parent && worldParentStamp == parentStamp) return;
        world = parent is null ? LocalMatrix : LocalMatrix * parent.world;
        worldStale = false;
        worldParent = parent;
        worldParentStamp = parentStamp;
        worldStamp++;
    }

    public static Quaternion FromEuler(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z);
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y);
        // Hamilton product: the rightmost rotation applies first (z, then x, then y).
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector matrix of Rz*Rx*Ry; M32 = -sin(x).
        var sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        const float toDeg = 180f / MathF.PI;
        return new Vector3(x * toDeg, y * toDeg, z * toDeg);
    }

    private static Vector3 Wrap(Vector3 v) => new(Wrap(v.X), Wrap(v.Y), Wrap(v.Z));

    private static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        return a >= 359.9995f ? 0f : a;
    }

    // The world rotation and angles, kept until a rotation on the way up changes, and the inverse
    // world matrix, kept for one world-matrix stamp.
    private sealed class PoseCache
    {
        public long LocalKey;
        public long RotationOf = -1;
        public Transform? RotationParent;
        public long RotationParentKey;
        public Quaternion Rotation;
        public long RotationKey;
        public long EulerOf = -1;
        public Vector3 Euler;
        public int InverseStamp = -1;
        public bool InverseValid;
        public Matrix4x4 Inverse;
    }
}
