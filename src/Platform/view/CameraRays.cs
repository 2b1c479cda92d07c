using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>Rays from the camera: straight into the screen (+z), starting nearer than anything the game places.</summary>
public sealed partial class Camera
{
    /// <summary>Depth where screen rays start; everything in the game lies behind it.</summary>
    public const float RayStartDepth = -1000f;

    /// <summary>The ray through a pixel of the engine's screen, along +z from <see cref="RayStartDepth"/>.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Engine.Screen);

    public Ray ScreenPointToRay(Vector2 screenPoint, Screen screen) =>
        new(ScreenToWorld(screenPoint, screen, RayStartDepth), Vector3.UnitZ);

    /// <summary>The world point under a pixel of the engine's screen, at depth <paramref name="z"/>.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint, float z) => ScreenToWorld(screenPoint, Engine.Screen, z);

    /// <summary>The pixel of the engine's screen over a world point.</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, Engine.Screen);
}
