namespace MakeupFactory.Desktop;

/// <summary>
/// Where the overlay layer paints: straight into the frame, or into its kept picture and from
/// there; between the scene's sprites and the end of the frame's premultiplied blend. A base
/// class rather than an interface: the layer calls it for every overlay every frame.
/// </summary>
internal abstract class OverlayDevice : IDisposable
{
    /// <summary>
    /// Before the frame's overlays are drawn: with <paramref name="sharePicture"/>, shapes painted
    /// straight take their white from the kept picture, so that they and its quads are one batch.
    /// </summary>
    public abstract void BeginOverlays(bool sharePicture);

    /// <summary>After the frame's overlays: shapes are painted with the default white again.</summary>
    public abstract void EndOverlays();

    /// <summary>Paints the shapes straight into the frame being drawn.</summary>
    public abstract void Paint(ReadOnlySpan<OverlayShape> shapes);

    /// <summary>
    /// Once a frame, outside drawing (drawn or not): makes the kept picture for this window size
    /// ahead, a part a frame once the size has held.
    /// </summary>
    /// <returns>Whether the picture for this size is whole: nothing is left to make while the size holds.</returns>
    public abstract bool MakeAhead(int windowWidth, int windowHeight);

    /// <summary>The kept picture's size for this window size, or (0, 0) while it is not made.</summary>
    public abstract (int Width, int Height) Prepare(int windowWidth, int windowHeight);

    /// <summary>Begins painting into the kept picture, cleared.</summary>
    public abstract void BeginKeeping();

    /// <summary>Paints the shapes into the kept picture, moved by (dx, dy) pixels.</summary>
    public abstract void PaintKept(ReadOnlySpan<OverlayShape> shapes, int dx, int dy);

    public abstract void EndKeeping();

    /// <summary>Draws a part of the kept picture into the frame.</summary>
    public abstract void DrawKept(PixelRect from, PixelRect to);

    public abstract void Dispose();
}
