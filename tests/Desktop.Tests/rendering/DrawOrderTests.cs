/*
 * Checks that DrawList sorts its items by rising sort order, then from the greatest depth to the
 * least, with equal keys left in the order they were added. The tests fill a list, call Sort and
 * read Items, where the source number given to Add tells which item stands where. One list is also
 * cleared and refilled over several frames, since it may carry its buffer and last order from one
 * frame to the next.
 */
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Desktop.Tests;

public sealed class DrawOrderTests
{
    /// <summary>
    /// In the third case items 1 and 3 share order 0 and items 0 and 2 share order 1; depth 3 goes
    /// before depth -1 in both pairs, which gives 3, 1, 2, 0.
    /// </summary>
    [Theory]
    // (sort order, depth) per item in collection order; expected drawing order by index.
    [InlineData(new[] { 0, 2, 1 }, new[] { 0f, 0f, 0f }, new[] { 0, 2, 1 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { -1f, 5f, 0f }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 1, 0, 1, 0 }, new[] { -1f, -1f, 3f, 3f }, new[] { 3, 1, 2, 0 })]
    [InlineData(new[] { -2, 5, -2 }, new[] { 0f, -9f, 1f }, new[] { 2, 0, 1 })]
    public void SortOrderRisesThenFarToNear(int[] sortOrders, float[] depths, int[] expected)
    {
        var list = new DrawList();
        for (var i = 0; i < sortOrders.Length; i++)
        {
            list.Add(sortOrders[i], depths[i], source: i);
        }

        list.Sort();

        Assert.Equal(expected, list.Items.ToArray().Select(item => item.Source));
    }

    [Fact]
    public void EqualKeysKeepTheirCollectionOrderInLongLists()
    {
        // Long enough that the sort leaves its small-list path, where any unstable sort shows.
        var list = new DrawList();
        // Three sort orders and two depths make six different keys, so 50 items share each and
        // their sources must still rise.
        for (var i = 0; i < 300; i++)
        {
            list.Add(sortOrder: i % 3, depth: i % 2 == 0 ? 0f : 1f, source: i);
        }

        list.Sort();

        var drawn = list.Items.ToArray();
        for (var i = 1; i < drawn.Length; i++)
        {
            var (a, b) = (drawn[i - 1], drawn[i]);
            if (a.SortOrder == b.SortOrder && a.Depth == b.Depth)
            {
                Assert.True(a.Source < b.Source, $"item {b.Source} drew before item {a.Source} with equal keys");
            }
            else
            {
                Assert.True(a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Depth > b.Depth));
            }
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(100)]
    [InlineData(513)]
    public void AnyListComesOutAsAStableSortWouldGiveIt(int count)
    {
        // Seeding with the count gives the same keys on every run. Five orders and four depths
        // make at most 20 different keys, so the lists of 100 and 513 are sure to hold ties.
        var random = new Random(count);
        var keys = Enumerable.Range(0, count).Select(i => (Order: random.Next(-2, 3), Depth: random.Next(0, 4) * 0.5f, Source: i)).ToArray();
        var list = new DrawList();
        foreach (var (order, depth, source) in keys)
        {
            list.Add(order, depth, source);
        }

        list.Sort();

        // LINQ's ordering is stable, so it serves as the reference for ties as well.
        var expected = keys.OrderBy(k => k.Order).ThenByDescending(k => k.Depth).Select(k => k.Source);
        Assert.Equal(expected, list.Items.ToArray().Select(item => item.Source));
    }

    [Fact]
    public void TheBufferIsReusedFromFrameToFrame()
    {
        var list = new DrawList();
        // These frames let the buffer grow to 100 items before allocations are measured.
        for (var frame = 0; frame < 3; frame++)
        {
            list.Clear();
            for (var i = 0; i < 100; i++)
            {
                list.Add(0, i, i);
            }
            list.Sort();
        }
        list.Clear();
        for (var i = 0; i < 100; i++)
        {
            list.Add(0, i, i);
        }

        Assert.Equal(0, Allocations.OfCleanestRun(() =>
        {
            // Sorts what the code above or the run before left in the list, then a refilled one
            // with other keys, so both must do without allocating.
            list.Sort();
            list.Clear();
            for (var i = 0; i < 100; i++)
            {
                list.Add(i % 4, -i, i);
            }
            list.Sort();
        }));
    }

    [Fact]
    public void EachFrameIsOrderedByItsOwnItemsWhenTheLastFramesOrderIsTakenAgain()
    {
        // Frames that repeat the last one's items, then change one key, the count or a source.
        var frames = new[]
        {
            new[] { (1, 0f, 0), (0, 2f, 1), (0, 1f, 2), (2, 0f, 3) },
            new[] { (1, 0f, 0), (0, 2f, 1), (0, 1f, 2), (2, 0f, 3) },
            new[] { (1, 0f, 0), (0, 0.5f, 1), (0, 1f, 2), (2, 0f, 3) },
            new[] { (1, 0f, 0), (0, 0.5f, 1), (0, 1f, 2), (2, 0f, 3) },
            new[] { (1, 0f, 0), (0, 0.5f, 1), (0, 1f, 2) },
            new[] { (1, 0f, 0), (0, 0.5f, 1), (0, 1f, 3) },
            new[] { (-1, 0f, 0), (0, 0.5f, 1), (0, 1f, 3) },
            new[] { (1, 0f, 0), (0, 2f, 1), (0, 1f, 2), (2, 0f, 3) },
        };
        var list = new DrawList();
        // The one list serves all the frames, so an order remembered from the last is there to be
        // wrongly reused. In the sixth frame just a source changes, from 2 to 3: the keys order as
        // before, but the result must be 3, 1, 0.
        foreach (var frame in frames)
        {
            list.Clear();
            foreach (var (order, depth, source) in frame)
            {
                list.Add(order, depth, source);
            }

            list.Sort();

            // The position in the frame is the last key, so ties keep the order of adding.
            var expected = frame.Select((item, i) => (item, i)).OrderBy(x => x.item.Item1).ThenByDescending(x => x.item.Item2).ThenBy(x => x.i).Select(x => x.item.Item3);
            Assert.Equal(expected, list.Items.ToArray().Select(item => item.Source));
        }
    }
}
