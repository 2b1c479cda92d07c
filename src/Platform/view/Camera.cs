using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Orthographic camera: shows <see cref="OrthographicSize"/> world units above and below its centre
/// over the 16:9 design frame, y up. Maps screen pixels to world points and back.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Background colour behind every sprite.</summary>
    public Color Background = new(1f, 0.957f, 0.91f, 1f);

    public float HalfWidth => OrthographicSize * Screen.DesignAspect;

    /// <summary>The world point under a screen pixel, at depth <paramref name="z"/>.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint, Screen screen, float z)
    {
        var (x0, y0, w, h) = screen.Viewport;
        var centre = Transform.Position;
        var u = ((screenPoint.X - x0) / w) - 0.5f;
        var v = ((screenPoint.Y - y0) / h) - 0.5f;
        return new Vector3(centre.X + (u * 2f * HalfWidth), centre.Y - (v * 2f * OrthographicSize), z);
    }

    /// <summary>The screen pixel over a world point (depth ignored).</summary>
    public Vector2 WorldToScreen(Vector3 world, Screen screen)
    {
        var (x0, y0, w, h) = screen.Viewport;
        var centre = Transform.Position;
        var u = (world.X - centre.X) / (2f * HalfWidth);
        var v = (world.Y - centre.Y) / (2f * OrthographicSize);
        return new Vector2(x0 + ((u + 0.5f) * w), y0 + ((0.5f - v) * h));
    }
}
