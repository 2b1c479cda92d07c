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
/// <remarks>
/// The picture is made ahead (see <see cref="StagedRenderTexture"/>), once the window has kept its
/// size for a while, so that the frame of a scene change need not make it.
/// </remarks>
internal sealed class SceneFade : IDisposable
{
    public const float Seconds = 0.25f;

    private readonly SteadySize steady = new();
    private readonly StagedRenderTexture last = new();
    private bool starting;
    private float left;

    /// <summary>How much of the old picture still shows, 1 to 0 (0 when no fade is running).</summary>
    public float Opacity => left / Seconds;

    /// <summary>Frames of one window size before the picture is made ahead for it.</summary>
    public const int SteadyFrames = 30;

    /// <summary>
    /// Once a frame, outside drawing: makes the next part of a picture for the window's size, if it
    /// has kept that size for <see cref="SteadyFrames"/> frames and no fade shows the old one.
    /// </summary>
    /// <returns>Whether the picture for this size is whole: it stays so while the size holds.</returns>
    public bool PrepareAhead(int windowWidth, int windowHeight)
    {
        if (steady.Observe(windowWidth, windowHeight, SteadyFrames) && left <= 0f && !starting)
        {
            last.MakeStep(windowWidth, windowHeight);
        }
        return last.IsMade && last.Width == Math.Max(1, windowWidth) && last.Height == Math.Max(1, windowHeight);
    }

    /// <summary>Draws the old scene with <paramref name="draw"/> into the fade's picture; the fade starts on the next frame drawn.</summary>
    public void TakeLastPicture(int windowWidth, int windowHeight, Action draw)
    {
        last.MakeNow(windowWidth, windowHeight);
        Raylib.BeginTextureMode(last.Target);
        draw();
        Raylib.EndTextureMode();
        starting = true;
    }

    /// <summary>Draws the frame with <paramref name="draw"/>, then the fading old picture over it; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int windowWidth, int windowHeight, float realDelta, Action draw)
    {
        if (windowWidth != last.Width || windowHeight != last.Height)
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
            Raylib.DrawTextureRec(last.Target.Texture, new Rectangle(0, 0, last.Width, -last.Height), Vector2.Zero, Raylib.Fade(Color.White, Opacity));
        }
    }

    public void Dispose() => last.Dispose();
}
