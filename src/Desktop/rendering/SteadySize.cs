namespace MakeupFactory.Desktop;

/// <summary>Whether a size has held for some frames in a row: work for one size waits until a resize is over.</summary>
internal sealed class SteadySize
{
    private int width = -1;
    private int height = -1;
    private int frames;

    /// <summary>Counts this frame's size; true once it has been the same for <paramref name="needed"/> frames, this one included.</summary>
    public bool Observe(int newWidth, int newHeight, int needed)
    {
        if (newWidth != width || newHeight != height)
        {
            (width, height, frames) = (newWidth, newHeight, 0);
        }
        if (frames < needed)
        {
            frames++;
        }
        return frames >= needed;
    }
}
