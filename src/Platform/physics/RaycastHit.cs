using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>Where a ray met a collider: the collider, the distance from the ray's origin and the point.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(BoxCollider collider, float distance, Vector3 point)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
    }

    public BoxCollider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public float Distance { get; }

    public Vector3 Point { get; }
}
