using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>Where the texture cache puts its pictures: the GPU in the window, a stand-in in tests.</summary>
internal interface ITextureDevice
{
    /// <summary>A smoothly filtered, edge-clamped texture of the pixels, with the image's mipmap levels.</summary>
    Texture2D Upload(RasterImage image);

    /// <summary>Lets a texture wrap around, for a picture drawn shifted.</summary>
    void Repeat(Texture2D texture);

    void Unload(Texture2D texture);
}

/// <summary>Premultiplied RGBA pixels to GPU textures through Raylib.</summary>
internal sealed class RaylibTextureDevice : ITextureDevice
{
    public Texture2D Upload(RasterImage image) => TextureUpload.FromPixels(image);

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
}
