using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>The ads on screen, bottom first: the last one added is drawn on top and asked first about a click.</summary>
internal sealed class AdOverlayStack
{
    private readonly List<AdOverlay> overlays = [];
    // This frame's list as the step found it; taken again only after the stack has changed.
    private readonly List<AdOverlay> stepping = [];
    private bool changed;

    public IReadOnlyList<AdOverlay> All => overlays;

    public bool BlocksInput
    {
        get
        {
            for (var i = 0; i < overlays.Count; i++)
            {
                if (overlays[i].IsModal)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public AdOverlay Add(AdOverlay overlay)
    {
        overlays.Add(overlay);
        changed = true;
        overlay.Open(this);
        return overlay;
    }

    public void Remove(AdOverlay overlay) => changed |= overlays.Remove(overlay);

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
            stepping.AddRange(overlays);
        }
        for (var i = 0; i < stepping.Count; i++)
        {
            stepping[i].Step(realDelta);
        }
    }
}
