/*
 * Checks how a 16:9 frame is fitted into windows of other shapes; even 1366 × 768, where the full
 * width would need a height of 768.375, counts as having bars.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(3840, 2160, true)]
    [InlineData(1366, 768, false)]
    [InlineData(1024, 768, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(1280, 800, false)]
    public void OnlyAWindowOfTheFramesShapeHasNoBars(int width, int height, bool fills)
    {
        var screen = new Screen();
        screen.Resize(width, height);

        Assert.Equal(fills, Letterbox.FillsWindow(screen));
    }

    [Fact]
    public void TheFrameIsCentredInWholePixels()
    {
        var screen = new Screen();
        screen.Resize(1024, 768);

        // 1024 × 9 / 16 = 576 rows, and (768 - 576) / 2 = 96 are left above.
        Assert.Equal((0, 96, 1024, 576), Letterbox.Frame(screen));
    }
}
