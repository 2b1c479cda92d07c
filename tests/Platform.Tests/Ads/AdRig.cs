using System.Numerics;
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests.Ads;

/// <summary>Receives AppLovin's event texts, as the game's ad manager does.</summary>
public sealed class AppLovinListenerProbe : Behaviour
{
    public List<string> Events { get; } = [];

    public void onAppLovinEventReceived(string ev) => Events.Add(ev);
}

/// <summary>An engine on a one-scene build with the given ad networks and a listener object named "MainMenu".</summary>
internal sealed class AdRig
{
    public const string Listener = "MainMenu";
    public const string SdkKey = "Qc7Mx2Vn9Tb4Hs1Wd8Lk3Rf6Yp0Je5Ga2Zu7Oi4Xt9Nh1Bw6Ky3Ps8Dm0Fv5Cq2Ej7Tl4Rg9Ab1Un6Wz3Hk8Sy";

    public AdRig(AdNetworks ads)
    {
        var scenes = new TestScenes().Add("Home", () => [Obj(Listener, ListenerProbe), Obj("other", OtherProbe)]);
        Engine = new Engine(new EngineSetup { Scenes = scenes, Seed = 1, Ads = ads });
        Engine.Trace.AddSink(Trace);
        Engine.Start();
    }

    public AdRig(SimulatedAdSettings? settings = null)
        : this(AdNetworks.Simulated(settings ?? new SimulatedAdSettings()))
    {
    }

    public Engine Engine { get; }

    public AdNetworks Ads => Engine.Ads;

    public MemoryTraceSink Trace { get; } = new();

    public AppLovinListenerProbe ListenerProbe { get; } = new();

    public AppLovinListenerProbe OtherProbe { get; } = new();

    public IEnumerable<string> Errors => Trace.OfKind(TraceKind.Error).Select(e => e.Text!);

    public AdOverlay? Top(AdOverlayKind kind) => Ads.Overlays.LastOrDefault(o => o.Kind == kind);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public void RealSeconds(double seconds)
    {
        var end = Engine.Time.RealTime + seconds - 1e-6;
        while (Engine.Time.RealTime < end)
        {
            Engine.RunFrame(EngineSteps.Frame);
        }
    }

    public void StartAppLovin()
    {
        Ads.AppLovin.SetSdkKey(SdkKey);
        Ads.AppLovin.InitializeSdk();
        Ads.AppLovin.SetTestAdsEnabled("true");
        Ads.AppLovin.SetEventListener(Listener);
    }

    public static Vector2 Centre(AdRect rect) => new(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
}
