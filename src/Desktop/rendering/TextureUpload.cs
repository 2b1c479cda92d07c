using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>Where the texture cache puts its pictures: the GPU in the window, a stand-in in tests.</summary>
internal interface ITextureDevice
{
    /// <summary>A smoothly filtered, edge-clamped texture of the pixels, without mipmaps.</summary>
    Texture2D Upload(RasterImage image);

    /// <summary>Adds mipmaps, for a texture drawn well below its size.</summary>
    void AddMipmaps(ref Texture2D texture);

    /// <summary>Lets a texture wrap around, for a picture drawn shifted.</summary>
    void Repeat(Texture2D texture);

    void Unload(Texture2D texture);
}

/// <summary>Premultiplied RGBA pixels to GPU textures through Raylib.</summary>
internal sealed class RaylibTextureDevice : ITextureDevice
{
    public Texture2D Upload(RasterImage image) => TextureUpload.FromPixels(image.Pixels, image.Width, image.Height, mipmaps: false);

    public void AddMipmaps(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    public void Repeat(Texture2D texture) => Raylib.SetTextureWrap(texture, TextureWrap.Repeat);

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}

/// <summary>Premultiplied RGBA pixels to a smoothly filtered GPU texture.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D FromPixels(byte[] pixels, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            // Raylib copies the pixels to the GPU here; the image only borrows the managed buffer.
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        if (mipmaps)
        {
            // Mipmaps keep textures drawn far below their size smooth.
            Raylib.GenTextureMipmaps(ref texture);
        }
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
