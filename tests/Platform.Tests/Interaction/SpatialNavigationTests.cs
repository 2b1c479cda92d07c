using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class SpatialNavigationTests
{
    // A row of three over a row of two, and one far down on the left:
    //   0 (100,100)   1 (400,100)   2 (700,100)
    //        3 (250,300)    4 (550,300)
    //   5 (100,600)
    private static readonly Vector2[] Places = [new(100, 100), new(400, 100), new(700, 100), new(250, 300), new(550, 300), new(100, 600)];

    public static TheoryData<int, FocusMove, int> Moves => new()
    {
        { 0, FocusMove.Right, 1 },
        { 1, FocusMove.Right, 2 },
        { 2, FocusMove.Left, 1 },
        // Down from the top row goes to the nearer of the row below, ahead counting more than aside.
        { 0, FocusMove.Down, 3 },
        { 2, FocusMove.Down, 4 },
        { 3, FocusMove.Right, 4 },
        { 3, FocusMove.Up, 0 },
        { 4, FocusMove.Up, 1 },
        { 3, FocusMove.Down, 5 },
        // Nothing lies that way: the focus stays.
        { 2, FocusMove.Right, 2 },
        { 0, FocusMove.Up, 0 },
        { 5, FocusMove.Left, 5 },
        // Reading order, round at the ends.
        { 0, FocusMove.Next, 1 },
        { 2, FocusMove.Next, 3 },
        { 4, FocusMove.Next, 5 },
        { 5, FocusMove.Next, 0 },
        { 0, FocusMove.Previous, 5 },
        { 3, FocusMove.Previous, 2 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AMoveGoesToTheNearestPlaceThatWayOrOnInReadingOrder(int from, FocusMove move, int to) =>
        Assert.Equal(to, SpatialNavigation.Move(Places, from, move));

    [Fact]
    public void TheFirstPlaceIsTheTopLeftAndPlacesInOneRowReadFromTheLeft()
    {
        Assert.Equal(0, SpatialNavigation.First(Places));
        // A hair higher does not make another row.
        Vector2[] row = [new(500, 205), new(200, 210), new(800, 200)];
        Assert.Equal(1, SpatialNavigation.First(row));
        Assert.Equal(0, SpatialNavigation.Move(row, 1, FocusMove.Next));
        Assert.Equal(-1, SpatialNavigation.First([]));
        Assert.Equal(0, SpatialNavigation.Move(Places, -1, FocusMove.Right));
    }

    [Fact]
    public void TabGoesRoundEveryPlaceOnceBeforeComingBack()
    {
        var seen = new List<int>();
        var at = SpatialNavigation.First(Places);
        for (var i = 0; i < Places.Length; i++)
        {
            seen.Add(at);
            at = SpatialNavigation.Move(Places, at, FocusMove.Next);
        }
        Assert.Equal([0, 1, 2, 3, 4, 5], seen);
        Assert.Equal(0, at);
    }
}
