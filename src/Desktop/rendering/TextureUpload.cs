using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>Premultiplied RGBA pixels to a mipmapped, smoothly filtered GPU texture.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D FromPixels(byte[] pixels, int width, int height)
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
        // Mipmaps keep textures drawn far below their size smooth.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
