/*
 * Checks that Unpremultiply divides each colour by alpha in place and keeps alpha: 64 at alpha 128
 * gives 64 * 255 / 128 = 127.5, rounded to 128, and alpha 0 stays all zero.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class WindowIconTests
{
    [Theory]
    [InlineData(new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 10, 200, 255, 255 }, new byte[] { 10, 200, 255, 255 })]
    [InlineData(new byte[] { 64, 32, 0, 128 }, new byte[] { 128, 64, 0, 128 })]
    [InlineData(new byte[] { 51, 51, 51, 51 }, new byte[] { 255, 255, 255, 51 })]
    public void CoverIsTakenOutOfTheColours(byte[] premultiplied, byte[] plain)
    {
        WindowIcon.Unpremultiply(premultiplied);

        Assert.Equal(plain, premultiplied);
    }
}
