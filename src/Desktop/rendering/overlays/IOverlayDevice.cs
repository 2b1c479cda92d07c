namespace MakeupFactory.Desktop;

/// <summary>
/// Where the overlay layer paints: straight into the frame, or into its kept picture and from
/// there; between the scene's sprites and the end of the frame's premultiplied blend.
/// </summary>
internal interface IOverlayDevice : IDisposable
{
    /// <summary>Paints the shapes straight into the frame being drawn.</summary>
    void Paint(OverlayRecording recording);

    /// <summary>Begins painting into the kept picture, made at least this large and cleared.</summary>
    void BeginKeeping(int width, int height);

    /// <summary>Paints the shapes into the kept picture, moved by (dx, dy) pixels.</summary>
    void PaintKept(OverlayRecording recording, int dx, int dy);

    void EndKeeping();

    /// <summary>Draws a part of the kept picture into the frame.</summary>
    void DrawKept(PixelRect from, PixelRect to);
}
