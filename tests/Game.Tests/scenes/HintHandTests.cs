/*
 * Plays the game headlessly and compares the hint hands on screen with the control the scene's
 * IHintsTheWay component names. The long test drives an AutoPlayer through one product line per
 * row and, on every frame, collects faults and the names of hinted controls, which are asserted
 * after the run ends. The shorter tests start a scene directly to pin down Scene6's hands and the
 * allocation cost of reading HintedControl. IsShownHand decides what counts as a visible hand, and
 * LiveOrNext whether the control it points at is usable or about to be.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Game.Tests;

public class HintHandTests
{
    public static TheoryData<string, string[]> Lines => new()
    {
        // the card chosen, the scenes whose every hand is checked
        { "level1", ["Scene1", "Scene2", "Scene3", "Scene4", "Scene5"] },
        { "level2", ["Scene6", "Scene7", "Scene8"] },
        { "level3", ["Scene9", "Scene10", "Scene11", "FinalScene"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachStepShowsAtMostOneHandOnAControlThatIsLiveOrComesOnNext(string card, string[] scenes)
    {
        // The script's steps for SelectionScene are replaced by one visit with one tap, so the
        // chosen card alone decides which product line the run enters.
        var run = new GameRun();
        var script = GameRun.Script;
        script.Scenes["SelectionScene"] = [[new AutoplayStep { Tap = card }]];
        var player = new AutoPlayer(run.Engine, script, run.Input);
        var faults = new List<string>();
        var hinted = new Dictionary<string, HashSet<string>>();

        // The run passes through MainMenu on its way in as well, so reaching that scene ends the
        // run only once some hand has been recorded.
        HeadlessRunner.Run(run.Engine, null, 900, () => player.IsFinished || run.Scene == "MainMenu" && hinted.Count > 0, () =>
        {
            player.BeforeFrame();
            var scene = run.Engine.Scenes.Current;
            var hands = scene.AllObjects().Where(IsShownHand).Select(o => o.Name).ToList();
            var director = run.Engine.Scenes.TryFind("scene")?.Components.OfType<IHintsTheWay>().FirstOrDefault();
            if (hands.Count > 1)
            {
                faults.Add($"{scene.Name} at {run.Engine.Time.Time:F2}: {string.Join(", ", hands)}");
            }
            // A scene without a director leaves no entry in hinted, so a listed scene that lost
            // its director would fail the check for every scene below.
            if (hands.Count == 0 || director is null)
            {
                return;
            }
            if (director.HintedControl is not { } control)
            {
                faults.Add($"{scene.Name} at {run.Engine.Time.Time:F2}: {hands[0]} points at nothing the director knows");
                return;
            }
            if (!LiveOrNext(control))
            {
                faults.Add($"{scene.Name} at {run.Engine.Time.Time:F2}: {hands[0]} points at \"{control.Name}\", neither on nor coming on");
            }
            (hinted.TryGetValue(scene.Name, out var seen) ? seen : hinted[scene.Name] = []).Add(control.Name);
        });

        // The time is part of each message, so a lasting fault gives many different lines;
        // Take(20) keeps the failure readable and still fails on a single one.
        Assert.Empty(faults.Distinct().Take(20));
        Assert.All(scenes, s => Assert.True(hinted.ContainsKey(s), $"no hand ever showed in {s}"));
        Assert.Empty(run.Errors);
        if (card == "level3")
        {
            Assert.Contains("NextBtn", hinted["Scene11"]);
            // The hand visits the products still there, the shade row first.
            Assert.Contains("shade1", hinted["FinalScene"]);
            // The first argument is the allowed superset: a hand on anything but these seven
            // products fails, while products the hand never visited are accepted.
            Assert.Subset(new HashSet<string> { "shade1", "shade2", "shade3", "shade4", "blusher1", "blusher2", "blusher3" }, hinted["FinalScene"]);
        }
    }

    [Fact]
    public void Scene6ShowsOneBottleHandAtATimeAndNoneForTheCoconutOil()
    {
        var run = new GameRun("Scene6");
        run.Frames(2);
        Assert.Equal(["pointer1"], ShownHands(run));

        run.Tap("handle");
        Assert.True(run.RunUntil(() => ShownHands(run).Count > 0, 15));

        // The oil's collider is live as well, yet the list must hold the blue bottle's hand alone,
        // so the oil stays usable without a hint.
        Assert.Equal(["draghintblue"], ShownHands(run));
        Assert.Equal("blue", Assert.IsAssignableFrom<IHintsTheWay>(run.Find("scene").Require<Scene6>()).HintedControl?.Name);
        Assert.True(run.Find("coconutOil").Require<BoxCollider>().IsLive);
    }

    [Theory]
    [InlineData("Scene6")]
    [InlineData("Scene3")]
    [InlineData("FinalScene")]
    public void AskingWhereTheHandPointsAllocatesNothing(string scene)
    {
        var run = new GameRun(scene);
        run.Seconds(3);
        var director = run.Find("scene").Components.OfType<IHintsTheWay>().Single();
        // One read before measuring keeps any first-use cost out of the count.
        _ = director.HintedControl;

        Assert.Equal(0, Allocations.OfCleanestRun(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                _ = director.HintedControl;
            }
        }));
    }

    private static List<string> ShownHands(GameRun run) => [.. run.Engine.Scenes.Current.AllObjects().Where(IsShownHand).Select(o => o.Name)];

    /// <summary>
    /// A hand counts as shown by its sprite name, not its object name, and any alpha above 0 is
    /// enough, so a hand halfway through a fade is included.
    /// </summary>
    private static bool IsShownHand(GameObject obj) =>
        obj.ActiveInHierarchy && !obj.IsRemoved && obj.GetComponent<Sprite>() is { Tint.A: > 0f } sprite && sprite.SpriteName.StartsWith("hint_hand", StringComparison.Ordinal);

    /// <summary>
    /// A TouchButton takes precedence over a collider: enabled or waiting passes. Without a button
    /// the BoxCollider must be live, and a control with neither is a fault.
    /// </summary>
    private static bool LiveOrNext(GameObject control) =>
        control.GetComponent<TouchButton>() is { } button ? button.Enabled || button.IsWaiting : control.GetComponent<BoxCollider>() is { IsLive: true };
}
