/*
 * Checks that CachedFind, which keeps the object it found by name, agrees with a fresh TryFind
 * after the scenes change. The theory looks up once, applies one change, runs a frame and looks up
 * again; the fact checks that idle frames alter neither the object nor FindVersion.
 */
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests.Scenes;

public class CachedFindTests
{
    public enum Change
    {
        Deactivated,
        ParentDeactivated,
        EarlierOneActivated,
        Destroyed,
        SceneLoaded,
        KeptAliveAndSceneLoaded,
    }

    /// <summary>
    /// Scene A holds an inactive "scene" first and an active one under holder, so the first lookup
    /// passes over the former. Activating it later makes it the answer, while deactivating or
    /// destroying the kept one leaves no active match, and both lookups give null.
    /// </summary>
    [Theory]
    [InlineData(Change.Deactivated)]
    [InlineData(Change.ParentDeactivated)]
    [InlineData(Change.EarlierOneActivated)]
    [InlineData(Change.Destroyed)]
    [InlineData(Change.SceneLoaded)]
    [InlineData(Change.KeptAliveAndSceneLoaded)]
    public void TheKeptObjectFollowsWhatTryFindAnswers(Change change)
    {
        var engine = new TestScenes()
            .Add("A", () =>
            {
                var earlier = Obj("scene");
                earlier.SetActive(false);
                return [earlier, Obj("holder", Obj("scene"))];
            })
            .Add("B", () => [Obj("scene")])
            .Start(out _);
        engine.Frames(1);
        var cache = new CachedFind("scene");
        var before = cache.In(engine.Scenes);
        Assert.Same(engine.Scenes.Find("holder").Transform.Children[0].GameObject, before);

        switch (change)
        {
            case Change.Deactivated:
                before!.SetActive(false);
                break;
            case Change.ParentDeactivated:
                engine.Scenes.Find("holder").SetActive(false);
                break;
            case Change.EarlierOneActivated:
                engine.Scenes.Current.FindIncludingInactive("scene")!.SetActive(true);
                break;
            case Change.Destroyed:
                before!.Destroy();
                break;
            case Change.SceneLoaded:
                engine.Scenes.Load("B");
                break;
            // The holder and its child survive this load, so checking that the kept object is
            // still alive would not reveal that the answer has changed.
            case Change.KeptAliveAndSceneLoaded:
                engine.Scenes.Find("holder").KeepAlive();
                engine.Scenes.Load("B");
                break;
        }
        engine.Frames(1);

        var after = cache.In(engine.Scenes);
        Assert.Same(engine.Scenes.TryFind("scene"), after);
        // Without this, the comparison above would also pass for a change that altered nothing.
        Assert.NotSame(before, after);
    }

    [Fact]
    public void TheKeptObjectIsAnsweredAgainWhileNothingChanges()
    {
        var engine = new TestScenes().Add("A", () => [Obj("scene")]).Start(out _);
        engine.Frames(1);
        var cache = new CachedFind("scene");
        var found = cache.In(engine.Scenes);
        var version = engine.Scenes.FindVersion;

        engine.Frames(3);

        Assert.Equal(version, engine.Scenes.FindVersion);
        Assert.Same(found, cache.In(engine.Scenes));
    }
}
