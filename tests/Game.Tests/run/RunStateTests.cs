/*
 * Runs two games in one process and checks that what one does leaves no mark on the other. The
 * first test lets two scripted players advance their games by turns, one frame each, and compares
 * counters, line progress, colours and directors afterwards. The second changes one game before
 * the next is made and expects starting values in the later one. OneLine supplies the shortened
 * script that sends a player down a single product line.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>Each engine runs a game of its own: its progress, its records, its directors and its single managers.</summary>
public sealed class RunStateTests
{
    [Fact]
    public void TwoEnginesSideBySidePlayTwoLinesWithoutSharingAnything()
    {
        var lipstick = new GameRun();
        var blusher = new GameRun();
        var lipstickPlayer = new AutoPlayer(lipstick.Engine, OneLine(card: "level2"), lipstick.Input);
        var blusherPlayer = new AutoPlayer(blusher.Engine, OneLine(card: "level3"), blusher.Input);

        // Frame by frame in turn, so that anything kept by the process would cross.
        for (var frame = 0; frame < 60 * 1200 && !(lipstickPlayer.IsFinished && blusherPlayer.IsFinished); frame++)
        {
            foreach (var (run, player) in new[] { (lipstick, lipstickPlayer), (blusher, blusherPlayer) })
            {
                // A player that has finished is skipped, so its run stands still while the other
                // plays on and its end state stays as it was.
                if (!player.IsFinished)
                {
                    // The player acts before the frame, so the frame that follows already handles
                    // its input.
                    player.BeforeFrame();
                    run.Frames(1);
                }
            }
        }

        Assert.True(lipstickPlayer.IsFinished && blusherPlayer.IsFinished);
        // Untouched counters show their starting values in the other run: lipstickcount 1,
        // blushercount 1, forward count 11. The blusher line's three passes take blushercount from
        // 1 to 4.
        Assert.Equal((5, 1, 15), (lipstick.General.lipstickcount, lipstick.General.blushercount, lipstick.General.lipstickAnimForwardCount));
        Assert.Equal((1, 4, 11), (blusher.General.lipstickcount, blusher.General.blushercount, blusher.General.lipstickAnimForwardCount));
        Assert.Equal((true, false), (lipstick.Line(LineNumbers.Lipstick).IsFinished, lipstick.Line(LineNumbers.Blusher).IsFinished));
        Assert.Equal((false, true), (blusher.Line(LineNumbers.Lipstick).IsFinished, blusher.Line(LineNumbers.Blusher).IsFinished));
        Assert.Null(lipstick.General.scene9blushercolor);
        Assert.Null(blusher.General.scene6lipstickcolor);
        Assert.All(new[] { lipstick, blusher }, run => Assert.Same(run.Engine, run.State.Ads!.Engine));
        Assert.All(new[] { lipstick, blusher }, run => Assert.Same(run.Engine, run.State.Music!.Engine));
        Assert.Same(lipstick.Engine, lipstick.State.Instance<Scene7>()!.Engine);
        Assert.Null(lipstick.State.Instance<Scene10>());
        Assert.Same(blusher.Engine, blusher.State.Instance<Scene10>()!.Engine);
        Assert.Null(blusher.State.Instance<Scene7>());
        Assert.Empty(lipstick.Errors);
        Assert.Empty(blusher.Errors);
    }

    [Fact]
    public void ANewEngineStartsAFreshGame()
    {
        var first = new GameRun("Scene3");
        first.Frames(2);
        first.Call("Handle", 1);
        // Counting starts at 1, so 4 could appear in the second run only if it leaked.
        first.General.shadecount = 4;

        var second = new GameRun("Scene3");
        second.Frames(2);

        Assert.Equal(("red", "no", 4), (first.General.scene3handlecolor, first.General.scene3handle1, first.General.shadecount));
        Assert.Equal((null, "yes", 1, 11), (second.General.scene3handlecolor, second.General.scene3handle1, second.General.shadecount, second.General.lipstickAnimForwardCount));
        Assert.Equal("Level3", second.General.Level);
        Assert.NotSame(first.State.Instance<Scene3>(), second.State.Instance<Scene3>());
    }

    /// <summary>The built-in player's script through the menu and one card of the selection; the run ends at the next selection (or the showcase).</summary>
    private static AutoplayScript OneLine(string card)
    {
        // The dictionary is copied before two entries are replaced, because GameRun.Script is read
        // by both players. The first visit to the selection taps the card, the second finishes.
        var script = GameRun.Script;
        var scenes = new Dictionary<string, List<List<AutoplayStep>>>(script.Scenes)
        {
            ["SelectionScene"] = [[new AutoplayStep { Tap = card }], [new AutoplayStep { Finish = true }]],
            ["FinalScene"] = [[new AutoplayStep { Finish = true }]],
        };
        return new AutoplayScript { Scenes = scenes };
    }
}
