using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>The ads on screen, bottom first: the last one added is drawn on top and asked first about a click.</summary>
internal sealed class AdOverlayStack
{
    private readonly List<AdOverlay> overlays = [];
    // The ads that count down (a banner stays until taken off), as the step found them; taken again only after the stack has changed.
    private readonly List<AdOverlay> stepping = [];
    private bool changed;
    // An ad's kind never changes, so the covering ones are counted as they come and go.
    private int modalCount;

    public IReadOnlyList<AdOverlay> All => overlays;

    /// <summary>Whether a covering ad is on screen; asked several times a frame, so counted as ads come and go.</summary>
    public bool BlocksInput => modalCount > 0;

    public AdOverlay Add(AdOverlay overlay)
    {
        overlays.Add(overlay);
        changed = true;
        modalCount += overlay.IsModal ? 1 : 0;
        overlay.Open(this);
        return overlay;
    }

    public void Remove(AdOverlay overlay)
    {
        if (overlays.Remove(overlay))
        {
            changed = true;
            modalCount -= overlay.IsModal ? 1 : 0;
        }
    }

    public bool Click(Vector2 designPoint)
    {
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].Click(designPoint))
            {
                return true;
            }
        }
        return false;
    }

    public void Step(float realDelta)
    {
        // An ad that ends may open or close others, so step a copy of this frame's list.
        if (changed)
        {
            changed = false;
            stepping.Clear();
            foreach (var overlay in overlays)
            {
                if (overlay.Kind != AdOverlayKind.Banner)
                {
                    stepping.Add(overlay);
                }
            }
        }
        for (var i = 0; i < stepping.Count; i++)
        {
            stepping[i].Step(realDelta);
        }
    }
}
