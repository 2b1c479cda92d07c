using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class DragHintTests
{
    [Fact]
    public void TheHandShowsOnceItsItemIsGivenItsDragPartAndGoesWhenItsColliderIsTakenOff()
    {
        var run = new GameRun("Scene1");
        run.Frames(2);
        var hint = run.Engine.Scenes.Current.AllObjects()
            .Select(o => o.GetComponent<DragHint>())
            .First(h => h?.item?.Name == "bucket1")!;
        var bucket = run.Find("bucket1");
        Assert.Null(bucket.GetComponent<dg>());
        Assert.False(hint.IsShown);

        run.Tap("startbeltbtn");
        Assert.True(run.RunUntil(() => bucket.GetComponent<dg>() is not null, 4));
        Assert.True(run.RunUntil(() => hint.IsShown, 1));

        bucket.Require<BoxCollider>().Destroy();
        run.Frames(2);
        Assert.False(hint.IsShown);
        Assert.Empty(run.Errors);
    }
}
