/*
 * Checks how a press, its drag and its release reach the handlers on one object. Tests place boxes
 * in a Stage, act through the mouse, a touch or a guided press, and run frames; the handlers log
 * what they hear. The target is chosen when the press begins and kept until the release, which is
 * why several tests move the pointer or switch parts off halfway. Entries such as "drag 3" join
 * the step with the frame number, so a comparison also fails when a step comes a frame early or
 * late. The first Run after Start is frame 1.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class PointerEventTests
{
    [Fact]
    public void PressDragAndReleaseGoToTheNearestColliderOnly()
    {
        var stage = new Stage();
        var front = new PointerLog();
        var back = new PointerLog();
        stage.AddBox("back", Vector3.Zero, new Vector2(2f, 2f), trigger: false, back);
        stage.AddBox("front", new Vector3(0.5f, 0f, -1f), new Vector2(2f, 2f), trigger: false, front);
        var engine = stage.Start();

        // The point x 0.2 lies within both boxes, so depth decides: the box at z -1 is nearer to
        // the camera than the one at z 0.
        stage.Input.PressAt(new Vector3(0.2f, 0f, 0f));
        stage.Run(1);
        // Off both objects: the drag stays with the pressed one.
        stage.Input.MoveToWorld(new Vector3(6f, 4f, 0f));
        stage.Run(2);
        stage.Input.Release();
        stage.Run(2);

        // A held press gives a drag in each later frame, even in frame 3, where the pointer did
        // not move. The frames of the press and of the release have no drag of their own, and
        // frame 5 is silent.
        Assert.Equal(["down 1", "drag 2", "drag 3", "up 4"], front.Heard);
        Assert.Empty(back.Heard);
        Assert.Null(engine.Pointer.Target);
    }

    [Fact]
    public void AGuidedPressReachesItsObjectAsThePointerWouldAndThePointerIsNotHeardUntilItEnds()
    {
        var stage = new Stage();
        var item = new PointerLog();
        var other = new PointerLog();
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f), trigger: false, item);
        stage.AddBox("other", new Vector3(3f, 0f, 0f), new Vector2(1f, 1f), trigger: false, other);
        var engine = stage.Start();
        var target = engine.Scenes.Find("item");

        Assert.True(engine.Pointer.Guide(target, new Vector2(10f, 10f)));
        // A second guide is refused while the first one runs, and the refusal leaves the first
        // untouched, as the steps heard below show.
        Assert.False(engine.Pointer.Guide(target, Vector2.Zero));
        stage.Run(1);
        engine.Pointer.GuideTo(new Vector2(20f, 30f));
        // The mouse pressing elsewhere meanwhile reaches nobody.
        stage.Input.PressAt(new Vector3(3f, 0f, 0f));
        stage.Run(1);
        Assert.Equal(new Vector2(20f, 30f), engine.Pointer.Position);
        // Ending the guide does not call the handler at once; the release is delivered in the next
        // frame, as "up 3". The mouse button is still down in that frame, yet the other box hears
        // no late press.
        engine.Pointer.EndGuide();
        stage.Run(1);

        Assert.Equal(["down 1", "drag 2", "up 3"], item.Heard);
        Assert.Empty(other.Heard);
        Assert.False(engine.Pointer.IsGuided);
        Assert.Null(engine.Pointer.Target);
    }

    [Fact]
    public void APressBesideEveryColliderReachesNobody()
    {
        var stage = new Stage();
        var log = new PointerLog();
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f), trigger: false, log);
        var engine = stage.Start();

        stage.Input.PressAt(new Vector3(3f, 0f, 0f));
        stage.Run(1);
        // Moving onto the box with the button held starts nothing, because the target was looked
        // for when the press began and none was found.
        stage.Input.MoveToWorld(Vector3.Zero);
        stage.Run(1);
        stage.Input.Release();
        stage.Run(1);

        Assert.Empty(log.Heard);
        Assert.Null(engine.Pointer.Target);
    }

    [Fact]
    public void APressOnADisabledColliderGoesToTheOneBehindIt()
    {
        var stage = new Stage();
        var front = new PointerLog();
        var back = new PointerLog();
        stage.AddBox("back", Vector3.Zero, new Vector2(2f, 2f), trigger: false, back);
        var item = stage.AddBox("front", new Vector3(0f, 0f, -1f), new Vector2(2f, 2f), trigger: false, front);
        stage.Start();
        item.Require<BoxCollider>().Enabled = false;

        stage.Input.PressAt(Vector3.Zero);
        // Press and release fall before the same frame, so the box behind hears both in frame 1
        // with no drag between them.
        stage.Input.Release();
        stage.Run(1);

        Assert.Empty(front.Heard);
        Assert.Equal(["down 1", "up 1"], back.Heard);
    }

    [Fact]
    public void ADragGoesOnToItsReleaseAfterTheCollidersSwitchedOff()
    {
        var stage = new Stage();
        var log = new PointerLog();
        var item = stage.AddBox("bucket1", Vector3.Zero, new Vector2(1f, 1f), trigger: false, log);
        stage.Start();

        stage.Input.PressAt(Vector3.Zero);
        stage.Run(2);
        item.Require<BoxCollider>().Enabled = false;
        stage.Run(1);
        stage.Input.Release();
        stage.Run(1);

        // The collider matters for finding the target and not for keeping it: after it goes off
        // following frame 2, the drag of frame 3 and the release of frame 4 still arrive.
        Assert.Equal(["down 1", "drag 2", "drag 3", "up 4"], log.Heard);
    }

    [Fact]
    public void DisabledHandlersHearNothing()
    {
        var stage = new Stage();
        var off = new PointerLog { Enabled = false };
        var later = new PointerLog();
        var on = new PointerLog();
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f), false, off, later, on);
        stage.Start();

        stage.Input.PressAt(Vector3.Zero);
        stage.Run(1);
        later.Enabled = false;
        stage.Run(1);
        stage.Input.Release();
        stage.Run(1);

        Assert.Empty(off.Heard);
        // A handler switched off in the middle of a press gets no closing OnPointerUp, so state it
        // set on the way down must be cleared by other means.
        Assert.Equal(["down 1"], later.Heard);
        Assert.Equal(["down 1", "drag 2", "up 3"], on.Heard);
    }

    [Fact]
    public void TheFirstTouchDrivesThePointerAndLaterFingersDoNot()
    {
        var stage = new Stage();
        var item = new PointerLog();
        var other = new PointerLog();
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f), trigger: false, item);
        stage.AddBox("other", new Vector3(4f, 0f, 0f), new Vector2(1f, 1f), trigger: false, other);
        var engine = stage.Start();

        stage.Input.BeginTouchAt(5, Vector3.Zero);
        stage.Run(1);
        stage.Input.BeginTouchAt(6, new Vector3(4f, 0f, 0f));
        stage.Run(1);
        Assert.Equal(5, engine.Pointer.FingerId);
        stage.Input.EndTouch(6);
        stage.Run(1);
        stage.Input.EndTouch(5);
        stage.Run(1);

        // The drag goes on through frames 2 and 3, in which finger 6 comes down on the other box
        // and lifts again; the release waits for finger 5.
        Assert.Equal(["down 1", "drag 2", "drag 3", "up 4"], item.Heard);
        Assert.Empty(other.Heard);
    }

    [Fact]
    public void AHandlerAddedAtRunTimeHasStartedBeforeItHearsItsFirstPress()
    {
        var stage = new Stage();
        var bucket = stage.AddBox("bucket1", Vector3.Zero, new Vector2(1f, 1f));
        stage.Start();
        stage.Run(1);

        var log = new PointerLog();
        bucket.AddComponent(log);
        stage.Input.PressAt(Vector3.Zero);
        stage.Run(1);

        // PointerLog would have written "down 2 before start" had the press come first, so the
        // bare text proves that Start ran earlier in the same frame.
        Assert.Equal(["down 2"], log.Heard);
    }

    [Fact]
    public void ThePointerPositionsComeWithTheSteps()
    {
        var stage = new Stage();
        var positions = new PositionLog();
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f), trigger: false, positions);
        stage.Start();

        stage.Input.Press(new Vector2(640f, 360f));
        stage.Run(1);
        stage.Input.MoveTo(new Vector2(700f, 300f));
        stage.Run(1);
        stage.Input.MoveTo(new Vector2(720f, 310f));
        stage.Input.Release();
        stage.Run(1);

        // The last move and the release share a frame, so the new position comes with the release
        // and not with a drag: three entries, not four.
        Assert.Equal([new Vector2(640f, 360f), new Vector2(700f, 300f), new Vector2(720f, 310f)], positions.Seen);
    }

    [Fact]
    public void AFaultInOneHandlerIsReportedAndTheOthersStillHear()
    {
        var stage = new Stage();
        var failing = new PointerLog { OnDown = () => throw new MissingObjectException("pointer1", "Stage") };
        var other = new PointerLog();
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f), false, failing, other);
        var engine = stage.Start();

        stage.Input.PressAt(Vector3.Zero);
        stage.Run(1);
        stage.Input.Release();
        stage.Run(1);

        Assert.Equal(1, engine.Faults.Count);
        Assert.Contains("PointerLog.OnPointerDown", engine.Faults.Recent[0]);
        Assert.Equal(["down 1", "up 2"], other.Heard);
        // The failing handler logs the step before it throws, so its "down 1" is there. The fault
        // does not cut it off either, as it still hears the release.
        Assert.Equal(["down 1", "up 2"], failing.Heard);
    }

    [Fact]
    public void OnlyTheNearestColliderUnderThePointerSaysWhetherAPressWouldAct()
    {
        var stage = new Stage();
        var lever = new Lever { Ready = true };
        stage.AddBox("lever", Vector3.Zero, new Vector2(2f, 2f), false, lever);
        stage.AddBox("glass", new Vector3(0.8f, 0f, -1f), new Vector2(0.5f, 2f), false);
        var engine = stage.Start();
        stage.Run(1);
        bool At(float x) => engine.Pointer.CanPressAt(engine.MainCamera!.WorldToScreen(new Vector3(x, 0f, 0f), engine.Screen));

        // At x 0.8 the glass lies in front of the lever and has no IPressable, so the answer is no
        // even though the lever behind is ready. At x 3 there is no collider at all.
        Assert.Equal((true, false, false), (At(0f), At(0.8f), At(3f)));
        lever.Ready = false;
        Assert.False(At(0f));
        lever.Ready = true;
        lever.Enabled = false;
        Assert.False(At(0f));
    }

    private sealed class Lever : Component, IPressable
    {
        public bool Ready { get; set; }

        /// <summary>
        /// Reads Ready afresh, so the test can change the answer between two queries without
        /// running a frame.
        /// </summary>
        public bool CanBePressed => Ready;
    }

    /// <summary>
    /// Puts the positions of all three steps in one list, so their order and number are checked
    /// together.
    /// </summary>
    private sealed class PositionLog : Component, IPointerHandler
    {
        public List<Vector2> Seen { get; } = [];

        public void OnPointerDown(Vector2 screenPosition) => Seen.Add(screenPosition);

        public void OnPointerDrag(Vector2 screenPosition) => Seen.Add(screenPosition);

        public void OnPointerUp(Vector2 screenPosition) => Seen.Add(screenPosition);
    }
}
