/*
 * Keeps one ad slot per placement name and lets one video at a time play from them. Initialize
 * starts the empty slots loading; Show takes a ready ad, and the end of its video frees the
 * player, reloads that slot and reports the result. A show that cannot start, for instance before
 * Initialize or for an unknown placement, reports Failed through the same callback.
 */
namespace MakeupFactory.Platform;

/// <summary>
/// Vexel on the simulation: once started, every placement keeps one video loading by itself (again
/// after a miss, and after each view). Videos are skippable after the minimum time.
/// </summary>
internal sealed class SimulatedVexel : IVexel
{
    private readonly AdSimulation simulation;
    private readonly AdDelivery delivery;
    private readonly Dictionary<string, AdSlot> placements = new(StringComparer.Ordinal);
    private readonly string defaultPlacement;
    private bool started;
    private bool testMode;
    private AdOverlay? showing;

    public SimulatedVexel(AdSimulation simulation, AdDelivery delivery)
    {
        this.simulation = simulation;
        this.delivery = delivery;
        foreach (var name in simulation.Settings.VexelPlacements)
        {
            placements[name] = new AdSlot(simulation);
        }
        // The simulation has checked its settings for at least one named placement, so the first
        // entry exists.
        defaultPlacement = simulation.Settings.VexelPlacements[0];
    }

    public bool IsSupported => simulation.Settings.VexelSupported;

    public bool IsShowing => showing is not null;

    public string? GameId { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        if (!IsSupported)
        {
            return;
        }
        started = true;
        GameId = gameId;
        this.testMode = testMode;
        foreach (var slot in placements.Values)
        {
            // A repeated call leaves loads under way and ready videos as they are.
            if (slot.State == AdSlotState.Empty)
            {
                Load(slot);
            }
        }
    }

    public bool IsReady(string? placementId = null) => started && Find(placementId) is { IsReady: true };

    public void Show(string? placementId = null, VexelShowOptions? options = null)
    {
        var callback = options?.ResultCallback;
        var slot = Find(placementId);
        // Take comes last because it uses up the ad: a show refused for another reason must leave
        // it ready.
        if (!started || showing is not null || slot is null || !slot.Take())
        {
            delivery.Call(callback, VexelShowResult.Failed, "Vexel show result");
            return;
        }
        var caption = $"Vexel {(string.IsNullOrEmpty(placementId) ? defaultPlacement : placementId)}{(testMode ? " (test mode)" : "")}";
        showing = simulation.ShowVideo(caption, how =>
        {
            // Cleared before the result is reported, so this view no longer blocks a show of
            // another ready placement made from the callback.
            showing = null;
            Load(slot);
            delivery.Call(callback, how == AdOverlayEnd.Finished ? VexelShowResult.Finished : VexelShowResult.Skipped, "Vexel show result");
        });
    }

    private AdSlot? Find(string? placementId) =>
        placements.GetValueOrDefault(string.IsNullOrEmpty(placementId) ? defaultPlacement : placementId);

    private void Load(AdSlot slot) => slot.Load(filled =>
    {
        // Each miss starts another load, so the slot keeps trying until it fills.
        if (!filled)
        {
            Load(slot);
        }
    });
}
