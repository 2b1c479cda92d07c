/*
 * Checks the per-frame input state that components read from the engine. Most tests act on the
 * scripted source in Stage, run a frame and then read engine.Input, so an action has no visible
 * effect until the next Run. Two tests build an Engine directly, to cover a setup without a source
 * and a source that throws. The tracker test works without an engine and passes raw contacts
 * through TouchTracker into an InputSnapshot. Touch states are gathered as text, one string per
 * frame, so that a single comparison covers ids, phases and their order in time.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class InputSnapshotTests
{
    [Fact]
    public void ThePrimaryButtonGoesDownIsHeldAndGoesUpFrameByFrame()
    {
        var stage = new Stage();
        var engine = stage.Start();
        var input = engine.Input;
        var seen = new List<(bool Down, bool Held, bool Up)>();

        stage.Input.Press(new Vector2(100f, 200f));
        stage.Run(1);
        seen.Add((input.PrimaryButtonDown, input.PrimaryButtonHeld, input.PrimaryButtonUp));
        stage.Run(1);
        seen.Add((input.PrimaryButtonDown, input.PrimaryButtonHeld, input.PrimaryButtonUp));
        stage.Input.Release();
        stage.Run(1);
        seen.Add((input.PrimaryButtonDown, input.PrimaryButtonHeld, input.PrimaryButtonUp));
        stage.Run(1);
        seen.Add((input.PrimaryButtonDown, input.PrimaryButtonHeld, input.PrimaryButtonUp));

        // Down and Up last one frame, while Held stays true up to the frame of the release. With
        // the press before frame 1 and the release before frame 3, frame 3 shows Up without Held
        // and frame 4 shows nothing.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
        Assert.Equal(new Vector2(100f, 200f), input.MousePosition);
    }

    [Fact]
    public void AClickBetweenTwoFramesShowsAsDownAndUpInOneFrame()
    {
        var stage = new Stage();
        var engine = stage.Start();

        stage.Input.Press(new Vector2(5f, 5f));
        stage.Input.Release();
        stage.Run(1);

        Assert.True(engine.Input.PrimaryButtonDown);
        Assert.True(engine.Input.PrimaryButtonUp);
        // The button is already up again when the frame is read, so code that looks at Held alone
        // would miss this click.
        Assert.False(engine.Input.PrimaryButtonHeld);
    }

    [Fact]
    public void AKeyPressedShowsForItsFrameAndNotOnceTaken()
    {
        var stage = new Stage();
        var engine = stage.Start();
        var input = engine.Input;
        var seen = new List<(bool Any, bool Tab)>();

        stage.Input.PressKey(Key.Tab);
        stage.Run(1);
        seen.Add((input.AnyKeyPressed, input.KeyPressed(Key.Tab)));
        // Taking a key hides it for the rest of its frame, from AnyKeyPressed too, as Tab is the
        // one key pressed. A new PressKey makes it show again, and the frame after that clears it
        // without a take.
        input.TakeKey(Key.Tab);
        seen.Add((input.AnyKeyPressed, input.KeyPressed(Key.Tab)));
        stage.Input.PressKey(Key.Tab);
        stage.Run(1);
        seen.Add((input.AnyKeyPressed, input.KeyPressed(Key.Tab)));
        stage.Run(1);
        seen.Add((input.AnyKeyPressed, input.KeyPressed(Key.Tab)));

        Assert.Equal([(true, true), (false, false), (true, true), (false, false)], seen);
    }

    [Fact]
    public void TheSnapshotIsTakenBeforeUpdatesRun()
    {
        var stage = new Stage();
        var probe = new InputProbe();
        stage.Add("probe", Vector3.Zero, probe);
        stage.Start();

        stage.Input.Press(new Vector2(1f, 2f));
        stage.Run(1);

        // The probe's one update already sees the press made before the frame; a snapshot read
        // after the updates would give false here.
        Assert.Equal([true], probe.DownInUpdate);
    }

    [Fact]
    public void ATouchBeginsStaysMovesAndEnds()
    {
        var stage = new Stage();
        var engine = stage.Start();
        var frames = new List<string>();

        stage.Input.BeginTouch(7, new Vector2(10f, 10f));
        Record();
        Record();
        stage.Input.MoveTouch(7, new Vector2(30f, 10f));
        Record();
        stage.Input.EndTouch(7);
        Record();
        Record();

        // A finger that rests is Stationary and not missing from the list. The Ended entry keeps
        // the last position, (30, 10), and one frame later the touch is gone, which gives the
        // empty string.
        Assert.Equal(["7 Began (10, 10)", "7 Stationary (10, 10)", "7 Moved (30, 10)", "7 Ended (30, 10)", ""], frames);

        // Runs a frame before it reads, so the number of Record calls is the number of frames that
        // pass between two actions.
        void Record()
        {
            stage.Run(1);
            frames.Add(string.Join(" ", engine.Input.Touches.Select(t => $"{t.FingerId} {t.Phase} ({t.Position.X}, {t.Position.Y})")));
        }
    }

    [Fact]
    public void ATouchThatBeginsAndEndsBetweenTwoFramesIsStillSeenToBegin()
    {
        var stage = new Stage();
        var engine = stage.Start();
        var phases = new List<string>();

        stage.Input.BeginTouch(1, new Vector2(10f, 10f));
        stage.Input.EndTouch(1);
        for (var i = 0; i < 3; i++)
        {
            stage.Run(1);
            phases.Add(string.Join(",", engine.Input.Touches.Select(t => t.Phase)));
        }

        // A touch carries one phase per frame, so the end is put off to the second frame. This
        // differs from the mouse, where a quick click shows down and up together.
        Assert.Equal(["Began", "Ended", ""], phases);
    }

    [Fact]
    public void FingersKeepTheirIdsAndOrderAndACancelledOneReportsCancelled()
    {
        var stage = new Stage();
        var engine = stage.Start();

        stage.Input.BeginTouch(3, new Vector2(1f, 1f));
        stage.Run(1);
        stage.Input.BeginTouch(9, new Vector2(2f, 2f));
        stage.Run(1);
        Assert.Equal(2, engine.Input.TouchCount);
        Assert.Equal((3, TouchPhase.Stationary), (engine.Input.GetTouch(0).FingerId, engine.Input.GetTouch(0).Phase));
        Assert.Equal((9, TouchPhase.Began), (engine.Input.GetTouch(1).FingerId, engine.Input.GetTouch(1).Phase));

        stage.Input.CancelTouch(3);
        stage.Run(1);
        Assert.True(engine.Input.TryGetTouch(3, out var cancelled));
        Assert.Equal(TouchPhase.Canceled, cancelled.Phase);
        stage.Run(1);
        Assert.False(engine.Input.TryGetTouch(3, out _));
        // With finger 3 gone, finger 9 moves from index 1 to index 0. An index therefore holds for
        // the current frame, and code that follows a finger must go by its id.
        Assert.Equal(9, engine.Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void WithMultiTouchOffOnlyTheFirstFingerDownIsSeen()
    {
        var stage = new Stage();
        var engine = stage.Start();
        engine.Input.MultiTouchEnabled = false;
        var seen = new List<string>();

        stage.Input.BeginTouch(1, new Vector2(1f, 1f));
        Record();
        stage.Input.BeginTouch(2, new Vector2(2f, 2f));
        Record();
        stage.Input.EndTouch(1);
        Record();
        // Finger 2 came down while finger 1 was followed: it stays left out until it lifts.
        Record();
        stage.Input.EndTouch(2);
        Record();
        stage.Input.BeginTouch(3, new Vector2(3f, 3f));
        Record();

        // Finger 1 is followed for frames 1 to 3. Finger 2 adds nothing in frame 4, where it is
        // the one finger down, nor in frame 5, where it lifts; finger 3 then comes down with no
        // other finger left and is followed.
        Assert.Equal(["1 Began", "1 Stationary", "1 Ended", "", "", "3 Began"], seen);

        void Record()
        {
            stage.Run(1);
            seen.Add(string.Join(",", engine.Input.Touches.Select(t => $"{t.FingerId} {t.Phase}")));
        }
    }

    [Fact]
    public void AimingAtAWorldPointGoesThroughTheMainCamera()
    {
        var stage = new Stage();
        // Placed off the origin, so that a conversion that ignored the camera's position would not
        // give the expected points.
        stage.CameraObject.Transform.LocalPosition = new Vector3(2f, 0f, -10f);
        var engine = stage.Start();
        // Resized before the points are aimed, so that the aim and the expected values belong to
        // the same screen size.
        engine.Screen.Resize(1920f, 1080f);

        stage.Input.PressAt(new Vector3(4f, 1f, 0f));
        stage.Input.BeginTouchAt(0, new Vector3(-1f, -1f, 0f));
        stage.Run(1);

        var camera = engine.MainCamera!;
        Assert.Equal(camera.WorldToScreen(new Vector3(4f, 1f, 0f)), engine.Input.MousePosition);
        Assert.Equal(camera.WorldToScreen(new Vector3(-1f, -1f, 0f)), engine.Input.GetTouch(0).Position);
    }

    [Fact]
    public void WithoutASourceThereIsNoInputAndNoFault()
    {
        var stage = new Stage();
        // Input is left unset; the stage serves here as the provider of scenes.
        var engine = new Engine(new EngineSetup { Scenes = stage });
        engine.Start();

        engine.RunFrame(Stage.Frame);

        Assert.Equal(0, engine.Input.TouchCount);
        Assert.False(engine.Input.PrimaryButtonHeld);
        Assert.True(engine.Input.CursorVisible);
        Assert.Equal(0, engine.Faults.Count);
    }

    [Fact]
    public void AFailingSourceIsReportedAndTheFrameGoesOn()
    {
        var stage = new Stage();
        var probe = new InputProbe();
        stage.Add("probe", Vector3.Zero, probe);
        var engine = new Engine(new EngineSetup { Scenes = stage, Input = new BrokenSource() });
        engine.Start();

        engine.RunFrame(Stage.Frame);

        Assert.Equal(1, engine.Faults.Count);
        Assert.Contains("BrokenSource.Read", engine.Faults.Recent[0]);
        // One entry means that the update still ran in the frame whose input read had thrown.
        Assert.Single(probe.DownInUpdate);
    }

    [Fact]
    public void TheTrackerTurnsDeviceContactsIntoPhases()
    {
        var tracker = new TouchTracker();
        var snapshot = new InputSnapshot();
        var frames = new List<string>();

        tracker.Contact(4, new Vector2(1f, 1f));
        Write();
        tracker.Contact(4, new Vector2(1f, 1f));
        tracker.Contact(5, new Vector2(9f, 9f));
        Write();
        tracker.Contact(4, new Vector2(2f, 1f));
        Write();
        Write();
        Write();

        // The tracker is told of contacts but not of their end: a finger missing since the last
        // Write counts as lifted. Finger 5 is reported before the second Write and not before the
        // third, so it ends there; finger 4 ends in the fourth.
        Assert.Equal(["4 Began", "4 Stationary,5 Began", "4 Moved,5 Ended", "4 Ended", ""], frames);

        void Write()
        {
            // The snapshot is opened for the new frame before the tracker fills it, so each
            // recorded string holds one frame's touches.
            snapshot.BeginFrame();
            tracker.Write(snapshot);
            frames.Add(string.Join(",", snapshot.Touches.Select(t => $"{t.FingerId} {t.Phase}")));
        }
    }

    private sealed class InputProbe : Component
    {
        public List<bool> DownInUpdate { get; } = [];

        /// <summary>
        /// Adds one entry per update, so the length of the list also tells how many updates ran.
        /// </summary>
        protected internal override void Update() => DownInUpdate.Add(Engine.Input.PrimaryButtonDown);
    }

    private sealed class BrokenSource : IInputSource
    {
        public void Read(InputSnapshot snapshot) => throw new InvalidOperationException("device gone");
    }
}
