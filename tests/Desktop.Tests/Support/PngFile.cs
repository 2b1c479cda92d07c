using System.Buffers.Binary;
using SkiaSharp;

namespace MakeupFactory.Desktop.Tests;

/// <summary>What the tests read from a saved PNG: the header's size and the decoded pixels.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the IHDR chunk, which a PNG must carry first.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        var head = new byte[24];
        using (var file = File.OpenRead(path))
        {
            file.ReadExactly(head);
        }
        Assert.True(head.AsSpan(0, 8).SequenceEqual(Signature), $"{path} is not a PNG");
        Assert.True(head.AsSpan(12, 4).SequenceEqual("IHDR"u8), $"{path} does not start with its header chunk");
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    public static SKBitmap Decode(string path) =>
        SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} does not decode as an image");
}
