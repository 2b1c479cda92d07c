/*
 * Feeds SteadySize one window size per frame and checks that it answers yes only once the same
 * size has been seen for the needed number of frames in a row.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class SteadySizeTests
{
    [Theory]
    [InlineData("1280x720 1280x720 1280x720", 3, "no no yes")]
    [InlineData("1280x720 1280x720 1280x720 1280x720", 3, "no no yes yes")]
    [InlineData("1280x720 1280x720 1300x720 1300x720 1300x720", 3, "no no no no yes")]
    [InlineData("1280x720 1281x720 1282x720 1283x720 1284x720", 2, "no no no no no")]
    [InlineData("1280x720 1280x720 1280x721 1280x720", 2, "no yes no no")]
    [InlineData("3840x2160", 1, "yes")]
    public void ASizeIsSteadyOnlyOnceItHasHeldForTheFramesNeeded(string sizes, int needed, string expected)
    {
        var steady = new SteadySize();

        // The query runs lazily but in order, so the one SteadySize sees the sizes as successive
        // frames. With 3 needed, a change at the third frame restarts the count at 1, and yes
        // comes at the fifth.
        var seen = sizes.Split(' ').Select(size => size.Split('x')).Select(p => steady.Observe(int.Parse(p[0]), int.Parse(p[1]), needed) ? "yes" : "no");

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
