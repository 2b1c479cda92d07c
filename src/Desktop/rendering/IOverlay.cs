namespace MakeupFactory.Desktop;

/// <summary>Something drawn over the scene after every sprite (an ad banner, card or video), in design-frame pixels.</summary>
internal interface IOverlay
{
    void Draw(OverlayCanvas canvas);
}
