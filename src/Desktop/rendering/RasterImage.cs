namespace MakeupFactory.Desktop;

/// <summary>
/// Premultiplied RGBA pixels of one rasterised SVG, rows packed tightly; with <see cref="Levels"/>
/// above 1 the smaller mipmap levels follow, each half the last (at least 1 pixel), as GL takes them.
/// </summary>
/// <remarks>
/// The pixels live in native memory and are freed as soon as they are uploaded: pictures made in
/// the background would otherwise fill the managed heap with large short-lived buffers, and every
/// collection that met them would copy them (or, for the largest, start a full one) while the
/// window waits. See <see cref="PixelMemory"/> for where they come from.
/// </remarks>
internal sealed unsafe class RasterImage : IDisposable
{
    private byte* data;

    /// <summary>An image of cleared pixels with room for <paramref name="levels"/> levels.</summary>
    public RasterImage(int width, int height, int levels = 1)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Length = checked((int)ByteCount(width, height, levels));
        data = (byte*)PixelMemory.Allocate(Length);
    }

    /// <summary>An image of a copy of <paramref name="pixels"/> (its first level).</summary>
    public RasterImage(int width, int height, ReadOnlySpan<byte> pixels)
        : this(width, height)
    {
        pixels.CopyTo(Pixels);
    }

    ~RasterImage() => Free();

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>Bytes of every level together.</summary>
    public int Length { get; }

    /// <summary>The pixels, every level; not to be used once the image is disposed.</summary>
    public Span<byte> Pixels => data is null ? throw new ObjectDisposedException(nameof(RasterImage)) : new Span<byte>(data, Length);

    /// <summary>The first byte, for handing to a native call while the image is alive.</summary>
    public IntPtr Address => data is null ? throw new ObjectDisposedException(nameof(RasterImage)) : (IntPtr)data;

    /// <summary>The levels a picture of that size has, down to 1 × 1.</summary>
    public static int FullChain(int width, int height)
    {
        var levels = 1;
        for (var (w, h) = (width, height); w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }
        return levels;
    }

    /// <summary>Bytes of <paramref name="levels"/> levels of a picture of that size.</summary>
    public static long ByteCount(int width, int height, int levels)
    {
        long total = 0;
        for (var (w, h, i) = (width, height, 0); i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
        }
        return total;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (data is not null)
        {
            PixelMemory.Free(data, Length);
            data = null;
        }
    }
}
