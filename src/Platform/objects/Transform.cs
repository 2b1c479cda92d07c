using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Position, rotation (Euler degrees) and scale of an object, local to its parent. The world matrix
/// is kept until this transform or one of its parents changes; a change marks the whole subtree.
/// </summary>
/// <remarks>
/// A marked transform has all its descendants marked too (recomputing one recomputes its parents
/// first), so marking stops at the first transform already marked.
/// </remarks>
public sealed class Transform
{
    private const float DegToRad = MathF.PI / 180f;
    // Most transforms are leaves: they share one empty list, never added to, so a frame that marks a
    // leaf stale reads a list already at hand rather than one of its own.
    private static readonly List<Transform> NoChildren = [];
    private List<Transform> children = NoChildren;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private Vector3 rawLocalEulerAngles;
    private Matrix4x4 world;
    private bool worldStale = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => Change(ref localPosition, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    /// <summary>Euler angles in degrees as written; read back through <see cref="LocalEulerAngles"/> they wrap into 0..360.</summary>
    public Vector3 RawLocalEulerAngles
    {
        get => rawLocalEulerAngles;
        set => Change(ref rawLocalEulerAngles, value);
    }

    /// <summary>Counts the times the world matrix was made anew: a reader that kept the count knows whether it moved.</summary>
    public int WorldVersion { get; private set; }

    /// <summary>The version of the world matrix brought up to date, without reading the matrix: for a reader that keeps what it worked out from it.</summary>
    public int CurrentWorldVersion
    {
        get
        {
            if (worldStale)
            {
                MakeWorld();
            }
            return WorldVersion;
        }
    }

    /// <summary>Local Euler angles in degrees, each wrapped into 0 up to 360 when read.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Wrap(RawLocalEulerAngles);
        set => RawLocalEulerAngles = value;
    }

    /// <summary>World Euler angles in degrees (the parents' angles added), each wrapped into 0 up to 360.</summary>
    public Vector3 EulerAngles
    {
        get => Wrap(RawWorldEuler());
        set => RawLocalEulerAngles = Parent is null ? value : value - Parent.RawWorldEuler();
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld());
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.LocalToWorld(), out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World scale, as the product of the local scales up the chain.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    /// <summary>The matrix that takes points of this transform's space to world space.</summary>
    public Matrix4x4 LocalToWorld()
    {
        // Small enough to be inlined: most calls find the matrix kept.
        if (worldStale)
        {
            MakeWorld();
        }
        return world;
    }

    private void MakeWorld()
    {
        var local = LocalMatrix();
        world = Parent is null ? local : local * Parent.LocalToWorld();
        worldStale = false;
        WorldVersion++;
    }

    public Matrix4x4 LocalMatrix()
    {
        var e = RawLocalEulerAngles * DegToRad;
        return Matrix4x4.CreateScale(LocalScale)
            * Matrix4x4.CreateFromYawPitchRoll(e.Y, e.X, e.Z)
            * Matrix4x4.CreateTranslation(LocalPosition);
    }

    /// <summary>Sets the world z angle alone; x and y stay as written.</summary>
    internal void SetWorldZAngle(float degrees)
    {
        var local = RawLocalEulerAngles;
        local.Z = Parent is null ? degrees : degrees - Parent.RawWorldEuler().Z;
        RawLocalEulerAngles = local;
    }

    /// <summary>Moves this transform under another one (or to the root), keeping its local values.</summary>
    internal void SetParent(Transform? parent)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            if (ReferenceEquals(parent.children, NoChildren))
            {
                parent.children = [];
            }
            parent.children.Add(this);
        }
        MarkStale();
    }

    private void Change(ref Vector3 field, Vector3 value)
    {
        // Writing the same value (a tween at rest, a clip holding a key) keeps the matrix.
        if (field == value)
        {
            return;
        }
        field = value;
        MarkStale();
    }

    private void MarkStale()
    {
        if (worldStale)
        {
            return;
        }
        worldStale = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkStale();
        }
    }

    private Vector3 RawWorldEuler() => Parent is null ? RawLocalEulerAngles : RawLocalEulerAngles + Parent.RawWorldEuler();

    private static Vector3 Wrap(Vector3 angles) => new(WrapAngle(angles.X), WrapAngle(angles.Y), WrapAngle(angles.Z));

    internal static float WrapAngle(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }
        return wrapped >= 360f ? 0f : wrapped;
    }
}
