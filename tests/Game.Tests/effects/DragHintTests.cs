/*
 * Checks when the hand that invites a drag is shown: only while its item can be dragged, with one
 * hand at a time and never beside a visible pointer hint. The first test plays a real scene, where
 * the item gets its `dg` part during the run; the others build small stages with `Item` and read
 * `IsShown` and `ItemDraggable` after stepping the engine.
 */
using System.Numerics;
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class DragHintTests
{
    [Fact]
    public void TheHandShowsOnceItsItemIsGivenItsDragPartAndGoesWhenItsColliderIsTakenOff()
    {
        var run = new GameRun("Scene1");
        run.Frames(2);
        // Finds the hint through the item it points at, because a scene can hold several hints and
        // their own names do not matter here.
        var hint = run.Engine.Scenes.Current.AllObjects()
            .Select(o => o.GetComponent<DragHint>())
            .First(h => h?.item?.Name == "bucket1")!;
        var bucket = run.Find("bucket1");
        // Without its drag part the bucket cannot be dragged yet, so the hand has to be hidden at
        // this stage.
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

    /// <summary>
    /// Each text both names a case and selects its branch in the switch below; a misspelt one would
    /// fall into the default branch unnoticed.
    /// </summary>
    public static TheoryData<string> WaysTheFirstItemStopsBeingDraggable =>
        ["collider switched off", "collider destroyed", "drag part switched off", "object made inactive", "object destroyed", "held by the pointer", "hint given another item"];

    [Theory]
    [MemberData(nameof(WaysTheFirstItemStopsBeingDraggable))]
    public void TheSecondHandTakesOverAsSoonAsTheFirstItemCannotBeDragged(string way)
    {
        var (first, second) = (new DragHint(), new DragHint());
        var (a, b, c) = (Item("a", 0f), Item("b", 3f), Obj("c", new Sprite()));
        first.item = a;
        second.item = b;
        var engine = Stage.Start(Obj("Main Camera", new Camera()).Placed(0f, 0f, -10f), a, b, c, Obj("hint1", new Sprite(), first), Obj("hint2", new Sprite(), second));
        engine.Step(0.1f, 6);
        // Both items can be dragged, yet only the first hand shows: the second is waiting its
        // turn.
        Assert.Equal((true, false), (first.IsShown, second.IsShown));
        Assert.True(first.ItemDraggable);

        switch (way)
        {
            case "collider switched off":
                a.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "collider destroyed":
                a.GetComponent<BoxCollider>()!.Destroy();
                break;
            case "drag part switched off":
                a.GetComponent<dg>()!.Enabled = false;
                break;
            case "object made inactive":
                a.SetActive(false);
                break;
            case "object destroyed":
                a.Destroy();
                break;
            case "held by the pointer":
                // Makes the pointer take hold of the item at the world's origin, where `a` is
                // placed.
                engine.Pointer.Guide(a, engine.MainCamera!.WorldToScreen(Vector3.Zero, engine.Screen));
                break;
            default:
                // `c` has a sprite but neither a collider nor a drag part, so the hint now points
                // at something that cannot be dragged.
                first.item = c;
                break;
        }
        // Six of the ways count at once, with no frame run. The hold is the exception: the pointer
        // only takes the item once the engine steps, so until then it is still draggable.
        Assert.Equal(way == "held by the pointer", first.ItemDraggable);
        engine.Step(0.1f, 6);

        Assert.False(first.ItemDraggable);
        Assert.Equal((false, true), (first.IsShown, second.IsShown));
    }

    [Fact]
    public void TheHandWaitsWhileAPointerHintShowsAndComesTheFrameAfterItGoes()
    {
        var hint = new DragHint { item = Item("a", 0f) };
        // An opaque `pointer2` counts as a hint on show, which holds the hand back although its
        // item is ready.
        var pointer = new Sprite { Tint = Color.White };
        var engine = Stage.Start(Obj("Main Camera", new Camera()).Placed(0f, 0f, -10f), hint.item, Obj("pointer2", pointer), Obj("hint", new Sprite(), hint));
        engine.Step(0.1f, 6);
        Assert.False(hint.IsShown);

        pointer.Tint = Color.WhiteWithAlpha(0f);
        // A single frame is enough: the hand appears as soon as the pointer's alpha reaches 0.
        engine.Step(0.1f, 1);
        Assert.True(hint.IsShown);

        // Partly transparent still counts as showing, so at an alpha of 0.4 the hand goes away
        // again within one frame.
        pointer.Tint = Color.WhiteWithAlpha(0.4f);
        engine.Step(0.1f, 1);
        Assert.False(hint.IsShown);
    }

    /// <summary>
    /// Builds an item with all that a drag needs, a collider and a `dg` part, so that each case can
    /// take away just one condition.
    /// </summary>
    private static GameObject Item(string name, float x) =>
        Obj(name, new Sprite(), new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) }, new dg()).Placed(x, 0f);
}
