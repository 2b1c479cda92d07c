namespace MakeupFactory.Desktop;

/// <summary>
/// An overlay that moves in every frame it shows (a breathing ring, marks that follow their
/// controls) and draws nothing while hidden: it draws as before only while it stays hidden.
/// </summary>
internal abstract class MovingWhileShownOverlay() : Overlay(tellsWhenUnchanged: true)
{
    private bool drawnHidden;

    public sealed override bool DrawsAsBefore()
    {
        var hidden = Hidden();
        var same = hidden && drawnHidden;
        drawnHidden = hidden;
        return same;
    }

    /// <summary>Whether it draws nothing this frame.</summary>
    protected abstract bool Hidden();
}
