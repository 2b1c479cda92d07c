namespace MakeupFactory.Desktop;

/// <summary>
/// Work made ahead for a window size, a step a frame by each of its parts (the cross-fade's and
/// the kept overlays' pictures, the driver's warm-up), each telling when it is all made for the
/// size. Once every part is, none is asked again until the size changes: a frame of a size that
/// holds costs nothing here.
/// </summary>
internal sealed class AheadWork(params Func<int, int, bool>[] parts)
{
    private (int Width, int Height) doneFor = (-1, -1);

    /// <summary>Once a frame, outside drawing, with the window's size.</summary>
    public void Step(int width, int height)
    {
        if ((width, height) == doneFor)
        {
            return;
        }
        // Another size, even for a frame, may have undone what was made for the last one.
        doneFor = (-1, -1);
        var done = true;
        foreach (var part in parts)
        {
            done &= part(width, height);
        }
        if (done)
        {
            doneFor = (width, height);
        }
    }
}
