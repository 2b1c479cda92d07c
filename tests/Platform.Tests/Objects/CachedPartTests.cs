/*
 * Checks that a cached part lookup gives the same answer as GetComponent after anything that can
 * change that answer. The theory asks once to fill the cache, applies one change, runs a frame and
 * asks again. The second test covers the quiet case, where repeated questions must keep giving the
 * same part.
 */
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests.Objects;

public class CachedPartTests
{
    /// <summary>
    /// The ways in which an earlier answer can become out of date, one per run of the theory.
    /// </summary>
    public enum Change
    {
        PartAddedLater,
        PartDestroyed,
        EarlierPartDestroyed,
        ObjectDestroyed,
        AnotherObjectAsked,
    }

    [Theory]
    [InlineData(Change.PartAddedLater)]
    [InlineData(Change.PartDestroyed)]
    [InlineData(Change.EarlierPartDestroyed)]
    [InlineData(Change.ObjectDestroyed)]
    [InlineData(Change.AnotherObjectAsked)]
    public void TheKeptPartFollowsWhatGetComponentAnswers(Change change)
    {
        var first = new Probe { Label = "first" };
        var second = new Probe { Label = "second" };
        var other = new Probe { Label = "other" };
        // For a part added later the bowl starts without any, so the first answer kept is null,
        // and that too must be given up.
        var engine = new TestScenes()
            .Add("A", () => change == Change.PartAddedLater ? [Obj("bowl"), Obj("lid", other)] : [Obj("bowl", first, second), Obj("lid", other)])
            .Start(out _);
        engine.Frames(1);
        var bowl = engine.Scenes.Find("bowl");
        // The default value is a usable empty cache. It stays in one variable because a copy would
        // keep its own state.
        var cache = default(CachedPart<Probe>);
        var before = cache.Of(bowl);

        var asked = bowl;
        switch (change)
        {
            case Change.PartAddedLater:
                bowl.AddComponent(first);
                break;
            case Change.PartDestroyed:
                first.Destroy();
                second.Destroy();
                break;
            // The second probe was there all along, but the answer must move to it once the first
            // is gone.
            case Change.EarlierPartDestroyed:
                first.Destroy();
                break;
            case Change.ObjectDestroyed:
                bowl.Destroy();
                break;
            case Change.AnotherObjectAsked:
                asked = engine.Scenes.Find("lid");
                break;
        }
        // Lets a destruction take effect before the cache is asked again.
        engine.Frames(1);

        var after = cache.Of(asked);
        Assert.Same(asked.GetComponent<Probe>(), after);
        // Guards the test itself: each change must really alter the answer, or a cache that never
        // refreshed would pass.
        Assert.NotSame(before, after);
    }

    [Fact]
    public void TheKeptPartIsAnsweredAgainWithoutALookupWhileNothingChanges()
    {
        var probe = new Probe();
        var bowl = Obj("bowl", probe);
        var cache = default(CachedPart<Probe>);
        var version = bowl.PartsVersion;

        Assert.Same(probe, cache.Of(bowl));
        Assert.Same(probe, cache.Of(bowl));
        // Asking must not move the version, as no part was added or destroyed in between.
        Assert.Equal(version, bowl.PartsVersion);
    }
}
