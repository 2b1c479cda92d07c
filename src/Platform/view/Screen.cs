using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// The window in pixels (origin top left, y down) and the letterboxed viewport where the 16:9 design
/// frame is drawn. Headless, it is the design size.
/// </summary>
public sealed class Screen
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;
    public const float DesignAspect = DesignWidth / DesignHeight;

    public float Width { get; private set; } = DesignWidth;

    public float Height { get; private set; } = DesignHeight;

    /// <summary>Left, top, width and height of the design frame inside the window.</summary>
    public (float X, float Y, float Width, float Height) Viewport { get; private set; } = (0f, 0f, DesignWidth, DesignHeight);

    /// <summary>A window pixel as a point of the 1280 × 720 design frame (origin top left, y down).</summary>
    public Vector2 ToDesign(Vector2 window)
    {
        var (x, y, width, height) = Viewport;
        return new Vector2((window.X - x) * DesignWidth / width, (window.Y - y) * DesignHeight / height);
    }

    public void Resize(float width, float height)
    {
        Width = Math.Max(1f, width);
        Height = Math.Max(1f, height);
        var scale = Math.Min(Width / DesignWidth, Height / DesignHeight);
        var w = DesignWidth * scale;
        var h = DesignHeight * scale;
        Viewport = ((Width - w) / 2f, (Height - h) / 2f, w, h);
    }
}
