/*
 * Lets an ad slot decide when a strip may appear: a load that fills adds an overlay at a rectangle
 * fixed in the constructor, and Destroy ends the object for good, so later loads do nothing.
 */
namespace MakeupFactory.Platform;

/// <summary>A simulated AdMob banner: a strip that appears once a load fills and stays until destroyed.</summary>
internal sealed class SimulatedAdMobBanner : IAdMobBanner
{
    private readonly AdSimulation simulation;
    private readonly AdSlot slot;
    private readonly AdRect rect;
    private AdOverlay? overlay;
    private bool destroyed;

    public SimulatedAdMobBanner(AdSimulation simulation, string unitId, AdSize size, AdPosition position)
    {
        this.simulation = simulation;
        UnitId = unitId;
        slot = new AdSlot(simulation);
        rect = AdLayout.AdMobBanner(size, position);
    }

    public string UnitId { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed)
        {
            return;
        }
        slot.Load(filled =>
        {
            // A later load that fills leaves the strip already on screen in place.
            if (filled && overlay is null)
            {
                overlay = simulation.ShowBanner($"AdMob banner {UnitId}", rect);
            }
        });
    }

    public void Destroy()
    {
        destroyed = true;
        // Makes a load still under way come back to nothing, so no strip appears after Destroy.
        slot.Cancel();
        overlay?.Remove();
        overlay = null;
    }
}
