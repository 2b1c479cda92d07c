namespace MakeupFactory.Desktop;

/// <summary>
/// Something drawn over the scene after every sprite (an ad banner, card or video), in design-frame
/// pixels. A base class rather than an interface: the layer calls every overlay every frame, and a
/// virtual call costs less than an interface call with many kinds behind it.
/// </summary>
internal abstract class Overlay
{
    public abstract void Draw(OverlayCanvas canvas);
}
