/*
 * Feeds ButtonQueue presses and releases as they come between frames, then reads it with one Next
 * call per frame. Frame turns each result into a letter, so that a whole sequence can be compared
 * as text. Order matters throughout, since every Next call moves the queue on.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class ButtonQueueTests
{
    /// <summary>
    /// The second text also sets how many frames are read, one per letter, so the closing "-"
    /// proves that nothing is left over.
    /// </summary>
    public static TheoryData<string, string> Clicks => new()
    {
        // Presses (P) and releases (R) between two frames, then what each frame sees: D down, U up, H held, - nothing.
        { "PR", "D U -" },
        { "PRPR", "D U D U -" },
        { "P", "D H H" },
        { "", "- - -" },
        // A second press while held, or a release while up, changes nothing.
        { "PPR", "D U -" },
        { "RPR", "D U -" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void EveryPressAndReleaseBetweenFramesReachesItsOwnFrame(string edges, string frames)
    {
        var queue = new ButtonQueue();
        foreach (var edge in edges)
        {
            if (edge == 'P')
            {
                queue.Press();
            }
            else
            {
                queue.Release();
            }
        }

        // The query is lazy: Next runs while string.Join walks it, once per letter and in order.
        // Walking it twice would drain further frames.
        var seen = frames.Split(' ').Select(_ => Frame(queue.Next()));

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void AClickSpreadOverFramesIsHeldBetweenItsPressAndItsRelease()
    {
        var queue = new ButtonQueue();
        queue.Press();
        var first = Frame(queue.Next());
        var held = Frame(queue.Next());
        queue.Release();
        queue.Press();

        // The tuple's parts are evaluated from left to right, so these are the third, fourth and
        // fifth frames.
        Assert.Equal(("D", "H", "U", "D", "H"), (first, held, Frame(queue.Next()), Frame(queue.Next()), Frame(queue.Next())));
    }

    /// <summary>
    /// Fifty clicks are 100 edges, so 100 frames are enough to drain whatever was kept. Half of the
    /// capacity comes out as presses if the kept edges still alternate.
    /// </summary>
    [Fact]
    public void ALongStallKeepsOnlyTheLatestEdges()
    {
        var queue = new ButtonQueue();
        for (var i = 0; i < 50; i++)
        {
            queue.Press();
            queue.Release();
        }

        Assert.Equal(ButtonQueue.Capacity, queue.Waiting);
        var downs = 0;
        for (var i = 0; i < 100; i++)
        {
            downs += queue.Next().Down ? 1 : 0;
        }
        Assert.Equal(ButtonQueue.Capacity / 2, downs);
    }

    /// <summary>
    /// Down is asked first, so a frame that is both down and held reads as D.
    /// </summary>
    private static string Frame((bool Down, bool Up, bool Held) next) =>
        next.Down ? "D" : next.Up ? "U" : next.Held ? "H" : "-";
}
