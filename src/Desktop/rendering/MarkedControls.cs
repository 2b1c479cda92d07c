using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// What the colour marks are drawn from, looked at once a frame: the colour choices showing with
/// their labels, where each is in the design frame, and the control whose name shows. Each look is
/// compared with the last as it is taken, so that it tells whether the marks would be drawn otherwise.
/// </summary>
internal sealed class MarkedControls(Engine engine, ColourLabels labels, FocusCandidates candidates)
{
    private readonly List<(GameObject Control, ColourLabel Label)> showing = [];
    private Place[] places = new Place[8];
    private int partsFoundAt = -1;
    private Place named;
    private ColourLabel namedLabel;
    private bool hasNamed;

    public int Count => showing.Count;

    public ColourLabel LabelAt(int i) => showing[i].Label;

    /// <summary>Where the i-th choice is, in design pixels; empty when it is nowhere to be seen.</summary>
    public AdRect RectAt(int i) => places[i].Rect;

    /// <summary>The named control's label and place, if it is a colour choice.</summary>
    public bool TryNamed(out ColourLabel label, out AdRect rect)
    {
        (label, rect) = (namedLabel, named.Rect);
        return hasNamed;
    }

    /// <summary>Looks again, with <paramref name="namedControl"/> the control whose name shows; returns whether anything differs from the last look.</summary>
    public bool Look(GameObject? namedControl)
    {
        var changed = labels.Showing(showing);
        // A control's parts change only with the live parts: while those hold, the collider or sprite found for it stays.
        var partsHold = partsFoundAt == engine.Components.LiveVersion;
        partsFoundAt = engine.Components.LiveVersion;
        if (places.Length < showing.Count)
        {
            Array.Resize(ref places, showing.Count * 2);
        }
        for (var i = 0; i < showing.Count; i++)
        {
            changed |= places[i].Look(showing[i].Control, partsHold, candidates);
        }
        if (showing.Count < places.Length && places[showing.Count].Control is not null)
        {
            // Hold no control that no longer shows.
            Array.Clear(places, showing.Count, places.Length - showing.Count);
        }
        var label = default(ColourLabel);
        var hasLabel = namedControl is not null && labels.TryGet(namedControl, out label);
        if (hasLabel != hasNamed || label != namedLabel)
        {
            // Written only when it changes: a reference stored is a write barrier.
            (hasNamed, namedLabel) = (hasLabel, label);
            changed = true;
        }
        if (hasLabel)
        {
            changed |= named.Look(namedControl!, partsHold, candidates);
        }
        else if (named.Control is not null)
        {
            named = default;
        }
        return changed;
    }

    /// <summary>A control, the parts its place is read from, and where it was at the last look.</summary>
    private struct Place
    {
        public GameObject? Control;
        public BoxCollider? Box;
        public Sprite? Sprite;
        public AdRect Rect;

        /// <summary>Where the control is now; returns whether it is another control or another place than at the last look.</summary>
        public bool Look(GameObject control, bool partsHold, FocusCandidates candidates)
        {
            var other = !ReferenceEquals(Control, control);
            if (other || !partsHold)
            {
                // Rare (another control here, or the live parts changed): the parts are found again.
                Control = control;
                (Box, Sprite) = FocusCandidates.PlacedBy(control);
            }
            var rect = candidates.RectOf(control, Box, Sprite);
            if (!other && rect == Rect)
            {
                return false;
            }
            Rect = rect;
            return true;
        }
    }
}
