/*
 * Checks when Leaving and Loaded are raised: Load only asks for a change, and the next frame
 * announces the old scene, still complete, before the new one replaces it. Handlers collect what
 * they see in a list, which is compared before and after that frame.
 */
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests.Scenes;

public class SceneLeavingTests
{
    [Fact]
    public void TheOldSceneIsAnnouncedWholeJustBeforeTheAskedForSceneReplacesIt()
    {
        var seen = new List<string>();
        var engine = new TestScenes()
            .Add("A", () => [Obj("press"), Obj("belt")])
            .Add("B", () => [Obj("mixer")])
            .Start(out _);
        engine.Scenes.Leaving += old =>
        {
            // Still live and whole: a host can draw it once more.
            Assert.Same(engine.Scenes.Current, old);
            seen.Add($"{old.Name}: {string.Join(",", old.Roots.Select(r => r.Name))}");
        };
        engine.Scenes.Loaded += (left, scene) => seen.Add($"loaded {scene.Name} after {left}");

        engine.Frames(1);
        engine.Scenes.Load("B");
        Assert.Empty(seen);
        engine.Frames(1);

        Assert.Equal(["A: press,belt", "loaded B after A"], seen);
    }

    [Fact]
    public void TheFirstLoadLeavesNothing()
    {
        var left = new List<string>();
        // The engine is made by hand so that the handler is attached before Start and would catch
        // an event from the first load.
        var engine = new Engine(new EngineSetup { Scenes = new TestScenes().Add("A", () => [Obj("press")]).Add("B", () => []) });
        engine.Scenes.Leaving += old => left.Add(old.Name);

        engine.Start();
        engine.Frames(2);
        Assert.Empty(left);

        engine.Scenes.Load("B");
        engine.Frames(1);
        Assert.Equal(["A"], left);
    }
}
