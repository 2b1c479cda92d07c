using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MakeupFactory.Desktop;

/// <summary>
/// A short cross-fade from the old scene's last picture into the new scene. Frames are drawn
/// straight into the window; only when a scene is about to be replaced is the old one drawn once
/// more, into a window-sized texture, which is then laid over the new scene, fading out in real
/// time. Only the picture changes: the engine loaded the scene when it always does.
/// </summary>
internal sealed class SceneFade : IDisposable
{
    public const float Seconds = 0.25f;

    private RenderTexture2D last;
    private int width;
    private int height;
    private bool starting;
    private float left;

    /// <summary>How much of the old picture still shows, 1 to 0 (0 when no fade is running).</summary>
    public float Opacity => left / Seconds;

    /// <summary>Draws the old scene with <paramref name="draw"/> into the fade's picture; the fade starts on the next frame drawn.</summary>
    public void TakeLastPicture(int windowWidth, int windowHeight, Action draw)
    {
        Fit(windowWidth, windowHeight);
        Raylib.BeginTextureMode(last);
        draw();
        Raylib.EndTextureMode();
        starting = true;
    }

    /// <summary>Draws the frame with <paramref name="draw"/>, then the fading old picture over it; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int windowWidth, int windowHeight, float realDelta, Action draw)
    {
        if (windowWidth != width || windowHeight != height)
        {
            // A resize mid-fade has no old picture at the new size.
            (left, starting) = (0f, false);
        }
        left = starting ? Seconds : Math.Max(0f, left - realDelta);
        starting = false;
        draw();
        if (left > 0f)
        {
            // Render textures are upside down: a negative height flips them back.
            Raylib.DrawTextureRec(last.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib.Fade(Color.White, Opacity));
        }
    }

    public void Dispose()
    {
        Release();
    }

    private void Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth == width && windowHeight == height && last.Id != 0)
        {
            return;
        }
        Release();
        width = Math.Max(1, windowWidth);
        height = Math.Max(1, windowHeight);
        last = Raylib.LoadRenderTexture(width, height);
    }

    private void Release()
    {
        if (last.Id != 0)
        {
            Raylib.UnloadRenderTexture(last);
        }
        last = default;
    }
}
