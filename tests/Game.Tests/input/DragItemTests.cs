/*
 * Checks the drag part dg on an item whose parent shelf is itself moved, so that local and world
 * places differ. The constructor starts the scene and sets the layout, and AddDrag then adds the
 * part, records its three events and runs a frame. The order matters, because the part takes its
 * home from where the item is when it starts. Each test then presses, moves and releases through
 * the scripted input, with a frame after each step.
 */
using System.Numerics;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class DragItemTests
{
    private readonly ScriptedInput input = new();
    private readonly Engine engine;
    private readonly List<string> events = [];

    public DragItemTests()
    {
        engine = new TestScenes()
            .Add("A", () => [Obj("Main Camera", new Camera()), Obj("shelf", Obj("item", new Sprite { SortOrder = 7 }, new BoxCollider()))])
            .Start(out _, input: input);
        engine.Scenes.Find("Main Camera").Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        engine.Scenes.Find("shelf").Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        Item.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
    }

    private GameObject Item => engine.Scenes.Find("item");

    private dg AddDrag()
    {
        var drag = Item.AddComponent<dg>();
        drag.ActionDownEvent += () => events.Add("down");
        drag.ActionMoveEvent += () => events.Add("move");
        drag.ActionUpEvent += () => events.Add("up");
        // The part starts in this frame and records its home and sort order, so both can be read
        // as soon as AddDrag returns.
        engine.Frames(1);
        return drag;
    }

    [Fact]
    public void TheItemFollowsThePointerForwardAtDepthMinusOneKeepingThePressOffsetAndJumpsHomeOnRelease()
    {
        var drag = AddDrag();
        Assert.Equal(new Vector3(1f, 0f, 2f), drag.myPos);
        Assert.Equal(7, drag.Sortorder);

        // Pressed 0.3 right of and 0.2 below its centre (world (2, 1)).
        input.PressAt(new Vector3(2.3f, 0.8f, 0f));
        engine.Frames(1);
        input.MoveToWorld(new Vector3(-3.7f, 2.8f, 0f));
        engine.Frames(1);

        // The press was at offset (0.3, -0.2) from the centre, and the pointer is now at (-3.7,
        // 2.8); taking the offset away gives (-4, 3).
        Near(new Vector3(-4f, 3f, -1f), Item.Transform.Position);
        input.Release();
        engine.Frames(1);

        Assert.Equal(new Vector3(1f, 0f, 2f), Item.Transform.LocalPosition);
        // A held item may report more than one move, so repeats are dropped and only the order of
        // the kinds is checked.
        Assert.Equal(["down", "move", "up"], events.Distinct());
        Assert.True(engine.Input.CursorVisible);
    }

    [Fact]
    public void APressWhileATweenCarriesTheItemPausesItAndAfterTheJumpHomeTheTweenGoesOnFromWhereItStopped()
    {
        engine.Tweens.Move(Item, new Vector3(6f, 1f, 2f), TweenTiming.Over(4f));
        var drag = AddDrag();
        var atRelease = Vector3.Zero;
        // The place is caught inside the release event, because the resumed tween moves the item
        // again before the frame is over.
        drag.ActionUpEvent += () => atRelease = Item.Transform.LocalPosition;
        engine.Seconds(1);
        var before = Item.Transform.Position;

        input.PressAt(before with { Z = 0f });
        engine.Seconds(1);
        Assert.Equal((before.X, before.Y, -1f), (Item.Transform.Position.X, Item.Transform.Position.Y, Item.Transform.Position.Z));
        input.Release();
        engine.Frames(1);
        // Home is where it was when the drag part started, the first frame of the move; the
        // resumed tween then carries it on from there in the same frame.
        Assert.Equal(new Vector3(1f, 0f, 2f), atRelease);

        // Two of the tween's four seconds have run: one before the press, one after the release.
        engine.Seconds(1);
        // In world space the tween goes from x 2 to x 6, so after two of its four seconds x is 2 +
        // 4 / 2 = 4. The second spent held adds nothing.
        Assert.InRange(Item.Transform.Position.X, 3.95f, 4.05f);
        // Two seconds are left; the extra tenth makes sure the tween has ended.
        engine.Seconds(2.1);
        Near(new Vector3(6f, 1f, 2f), Item.Transform.Position);
    }

    [Fact]
    public void WithItsColliderOffAPressDoesNothing()
    {
        AddDrag();
        Item.Require<BoxCollider>().Enabled = false;

        input.PressAt(new Vector3(2f, 1f, 0f));
        engine.Frames(1);
        input.MoveToWorld(new Vector3(-3f, -3f, 0f));
        engine.Frames(2);
        input.Release();
        engine.Frames(1);

        Assert.Equal(new Vector3(2f, 1f, 2f), Item.Transform.Position);
        Assert.Empty(events);
    }

    [Fact]
    public void AnItemTakenDuringTheDragStillHearsTheReleaseAndGoesHomeWhereItCanNoLongerBePressed()
    {
        AddDrag();
        input.PressAt(new Vector3(2f, 1f, 0f));
        engine.Frames(1);
        input.MoveToWorld(new Vector3(-2f, -2f, 0f));
        engine.Frames(1);

        // What a machine does when the item enters it.
        Item.Require<Sprite>().Tint = Color.WhiteWithAlpha(0f);
        // The collider goes off while the button is still held, so the release has to reach the
        // item without a new hit on it.
        Item.Require<BoxCollider>().Enabled = false;
        engine.Frames(1);
        input.Release();
        engine.Frames(1);
        Assert.Equal(new Vector3(1f, 0f, 2f), Item.Transform.LocalPosition);

        events.Clear();
        // This is the item's home in world space, so the press misses only because its collider is
        // off.
        input.PressAt(new Vector3(2f, 1f, 0f));
        engine.Frames(2);
        input.Release();
        engine.Frames(1);
        Assert.Empty(events);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
