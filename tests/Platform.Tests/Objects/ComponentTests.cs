/*
 * Checks how a part finds its engine: through its object's scene, whether it was there at the
 * start or added later, and still after it is destroyed.
 */
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests.Objects;

public class ComponentTests
{
    [Fact]
    public void APartReachesItsObjectsEngineFromTheSceneOrWhenAddedAndKeepsItOnceDestroyed()
    {
        var inScene = new Probe();
        var engine = new TestScenes().Add("A", () => [Obj("bowl", inScene)]).Start(out _);
        var added = engine.Scenes.Find("bowl").AddComponent<Probe>();
        var carried = new Probe();
        // This object is never added to a scene, so the part on it has an object but no engine.
        Obj("lid", carried);

        Assert.Same(engine, inScene.Engine);
        Assert.Same(engine, added.Engine);
        inScene.GameObject.Destroy();
        engine.Frames(1);
        Assert.True(inScene.IsRemoved);
        Assert.Same(engine, inScene.Engine);
        // A part whose object is in no engine's scene has none.
        Assert.Throws<InvalidOperationException>(() => carried.Engine);
        Assert.Throws<InvalidOperationException>(() => new Probe().GameObject);
    }
}
