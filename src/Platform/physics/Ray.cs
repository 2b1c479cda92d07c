using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>A half line from <see cref="Origin"/> along <see cref="Direction"/> (kept at unit length).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    public override string ToString() => $"ray from {Origin} along {Direction}";
}
