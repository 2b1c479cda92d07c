using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MakeupFactory.Desktop;

/// <summary>
/// A render texture that can be made in three steps on three frames (its texture, its depth
/// buffer, then its framebuffer, cleared once): under a GL that draws on the CPU each large
/// buffer is tens of milliseconds at 4K, which a busy frame could not also afford. The depth
/// buffer is never tested, but with it the texture is drawn into by the same driver shaders as
/// the window; without it the driver makes new ones on first use, slower still.
/// </summary>
internal sealed class StagedRenderTexture : IDisposable
{
    private RenderTexture2D target;
    private uint depth;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Made whole, at <see cref="Width"/> × <see cref="Height"/>.</summary>
    public bool IsMade => target.Id != 0;

    public RenderTexture2D Target => target;

    /// <summary>Makes the next part of a texture of this size (freeing one of another size first); true once it is whole.</summary>
    public bool MakeStep(int width, int height)
    {
        (width, height) = (Math.Max(1, width), Math.Max(1, height));
        if (target.Texture.Id != 0 && (Width != width || Height != height))
        {
            Release();
        }
        if (target.Texture.Id == 0)
        {
            MakeTexture(width, height);
        }
        else if (depth == 0)
        {
            depth = Rlgl.LoadTextureDepth(Width, Height, true);
        }
        else if (target.Id == 0)
        {
            AttachFramebuffer();
        }
        return IsMade;
    }

    /// <summary>Makes the whole texture of this size now, if it is not made already.</summary>
    public void MakeNow(int width, int height)
    {
        while (!MakeStep(width, height))
        {
        }
    }

    public void Release()
    {
        if (target.Id != 0)
        {
            // Frees the framebuffer's depth buffer with it.
            Raylib.UnloadRenderTexture(target);
        }
        else if (depth != 0)
        {
            // A depth buffer alone is freed through a framebuffer, with the texture.
            Attach();
            Raylib.UnloadRenderTexture(target);
        }
        else if (target.Texture.Id != 0)
        {
            Raylib.UnloadTexture(target.Texture);
        }
        (target, depth, Width, Height) = (default, 0, 0, 0);
    }

    public void Dispose() => Release();

    private unsafe void MakeTexture(int width, int height)
    {
        (Width, Height) = (width, height);
        var format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture = new Texture2D { Id = Rlgl.LoadTexture(null, Width, Height, format, 1), Width = Width, Height = Height, Mipmaps = 1, Format = format };
    }

    private void AttachFramebuffer()
    {
        Attach();
        // Its first use is where the driver sets it up: cleared here, rather than when it is needed,
        // and waited for, or a CPU-drawn GL does the clear (its first touch of the buffers' memory)
        // in the middle of the frame that first draws into the texture.
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Raylib.EndTextureMode();
        GlDriver.Finish();
    }

    private void Attach()
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        target.Id = framebuffer;
        target.Depth = new Texture2D { Id = depth, Width = Width, Height = Height };
    }
}
