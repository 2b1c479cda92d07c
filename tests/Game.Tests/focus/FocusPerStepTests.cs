using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>
/// Every step of every line, played by keys: the focus is already on the control the hint hand
/// points at when the player looks, and from there the arrows alone reach every live control.
/// </summary>
public class FocusPerStepTests
{
    public static TheoryData<string, string[]> Lines => new()
    {
        { "eye shadow", ["Scene1", "Scene2", "Scene3", "Scene4", "Scene5"] },
        { "lipstick", ["Scene6", "Scene7", "Scene8"] },
        { "blusher", ["Scene9", "Scene10", "Scene11"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void AtEachStepTheFirstFocusIsTheHintedControlAndTheArrowsReachEveryLiveControl(string line, string[] scenes)
    {
        var steps = Play(out var unreachable);

        var ofLine = steps.Where(s => scenes.Contains(s.Look.Scene)).ToList();
        Assert.NotEmpty(ofLine);
        var astray = ofLine.Where(s => !HintAgrees(s.Look, s.Visit)).Select(s => $"{s.Look.Scene}: {s.Look.Control} wanted, focus on {s.Look.Focused ?? "nothing"}").ToList();
        Assert.True(astray.Count == 0, $"{line}: the first focus is not the hinted control at\n{string.Join('\n', astray)}");
        // The arrows were tried where there was a choice to make, not only where one control was live.
        Assert.Contains(ofLine, s => s.Live > 1);
        var missed = unreachable.Where(u => scenes.Contains(u.Scene)).Select(u => $"{u.Scene} at {u.Control}: {string.Join(", ", u.Missed)}").ToList();
        Assert.True(missed.Count == 0, $"{line}: the arrows do not reach\n{string.Join('\n', missed)}");
    }

    /// <summary>
    /// The step's control, or for a choice any of its colours. At the first visit of Scene6 the script
    /// pours the coconut oil before it pulls the handle the hand points at; the focus is on the handle.
    /// </summary>
    private static bool HintAgrees(AutoPlayer.FocusLook look, int visit) =>
        look.Focused == look.Control
        || (look.Focused is { } focused && (look.Step.TapAny ?? look.Step.DragAny ?? []).Contains(focused))
        || (look.Scene == "Scene6" && visit == 0 && look.Control == "coconutOil" && look.Focused == "handle");

    private static List<(AutoPlayer.FocusLook Look, int Visit, int Live)> Play(out List<(string Scene, string Control, string[] Missed)> unreachable)
    {
        var run = new GameRun();
        var focus = run.Comfort.Focus;
        var player = new AutoPlayer(run.Engine, GameRun.Script, run.Input, keys: new FocusSteering(focus, run.Input, InputDevice.Keyboard));
        var found = new List<(string Scene, string Control, string[] Missed)>();
        var visits = new List<(int Visit, int Live)>();
        var seen = 0;
        HeadlessRunner.Run(run.Engine, null, 3000, () => player.IsFinished, () =>
        {
            player.BeforeFrame();
            if (player.FocusAtLook.Count == seen)
            {
                return;
            }
            seen = player.FocusAtLook.Count;
            var look = player.FocusAtLook[^1];
            visits.Add((run.Loads.Count(scene => scene == look.Scene) - 1, focus.Candidates.IndexOf(focus.Current) < 0 ? 0 : focus.Candidates.Count));
            if (Unreached(focus) is { Length: > 0 } missed)
            {
                found.Add((look.Scene, look.Control, missed));
            }
        });
        Assert.True(player.IsFinished, player.Stuck);
        unreachable = found;
        return player.FocusAtLook.Zip(visits, (look, at) => (look, at.Visit, at.Live)).ToList();
    }

    /// <summary>The live controls the four arrows do not lead to from the focused one.</summary>
    private static string[] Unreached(KeyboardFocus focus)
    {
        var candidates = focus.Candidates;
        var start = candidates.IndexOf(focus.Current);
        if (start < 0)
        {
            return [];
        }
        var reached = new HashSet<int> { start };
        var queue = new Queue<int>([start]);
        while (queue.TryDequeue(out var at))
        {
            foreach (var way in new[] { FocusMove.Left, FocusMove.Right, FocusMove.Up, FocusMove.Down })
            {
                var next = SpatialNavigation.Move(candidates.Centres, at, way);
                if (reached.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return Enumerable.Range(0, candidates.Count).Where(i => !reached.Contains(i)).Select(i => candidates.Targets[i].Object?.Name ?? "an ad button").ToArray();
    }
}
