using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>The whole window pixels of the letterboxed frame, and whether any bar shows around it.</summary>
internal static class Letterbox
{
    /// <summary>The frame of <paramref name="screen"/> in whole window pixels: what the scissor keeps.</summary>
    public static (int X, int Y, int Width, int Height) Frame(Screen screen)
    {
        var (x, y, width, height) = screen.Viewport;
        return ((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(width), (int)MathF.Round(height));
    }

    /// <summary>True when the frame covers every pixel of the window, so that no bar shows.</summary>
    public static bool FillsWindow(Screen screen)
    {
        var (x, y, width, height) = Frame(screen);
        return x <= 0 && y <= 0 && width >= (int)MathF.Round(screen.Width) && height >= (int)MathF.Round(screen.Height);
    }
}
