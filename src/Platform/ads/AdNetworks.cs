using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// The three ad networks the game talks to, with the ads they have on screen. The engine steps them
/// once a frame in real time, so ads load and count down while the game's time scale is 0.
/// </summary>
public sealed class AdNetworks
{
    private static readonly IReadOnlyList<AdOverlay> NoOverlays = [];
    private readonly AdDelivery delivery;
    private readonly AdSimulation? simulation;

    internal AdNetworks(IAdMob adMob, IAppLovin appLovin, IVexel vexel, AdDelivery delivery, AdSimulation? simulation)
    {
        AdMob = adMob;
        AppLovin = appLovin;
        Vexel = vexel;
        this.delivery = delivery;
        this.simulation = simulation;
    }

    public IAdMob AdMob { get; }

    public IAppLovin AppLovin { get; }

    public IVexel Vexel { get; }

    /// <summary>The ads on screen for the host to draw, bottom first.</summary>
    public IReadOnlyList<AdOverlay> Overlays => simulation?.Overlays.All ?? NoOverlays;

    /// <summary>While an interstitial or a video is up, the host keeps input away from the scene.</summary>
    public bool BlocksInput => simulation?.Overlays.BlocksInput ?? false;

    /// <summary>Networks that load after a delay, fill by chance and show overlays.</summary>
    public static AdNetworks Simulated(SimulatedAdSettings? settings = null)
    {
        var simulation = new AdSimulation(settings ?? new SimulatedAdSettings());
        var delivery = new AdDelivery();
        return new AdNetworks(
            new SimulatedAdMob(simulation, delivery),
            new SimulatedAppLovin(simulation, delivery),
            new SimulatedVexel(simulation, delivery),
            delivery,
            simulation);
    }

    /// <summary>A click at a design point, topmost ad first; returns whether an ad took it.</summary>
    public bool Click(Vector2 designPoint) => simulation?.Overlays.Click(designPoint) ?? false;

    internal void Bind(Engine engine) => delivery.Bind(engine);

    internal void Step(GameClock clock) => simulation?.Step(clock);
}
