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
public sealed record SceneRoute(string From, string Trigger, Func<RunState, int, bool> When, bool LogsNext, FlowAd Ad, string? To);

/// <summary>
/// Every scene load of the game in one table, so the whole flow reads in one place: the front
/// scenes' ways out here, each line's from the lines table. A trigger takes the first route of its
/// scene whose condition holds; the ad request and the load happen in the same call, without
/// waiting for the ad.
/// </summary>
public static class SceneMap
{
    public const string NextLine = "Next Scene...!!!";

    /// <summary>Where the map starts: the first scene of the build, never loaded by name.</summary>
    public const string Splash = "Splash";

    private static readonly Func<RunState, int, bool> Always = (_, _) => true;

    private static readonly (string Name, FlowAd Ad)[] Ads =
    [
        ("Show_AdmobInterstitial", FlowAd.AdmobInterstitial),
        ("Show_Applovin_Interstitial", FlowAd.ApplovinInterstitial),
        ("Show_Vexel_Skippable", FlowAd.VexelSkippable),
    ];

    /// <summary>The ad operations a way out may ask for, by name.</summary>
    public static IEnumerable<string> AdNames => Ads.Select(a => a.Name);

    public static FlowAd? AdNamed(string name)
    {
        foreach (var (known, ad) in Ads)
        {
            if (known == name)
            {
                return ad;
            }
        }
        return null;
    }

    /// <summary>The routes of a game with these lines, in the order they are tried.</summary>
    public static IReadOnlyList<SceneRoute> RoutesOf(LineTable lines)
    {
        List<SceneRoute> routes =
        [
            new(Splash, "LoadNextScene", Always, false, FlowAd.None, "MainMenu"),
            new("MainMenu", "PLay", Always, false, FlowAd.AdmobInterstitial, "SelectionScene"),
        ];
        foreach (var line in lines.All)
        {
            var number = line.Number;
            routes.Add(new("SelectionScene", "LevelSelect", (_, n) => n == number, false, FlowAd.VexelSkippable, line.FirstScene));
        }
        routes.Add(new("SelectionScene", "LevelSelect", Always, false, FlowAd.VexelSkippable, null));
        foreach (var line in lines.All)
        {
            for (var i = 0; i < line.Scenes.Count; i++)
            {
                var scene = line.Scenes[i];
                if (scene.Name == line.Maker)
                {
                    // Round again while fewer products than the line's size are made.
                    var number = line.Number;
                    routes.Add(new(scene.Name, "NextBtn", (run, _) => run.Line(number) is { } made && made.Count <= made.Line.Size, scene.LogsNext, line.LoopAd, line.LoopTo));
                }
                var next = i + 1 < line.Scenes.Count ? line.Scenes[i + 1].Name : line.End;
                routes.Add(new(scene.Name, "NextBtn", Always, scene.LogsNext, scene.Ad, next));
            }
        }
        routes.Add(new("FinalScene", "Home", Always, false, FlowAd.AdmobInterstitial, "MainMenu"));
        routes.Add(new("FinalScene", "Retry", Always, false, FlowAd.AdmobInterstitial, "SelectionScene"));
        routes.Add(new("FinalScene", "NextBtn", Always, true, FlowAd.None, null));
        return routes;
    }

    /// <summary>Every scene that a scene can load next, in route order, each once (a host may prepare them ahead).</summary>
    public static IEnumerable<string> NextScenes(Engine engine, string from) =>
        RunState.Of(engine).Lines.Routes.Where(r => r.From == from && r.To is not null).Select(r => r.To!).Distinct();

    /// <summary>Takes the route of the live scene for this trigger; a trigger with no route does nothing.</summary>
    public static void Leave(Behaviour from, string trigger, int number = 0)
    {
        var scene = from.Engine.Scenes.Current.Name;
        var run = RunState.Of(from.Engine);
        foreach (var route in run.Lines.Routes)
        {
            if (route.From != scene || route.Trigger != trigger || !route.When(run, number))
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
