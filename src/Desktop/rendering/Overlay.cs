namespace MakeupFactory.Desktop;

/// <summary>
/// Something drawn over the scene after every sprite (an ad banner, card or video), in design-frame
/// pixels. A base class rather than an interface: the layer calls every overlay every frame, and a
/// virtual call costs less than an interface call with many kinds behind it.
/// </summary>
/// <param name="tellsWhenUnchanged">
/// Whether the overlay answers <see cref="DrawsAsBefore"/>; the layer asks only those that do (a
/// call a frame into code the driver's work has pushed out of the caches is not free).
/// </param>
internal abstract class Overlay(bool tellsWhenUnchanged = false)
{
    public bool TellsWhenUnchanged { get; } = tellsWhenUnchanged;

    public abstract void Draw(OverlayCanvas canvas);

    /// <summary>
    /// Whether <see cref="Draw"/> would ask for the same shapes as last frame on a canvas placed as
    /// it was, known from what it draws from without drawing; then the layer takes the last
    /// frame's shapes again. Asked once every frame before drawing, each answer remembering what it
    /// looked at; false (always drawn) unless an overlay knows better.
    /// </summary>
    public virtual bool DrawsAsBefore() => false;
}
