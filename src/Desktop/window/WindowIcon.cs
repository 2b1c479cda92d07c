using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>The window's icon: the game's logo, drawn from its own SVG at the sizes desktops ask for.</summary>
internal static class WindowIcon
{
    /// <summary>The logo sprite of the content.</summary>
    public const string Sprite = "ui_logo";

    private static readonly int[] Sides = [256, 64, 32];

    /// <summary>The icon's pictures from the SVG at <paramref name="path"/> (any thread); null when the logo cannot be drawn.</summary>
    public static Pictures? Draw(string path)
    {
        using var rasterizer = new SvgRasterizer();
        var pictures = new List<RasterImage>();
        try
        {
            // Drawn small once to learn its shape, then at each icon's side.
            float longest;
            using (var probe = rasterizer.Rasterize(path, 0.1f))
            {
                longest = Math.Max(probe.Width, probe.Height) / 0.1f;
            }
            foreach (var side in Sides)
            {
                var icon = rasterizer.Rasterize(path, side / longest);
                pictures.Add(icon);
                Unpremultiply(icon.Pixels);
            }
            return new Pictures(pictures);
        }
        catch (InvalidDataException)
        {
            // Content checks read every SVG at start-up; a logo that fails here only costs the icon.
            foreach (var picture in pictures)
            {
                picture.Dispose();
            }
            return null;
        }
    }

    /// <summary>The icon at each side, drawn ahead; given to the window on the main thread.</summary>
    public sealed class Pictures(IReadOnlyList<RasterImage> pictures) : IDisposable
    {
        /// <summary>Sets the window's icon (the window system copies the pixels).</summary>
        public unsafe void Apply()
        {
            var images = stackalloc Image[pictures.Count];
            for (var i = 0; i < pictures.Count; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pictures[i].Address,
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetWindowIcons(images, pictures.Count);
        }

        public void Dispose()
        {
            foreach (var picture in pictures)
            {
                picture.Dispose();
            }
        }
    }

    /// <summary>The rasteriser's colours are premultiplied by their cover; icons take them plain.</summary>
    public static void Unpremultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            if (alpha is 0 or 255)
            {
                continue;
            }
            for (var c = 0; c < 3; c++)
            {
                rgba[i + c] = (byte)Math.Min(255, ((rgba[i + c] * 255) + (alpha / 2)) / alpha);
            }
        }
    }
}
