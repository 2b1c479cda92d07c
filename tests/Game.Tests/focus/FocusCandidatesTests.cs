/*
 * Checks where FocusCandidates says a control is on screen as its components change. The test
 * takes one lid through a box, only a sprite, a new box and nothing, then loads a second scene
 * with a lid of its own. Widths are compared through one measured unit.
 */
using System.Numerics;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class FocusCandidatesTests
{
    [Fact]
    public void AControlsPlaceFollowsItsBoxAsBoxesComeAndGoAndItsSpriteWithoutOne()
    {
        var scenes = new TestScenes()
            .Add("A", () => [Obj("Main Camera", new Camera()), Obj("lid", new Sprite(), new BoxCollider { Size = new Vector3(2f, 2f, 0.2f) })])
            .Add("B", () => [Obj("Main Camera", new Camera()), Obj("lid", new Sprite(), new BoxCollider { Size = new Vector3(3f, 3f, 0.2f) })]);
        var engine = new Engine(new EngineSetup { Scenes = scenes });
        var candidates = new FocusCandidates(engine);
        engine.Start();
        var lid = engine.Scenes.Find("lid");
        float Width(GameObject obj) => candidates.RectOf(obj).Width;
        // The box is 2 wide, so half its rectangle is one world unit on screen; later widths are
        // multiples of it, whatever the view's scale.
        var unit = Width(lid) / 2f;
        Assert.True(unit > 0f);
        Assert.Equal(2f * unit, Width(lid), 3);

        // Without its box, the sprite (one unit by default) tells where it is.
        lid.GetComponent<BoxCollider>()!.Destroy();
        engine.RunFrame(HeadlessRunner.FrameSeconds);
        Assert.Equal(unit, Width(lid), 3);

        // No frame runs between adding this box and reading the width, so the new box must count
        // at once.
        lid.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.2f) });
        Assert.Equal(4f * unit, Width(lid), 3);

        lid.GetComponent<Sprite>()!.Destroy();
        lid.GetComponent<BoxCollider>()!.Destroy();
        engine.RunFrame(HeadlessRunner.FrameSeconds);
        Assert.True(candidates.RectOf(lid).IsEmpty);

        // The next scene's object of the same name is another object, with its own box.
        engine.Scenes.Load("B");
        engine.RunFrame(HeadlessRunner.FrameSeconds);
        Assert.Equal(3f * unit, Width(engine.Scenes.Find("lid")), 3);
    }
}
