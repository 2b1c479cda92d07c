using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class SelectionWaitTests
{
    [Fact]
    public void SparklesRiseWhileTheBoardComesAndStopAsTheCardsCanBeChosenWithTheTimingKept()
    {
        var run = new GameRun("SelectionScene");
        var sparkles = run.Find("arriving").Require<ParticleEffect>();
        run.Frames(2);
        Assert.True(sparkles.IsPlaying);

        Assert.True(run.RunUntil(() => run.ButtonOn("level1"), 10));

        // The board's own timing: 2 s for the sign, then 5 s for the board.
        Assert.InRange(run.Engine.Time.Time, 6.9, 7.2);
        Assert.False(sparkles.IsPlaying);
        Assert.Empty(run.Errors);
    }
}
