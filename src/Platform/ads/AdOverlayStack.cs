using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>The ads on screen, bottom first: the last one added is drawn on top and asked first about a click.</summary>
internal sealed class AdOverlayStack
{
    private readonly List<AdOverlay> overlays = [];
    private readonly List<AdOverlay> stepping = [];

    public IReadOnlyList<AdOverlay> All => overlays;

    public bool BlocksInput
    {
        get
        {
            foreach (var overlay in overlays)
            {
                if (overlay.IsModal)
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
        overlay.Open(this);
        return overlay;
    }

    public void Remove(AdOverlay overlay) => overlays.Remove(overlay);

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
        stepping.Clear();
        stepping.AddRange(overlays);
        foreach (var overlay in stepping)
        {
            overlay.Step(realDelta);
        }
        stepping.Clear();
    }
}
