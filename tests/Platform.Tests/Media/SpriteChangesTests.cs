/*
 * Checks the engine's list of changed sprites, which a renderer can read instead of looking at
 * every sprite. Notes are taken only while Listening is set and only for sprites live in a scene;
 * a reader goes through them by index and then calls Clear.
 */
namespace MakeupFactory.Platform.Tests.Media;

public sealed class SpriteChangesTests
{
    [Fact]
    public void EachLiveSpriteThatChangesIsNotedOnceUntilTheChangesAreCleared()
    {
        var (lamp, belt, idle) = (new Sprite { SpriteName = "a" }, new Sprite { SpriteName = "b" }, new Sprite { SpriteName = "a" });
        var world = new MediaWorld(() => [TestScenes.Obj("lamp", lamp), TestScenes.Obj("belt", belt), TestScenes.Obj("idle", idle)]);
        var changes = world.Engine.SpriteChanges;
        changes.Listening = true;

        // The lamp changes twice below but is noted once, at the place of its first change, so the
        // expected order is lamp, then belt.
        lamp.Tint = Color.WhiteWithAlpha(0.5f);
        belt.SortOrder = 4;
        lamp.SpriteName = "b";
        belt.Material = "scroll";
        // The same values again are no change.
        idle.Tint = idle.Tint;
        idle.SortOrder = 0;
        idle.SpriteName = idle.SpriteName;

        Assert.Equal([lamp, belt], Noted(changes));
        changes.Clear();
        Assert.Empty(Noted(changes));

        lamp.Tint = Color.White;
        Assert.Equal([lamp], Noted(changes));
    }

    [Fact]
    public void NothingIsKeptWhileNoRendererListensNorForASpriteNotYetLive()
    {
        var lamp = new Sprite { SpriteName = "a" };
        var world = new MediaWorld(() => [TestScenes.Obj("lamp", lamp)]);
        var changes = world.Engine.SpriteChanges;

        lamp.Tint = Color.WhiteWithAlpha(0.5f);
        Assert.Empty(Noted(changes));

        changes.Listening = true;
        var loose = new Sprite();
        loose.Tint = Color.WhiteWithAlpha(0.25f);
        // This object is never put into a scene, so its sprite has a game object but is still not
        // live.
        new GameObject("loose").AddComponent(loose);
        loose.SortOrder = 2;
        Assert.Empty(Noted(changes));
    }

    private static List<Sprite> Noted(SpriteChanges changes) => [.. Enumerable.Range(0, changes.Count).Select(i => changes[i])];
}
