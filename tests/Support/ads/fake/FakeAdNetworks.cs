namespace MakeupFactory.Platform;

/// <summary>
/// Scriptable networks for tests: the test sets readiness and fires events and results; every call
/// the game makes is kept, in order across the three networks, in <see cref="Calls"/>. Give
/// <see cref="Networks"/> to the engine through <see cref="EngineSetup.Ads"/>.
/// </summary>
public sealed class FakeAdNetworks
{
    private readonly List<string> calls = [];

    public FakeAdNetworks()
    {
        var delivery = new AdDelivery();
        AdMob = new FakeAdMob(calls, delivery);
        AppLovin = new FakeAppLovin(calls, delivery);
        Vexel = new FakeVexel(calls, delivery);
        Networks = new AdNetworks(AdMob, AppLovin, Vexel, delivery, null);
    }

    public FakeAdMob AdMob { get; }

    public FakeAppLovin AppLovin { get; }

    public FakeVexel Vexel { get; }

    public AdNetworks Networks { get; }

    /// <summary>Every operation called, such as "AdMob.CreateInterstitial(unit)"; queries of readiness are left out.</summary>
    public IReadOnlyList<string> Calls => calls;
}
