using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>The ad the flow asks for just before a load.</summary>
public enum FlowAd
{
    None,
    AdmobInterstitial,
    ApplovinInterstitial,
    VexelSkippable,
}

/// <summary>One way out of a scene: when it applies, the debug line, the ad asked for first, and the scene loaded (none stays).</summary>
public sealed record SceneRoute(string From, string Trigger, Func<GeneralClass, int, bool> When, bool LogsNext, FlowAd Ad, string? To);

/// <summary>
/// Every scene load of the game in one table, so the whole flow reads in one place. A trigger takes
/// the first route of its scene whose condition holds; the ad request and the load happen in the same
/// call, without waiting for the ad.
/// </summary>
public static class SceneMap
{
    public const string NextLine = "Next Scene...!!!";

    private static readonly Func<GeneralClass, int, bool> Always = (_, _) => true;

    public static IReadOnlyList<SceneRoute> Routes { get; } =
    [
        new("Splash", "LoadNextScene", Always, false, FlowAd.None, "MainMenu"),
        new("MainMenu", "PLay", Always, false, FlowAd.AdmobInterstitial, "SelectionScene"),
        new("SelectionScene", "LevelSelect", (_, n) => n == ProductLine.EyeShadow, false, FlowAd.VexelSkippable, "Scene1"),
        new("SelectionScene", "LevelSelect", (_, n) => n == ProductLine.Lipstick, false, FlowAd.VexelSkippable, "Scene6"),
        new("SelectionScene", "LevelSelect", (_, n) => n == ProductLine.Blusher, false, FlowAd.VexelSkippable, "Scene9"),
        new("SelectionScene", "LevelSelect", Always, false, FlowAd.VexelSkippable, null),
        new("Scene1", "NextBtn", Always, false, FlowAd.None, "Scene2"),
        new("Scene2", "NextBtn", Always, false, FlowAd.ApplovinInterstitial, "Scene3"),
        new("Scene3", "NextBtn", Always, true, FlowAd.None, "Scene4"),
        new("Scene4", "NextBtn", Always, true, FlowAd.None, "Scene5"),
        new("Scene5", "NextBtn", (g, _) => g.shadecount < 5, false, FlowAd.AdmobInterstitial, "Scene3"),
        new("Scene5", "NextBtn", Always, false, FlowAd.AdmobInterstitial, "SelectionScene"),
        new("Scene6", "NextBtn", Always, false, FlowAd.None, "Scene7"),
        new("Scene7", "NextBtn", (g, _) => g.lipstickcount < 5, true, FlowAd.None, "Scene6"),
        new("Scene7", "NextBtn", Always, true, FlowAd.ApplovinInterstitial, "Scene8"),
        new("Scene8", "NextBtn", Always, false, FlowAd.AdmobInterstitial, "SelectionScene"),
        new("Scene9", "NextBtn", Always, true, FlowAd.None, "Scene10"),
        new("Scene10", "NextBtn", (g, _) => g.blushercount < 4, true, FlowAd.None, "Scene9"),
        new("Scene10", "NextBtn", Always, true, FlowAd.VexelSkippable, "Scene11"),
        new("Scene11", "NextBtn", Always, true, FlowAd.None, "FinalScene"),
        new("FinalScene", "Home", Always, false, FlowAd.AdmobInterstitial, "MainMenu"),
        new("FinalScene", "Retry", Always, false, FlowAd.AdmobInterstitial, "SelectionScene"),
        new("FinalScene", "NextBtn", Always, true, FlowAd.None, null),
    ];

    /// <summary>Every scene that a scene can load next, in route order, each once (a host may prepare them ahead).</summary>
    public static IEnumerable<string> NextScenes(string from) =>
        Routes.Where(r => r.From == from && r.To is not null).Select(r => r.To!).Distinct();

    /// <summary>Takes the route of the live scene for this trigger; a trigger with no route does nothing.</summary>
    public static void Leave(Behaviour from, string trigger, int number = 0)
    {
        var scene = from.Engine.Scenes.Current.Name;
        var run = RunState.Of(from.Engine);
        foreach (var route in Routes)
        {
            if (route.From != scene || route.Trigger != trigger || !route.When(run.General, number))
            {
                continue;
            }
            if (route.LogsNext)
            {
                from.Log(NextLine);
            }
            RequestAd(run, route.Ad);
            if (route.To is not null)
            {
                from.LoadScene(route.To);
            }
            return;
        }
        from.Engine.Faults.Report($"no route out of \"{scene}\" for {trigger}");
    }

    private static void RequestAd(RunState run, FlowAd ad)
    {
        if (ad == FlowAd.None)
        {
            return;
        }
        // Every ad request goes to the one manager unchecked: it must exist before the menu is left.
        var manager = run.Ads ?? throw new InvalidOperationException("there is no ad manager in the game");
        switch (ad)
        {
            case FlowAd.AdmobInterstitial:
                manager.Show_AdmobInterstitial();
                break;
            case FlowAd.ApplovinInterstitial:
                manager.Show_Applovin_Interstitial();
                break;
            case FlowAd.VexelSkippable:
                manager.Show_Vexel_Skippable();
                break;
        }
    }
}
