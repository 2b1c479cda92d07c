using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>An upright box in world space.</summary>
public readonly record struct WorldBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>Whether the two boxes overlap in x and y; depth is not looked at. Touching edges do not count.</summary>
    public bool Overlaps2D(in WorldBox other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    /// <summary>
    /// The distance along the ray to where it enters the box (0 when it starts inside); false when it
    /// passes by or the box lies behind its origin.
    /// </summary>
    public bool Intersect(in Ray ray, out float distance)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        if (!Slab(ray.Origin.X, ray.Direction.X, Min.X, Max.X, ref near, ref far)
            || !Slab(ray.Origin.Y, ray.Direction.Y, Min.Y, Max.Y, ref near, ref far)
            || !Slab(ray.Origin.Z, ray.Direction.Z, Min.Z, Max.Z, ref near, ref far))
        {
            distance = 0f;
            return false;
        }
        distance = near;
        return true;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (direction == 0f)
        {
            return origin >= min && origin <= max;
        }
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far;
    }
}
