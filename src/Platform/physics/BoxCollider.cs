using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// A box on its object, used for trigger contacts and ray tests. <see cref="Size"/> and
/// <see cref="Offset"/> are in the object's local units; a box left without a size fits its
/// object's sprite when it wakes.
/// </summary>
/// <remarks>
/// In the world the box is axis-aligned: it is the smallest upright box around the local box taken
/// through the object's transform. Unrotated (as the game's colliders are) that is the box itself,
/// scaled and moved; a rotated object gets the upright box that covers it.
/// </remarks>
public sealed class BoxCollider : Component
{
    /// <summary>Depth extent of a box fitted to a flat sprite.</summary>
    public const float SpriteDepth = 0.2f;

    /// <summary>Width, height and depth in local units; zero width and height mean "fit when woken".</summary>
    public Vector3 Size;

    /// <summary>Centre of the box from the object's origin, in local units.</summary>
    public Vector3 Offset;

    /// <summary>A trigger reports contacts instead of blocking; rays still hit it.</summary>
    public bool IsTrigger;

    // The last world box and what it was made from.
    private WorldBox bounds;
    private int boundsVersion = -1;
    private Vector3 boundsSize;
    private Vector3 boundsOffset;

    /// <summary>Takes part in contacts and rays: enabled, on an active object, and not on its way out.</summary>
    public bool IsLive => IsActiveAndEnabled && !IsDestroyPending;

    /// <summary>The box in world space, upright; kept until the object, a parent or the box itself changes.</summary>
    public WorldBox WorldBounds
    {
        get
        {
            var transform = Transform;
            // Asked for every collider on every step: a box that has not moved is answered without copying the matrix.
            if (boundsVersion == transform.CurrentWorldVersion && boundsSize == Size && boundsOffset == Offset)
            {
                return bounds;
            }
            var m = transform.LocalToWorld();
            var centre = Vector3.Transform(Offset, m);
            var h = Size * 0.5f;
            var extents = new Vector3(
                (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
                (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
                (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
            bounds = new WorldBox(centre - extents, centre + extents);
            boundsVersion = transform.WorldVersion;
            boundsSize = Size;
            boundsOffset = Offset;
            return bounds;
        }
    }

    /// <summary>Sizes the box to the object's sprite (depth <see cref="SpriteDepth"/>), or to 1 unit each way without one.</summary>
    public void FitToBounds()
    {
        var sprite = GameObject.GetComponent<Sprite>();
        Offset = Vector3.Zero;
        Size = sprite is null ? Vector3.One : new Vector3(sprite.Size.X, sprite.Size.Y, SpriteDepth);
    }

    /// <summary>Tests a ray against this box alone; a box that is not live is never hit.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (IsLive)
        {
            return Meets(ray, maxDistance, out hit);
        }
        hit = default;
        return false;
    }

    /// <summary>Tests a ray against the box, for a caller that knows it is live.</summary>
    internal bool Meets(Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (WorldBounds.Intersect(ray, out var distance) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, distance, ray.GetPoint(distance));
            return true;
        }
        hit = default;
        return false;
    }

    protected internal override void Awake()
    {
        if (Size.X == 0f && Size.Y == 0f)
        {
            FitToBounds();
        }
    }

    protected internal override void OnDisable() => GameObject.Engine?.Physics.Forget(this);
}
