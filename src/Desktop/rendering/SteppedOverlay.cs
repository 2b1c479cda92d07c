namespace MakeupFactory.Desktop;

/// <summary>
/// An overlay that moves through a fixed set of looks (the steps of a beat) rather than freely:
/// the layer records every look at once and keeps each in the picture, so that while what the
/// looks are drawn from holds, a frame only picks the look it shows.
/// </summary>
internal abstract class SteppedOverlay(int looks) : Overlay(tellsWhenUnchanged: true)
{
    /// <summary>How many looks there are, numbered from 0.</summary>
    public int Looks { get; } = looks;

    /// <summary>The look this frame shows.</summary>
    public abstract int LookNow();

    /// <summary>One look's shapes.</summary>
    public abstract void Draw(OverlayCanvas canvas, int look);

    public sealed override void Draw(OverlayCanvas canvas) => Draw(canvas, LookNow());

    /// <summary>Whether every look would be drawn as when last recorded (see <see cref="Overlay.DrawsAsBefore"/>).</summary>
    public abstract override bool DrawsAsBefore();
}
