/*
 * Checks the turning of float samples into 16-bit ones and the filling of a chunk from a looping
 * clip.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class Pcm16Tests
{
    [Fact]
    public void FloatSamplesBecomeFullScale16BitOnesClippedAtTheEnds()
    {
        // Full scale is 32767 on both sides, so 0.5 gives 16383.5, rounded to 16384, and -3 stops
        // at -32767.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767 }, Pcm16.From([0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f]));
    }

    [Theory]
    [InlineData(5, 0, 3, new short[] { 1, 2, 3 }, 3)]
    [InlineData(5, 3, 4, new short[] { 4, 5, 1, 2 }, 2)]
    [InlineData(3, 1, 8, new short[] { 2, 3, 1, 2, 3, 1, 2, 3 }, 0)]
    [InlineData(1, 0, 3, new short[] { 1, 1, 1 }, 0)]
    public void ALoopingClipRunsOnFromItsStartWithoutAGap(int clipLength, int position, int chunkLength, short[] expected, int next)
    {
        // The clip counts 1, 2, 3 and on, so each sample shows its place: from position 3 of 5,
        // four samples are 4, 5, 1, 2 and the next position is (3 + 4) % 5 = 2.
        var clip = Enumerable.Range(1, clipLength).Select(i => (short)i).ToArray();
        var chunk = new short[chunkLength];

        var after = Pcm16.FillLooping(clip, position, chunk);

        Assert.Equal(expected, chunk);
        Assert.Equal(next, after);
    }
}
