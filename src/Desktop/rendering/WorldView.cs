using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// World to window pixels for one frame: the camera's centre and height over the letterboxed design
/// frame. The same mapping as <see cref="Camera.WorldToScreen(Vector3, Screen)"/>, worked out once per
/// frame instead of once per sprite.
/// </summary>
internal readonly struct WorldView
{
    private readonly Vector2 centre;
    private readonly Vector2 frameCentre;

    public WorldView(Vector2 centre, float halfHeight, Screen screen)
    {
        var (x, y, width, height) = screen.Viewport;
        this.centre = centre;
        frameCentre = new Vector2(x + (width / 2f), y + (height / 2f));
        PixelsPerUnit = height / (2f * halfHeight);
    }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The view of the main camera; without one, the default view at the origin.</summary>
    public static WorldView Of(Camera? camera, Screen screen)
    {
        if (camera is null)
        {
            return new WorldView(Vector2.Zero, 5f, screen);
        }
        var position = camera.Transform.Position;
        return new WorldView(new Vector2(position.X, position.Y), camera.OrthographicSize, screen);
    }

    /// <summary>The window pixel over a world point (y down on screen).</summary>
    public Vector2 ToPixels(float worldX, float worldY) =>
        new(frameCentre.X + ((worldX - centre.X) * PixelsPerUnit), frameCentre.Y - ((worldY - centre.Y) * PixelsPerUnit));
}
