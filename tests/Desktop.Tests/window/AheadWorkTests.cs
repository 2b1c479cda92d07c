namespace MakeupFactory.Desktop.Tests;

public sealed class AheadWorkTests
{
    [Fact]
    public void EveryPartIsAskedUntilAllAreMadeThenNoneWhileTheSizeHolds()
    {
        var (fast, slow) = (new Part(doneAfter: 1), new Part(doneAfter: 3));
        var ahead = new AheadWork(fast.Step, slow.Step);
        for (var i = 0; i < 6; i++)
        {
            ahead.Step(1280, 720);
        }
        // Both asked on each of the three frames the slow one needed, then neither.
        Assert.Equal((3, 3), (fast.Asked, slow.Asked));
    }

    [Fact]
    public void AnotherSizeEvenForAFrameHasThePartsAskedAgainBackAtTheFirst()
    {
        var part = new Part(doneAfter: 2);
        var ahead = new AheadWork(part.Step);
        ahead.Step(1280, 720);
        ahead.Step(1280, 720);
        ahead.Step(1280, 720);
        Assert.Equal(2, part.Asked);

        // One frame at another size (the picture for the first size freed), then back.
        ahead.Step(1920, 1080);
        ahead.Step(1280, 720);
        ahead.Step(1280, 720);
        ahead.Step(1280, 720);
        Assert.Equal([(1920, 1080), (1280, 720), (1280, 720)], part.Sizes[2..]);
    }

    /// <summary>Made for a size after being asked so many frames at it in a row.</summary>
    private sealed class Part(int doneAfter)
    {
        private int framesAtSize;

        public int Asked => Sizes.Count;

        public List<(int Width, int Height)> Sizes { get; } = [];

        public bool Step(int width, int height)
        {
            framesAtSize = Sizes.Count > 0 && Sizes[^1] == (width, height) ? framesAtSize + 1 : 1;
            Sizes.Add((width, height));
            return framesAtSize >= doneAfter;
        }
    }
}
