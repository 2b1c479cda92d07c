using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>One live particle, in world space: what the host draws, and what the simulation carries.</summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Width (and height) in world units.</summary>
    public float Size;

    public Color Color;

    /// <summary>Degrees about z.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
}
