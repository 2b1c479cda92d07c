using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>Where the texture cache puts its pictures: the GPU in the window, a stand-in in tests.</summary>
internal interface ITextureDevice
{
    /// <summary>A smoothly filtered, edge-clamped texture of the pixels, with the image's mipmap levels.</summary>
    Texture2D Upload(RasterImage image);

    /// <summary>An empty smoothly filtered, edge-clamped texture of one level, to be filled by <see cref="UploadRows"/>.</summary>
    Texture2D Allocate(int width, int height);

    /// <summary>Copies <paramref name="count"/> rows of the image's first level, from <paramref name="first"/>, into the texture.</summary>
    void UploadRows(Texture2D texture, RasterImage image, int first, int count);

    /// <summary>Lets a texture wrap around, for a picture drawn shifted.</summary>
    void Repeat(Texture2D texture);

    void Unload(Texture2D texture);
}

/// <summary>Premultiplied RGBA pixels to GPU textures through Raylib.</summary>
internal sealed class RaylibTextureDevice : ITextureDevice
{
    public Texture2D Upload(RasterImage image) => TextureUpload.FromPixels(image);

    public Texture2D Allocate(int width, int height) => TextureUpload.Empty(width, height);

    public void UploadRows(Texture2D texture, RasterImage image, int first, int count) => TextureUpload.Rows(texture, image, first, count);

    public void Repeat(Texture2D texture) => Raylib.SetTextureWrap(texture, TextureWrap.Repeat);

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}

/// <summary>Premultiplied RGBA pixels (and their mipmap levels, made ahead) to a smoothly filtered GPU texture.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D FromPixels(RasterImage image)
    {
        // Raylib copies the pixels to the GPU here; the image only borrows the buffer.
        var texture = Raylib.LoadTextureFromImage(new Image
        {
            Data = (void*)image.Address,
            Width = image.Width,
            Height = image.Height,
            Mipmaps = image.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        });
        // Mipmaps keep textures drawn far below their size smooth.
        Raylib.SetTextureFilter(texture, image.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public static unsafe Texture2D Empty(int width, int height)
    {
        var format = PixelFormat.UncompressedR8G8B8A8;
        var texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public static unsafe void Rows(Texture2D texture, RasterImage image, int first, int count) =>
        Raylib.UpdateTextureRec(texture, new Rectangle(0, first, image.Width, count), (void*)(image.Address + ((nint)first * image.Width * 4)));
}
