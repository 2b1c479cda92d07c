/*
 * Opens a window and uploads a layout's textures once, then redraws its quads on each Frame call
 * until Dispose frees everything. Raylib's window and GL context are global, so calls belong on
 * the constructing thread. Given a path, Frame has Picture read the screen back before presenting
 * it.
 */
using System.Numerics;
using Raylib_cs;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// The yardstick: a plain Raylib-cs program that uploads the same pixels and draws the same quads
/// in the same order, with nothing of the engine around it.
/// </summary>
internal sealed class BareProgram : IDisposable
{
    private static readonly Color Cream = new(255, 244, 232, 255);
    private readonly BareLayout layout;
    private readonly Texture2D[] textures;

    public BareProgram(string layoutPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.SetTargetFPS(0);
        layout = BareLayout.Load(layoutPath);
        // Needs the GL context from InitWindow; file order is kept because quads refer to textures
        // by index.
        textures = layout.Textures.Select(Upload).ToArray();
    }

    public void Frame(string? picture = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Cream);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var q in layout.Quads)
        {
            var texture = textures[q.Texture];
            // A negative source height makes Raylib flip the texture vertically.
            var source = new Rectangle(0, 0, texture.Width, q.Flipped ? -texture.Height : texture.Height);
            // The half-size origin makes X, Y the quad's centre and its pivot: 100 wide at X 640
            // spans 590 to 690 unrotated.
            Raylib.DrawTexturePro(texture, source, new Rectangle(q.X, q.Y, q.Width, q.Height), new Vector2(q.Width / 2f, q.Height / 2f), q.Rotation, Color.White);
        }
        Raylib.EndBlendMode();
        // Must precede EndDrawing, which swaps the buffers.
        if (picture is not null)
        {
            Picture.Save(picture);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // Textures go first, while their GL context still exists.
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }
        Raylib.CloseWindow();
    }

    private static unsafe Texture2D Upload(string path)
    {
        var (width, height, pixels) = RawTexture.Read(path);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        // Trilinear filtering blends between mipmap levels, so they must exist.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}

/// <summary>Saves what has been drawn so far this frame.</summary>
internal static class Picture
{
    public static void Save(string path)
    {
        // Raylib batches quads; unflushed ones would be missing from the image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
