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
/// The picture is made ahead, once the window has kept its size for a while, in three steps on
/// three frames (its texture, its depth buffer, then its framebuffer, cleared once): under a GL that
/// draws on the CPU each window-sized buffer is tens of milliseconds at 4K, which the frame of a
/// scene change could not also afford. The depth buffer is never tested, but with it the picture
/// is drawn by the same driver shaders as the window; without it the driver makes new ones on the
/// first fades, slower still.
/// </remarks>
internal sealed class SceneFade : IDisposable
{
    public const float Seconds = 0.25f;

    private readonly SteadySize steady = new();
    private RenderTexture2D last;
    private uint depth;
    private int width;
    private int height;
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
    public void PrepareAhead(int windowWidth, int windowHeight)
    {
        if (!steady.Observe(windowWidth, windowHeight, SteadyFrames) || left > 0f || starting)
        {
            return;
        }
        if (last.Texture.Id != 0 && (width != windowWidth || height != windowHeight))
        {
            Release();
        }
        if (last.Texture.Id == 0)
        {
            MakeTexture(windowWidth, windowHeight);
        }
        else if (depth == 0)
        {
            depth = Rlgl.LoadTextureDepth(width, height, true);
        }
        else if (last.Id == 0)
        {
            AttachFramebuffer();
        }
    }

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
        if (width != windowWidth || height != windowHeight)
        {
            Release();
        }
        if (last.Texture.Id == 0)
        {
            MakeTexture(windowWidth, windowHeight);
        }
        if (depth == 0)
        {
            depth = Rlgl.LoadTextureDepth(width, height, true);
        }
        AttachFramebuffer();
    }

    private unsafe void MakeTexture(int windowWidth, int windowHeight)
    {
        width = Math.Max(1, windowWidth);
        height = Math.Max(1, windowHeight);
        var format = PixelFormat.UncompressedR8G8B8A8;
        last.Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
    }

    private void AttachFramebuffer()
    {
        Attach();
        // Its first use is where the driver sets it up: cleared here, rather than on a scene change.
        Raylib.BeginTextureMode(last);
        Raylib.ClearBackground(Color.Blank);
        Raylib.EndTextureMode();
    }

    private void Attach()
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, last.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        last.Id = framebuffer;
        last.Depth = new Texture2D { Id = depth, Width = width, Height = height };
    }

    private void Release()
    {
        if (last.Id != 0)
        {
            // Frees the framebuffer's depth buffer with it.
            Raylib.UnloadRenderTexture(last);
        }
        else if (depth != 0)
        {
            // A depth buffer alone is freed through a framebuffer, with the texture.
            Attach();
            Raylib.UnloadRenderTexture(last);
        }
        else if (last.Texture.Id != 0)
        {
            Raylib.UnloadTexture(last.Texture);
        }
        (last, depth) = (default, 0);
    }
}
