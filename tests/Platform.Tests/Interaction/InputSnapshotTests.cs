using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class InputSnapshotTests
{
    [Fact]
    public void The_primary_button_goes_down_is_held_and_goes_up_frame_by_frame()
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

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
        Assert.Equal(new Vector2(100f, 200f), input.MousePosition);
    }

    [Fact]
    public void A_click_between_two_frames_shows_as_down_and_up_in_one_frame()
    {
        var stage = new Stage();
        var engine = stage.Start();

        stage.Input.Press(new Vector2(5f, 5f));
        stage.Input.Release();
        stage.Run(1);

        Assert.True(engine.Input.PrimaryButtonDown);
        Assert.True(engine.Input.PrimaryButtonUp);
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
    public void The_snapshot_is_taken_before_updates_run()
    {
        var stage = new Stage();
        var probe = new InputProbe();
        stage.Add("probe", Vector3.Zero, probe);
        stage.Start();

        stage.Input.Press(new Vector2(1f, 2f));
        stage.Run(1);

        Assert.Equal([true], probe.DownInUpdate);
    }

    [Fact]
    public void A_touch_begins_stays_moves_and_ends()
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

        Assert.Equal(["7 Began (10, 10)", "7 Stationary (10, 10)", "7 Moved (30, 10)", "7 Ended (30, 10)", ""], frames);

        void Record()
        {
            stage.Run(1);
            frames.Add(string.Join(" ", engine.Input.Touches.Select(t => $"{t.FingerId} {t.Phase} ({t.Position.X}, {t.Position.Y})")));
        }
    }

    [Fact]
    public void A_touch_that_begins_and_ends_between_two_frames_is_still_seen_to_begin()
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

        Assert.Equal(["Began", "Ended", ""], phases);
    }

    [Fact]
    public void Fingers_keep_their_ids_and_order_and_a_cancelled_one_reports_cancelled()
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
        Assert.Equal(9, engine.Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_down_is_seen()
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

        Assert.Equal(["1 Began", "1 Stationary", "1 Ended", "", "", "3 Began"], seen);

        void Record()
        {
            stage.Run(1);
            seen.Add(string.Join(",", engine.Input.Touches.Select(t => $"{t.FingerId} {t.Phase}")));
        }
    }

    [Fact]
    public void Aiming_at_a_world_point_goes_through_the_main_camera()
    {
        var stage = new Stage();
        stage.CameraObject.Transform.LocalPosition = new Vector3(2f, 0f, -10f);
        var engine = stage.Start();
        engine.Screen.Resize(1920f, 1080f);

        stage.Input.PressAt(new Vector3(4f, 1f, 0f));
        stage.Input.BeginTouchAt(0, new Vector3(-1f, -1f, 0f));
        stage.Run(1);

        var camera = engine.MainCamera!;
        Assert.Equal(camera.WorldToScreen(new Vector3(4f, 1f, 0f)), engine.Input.MousePosition);
        Assert.Equal(camera.WorldToScreen(new Vector3(-1f, -1f, 0f)), engine.Input.GetTouch(0).Position);
    }

    [Fact]
    public void Without_a_source_there_is_no_input_and_no_fault()
    {
        var stage = new Stage();
        var engine = new Engine(new EngineSetup { Scenes = stage });
        engine.Start();

        engine.RunFrame(Stage.Frame);

        Assert.Equal(0, engine.Input.TouchCount);
        Assert.False(engine.Input.PrimaryButtonHeld);
        Assert.True(engine.Input.CursorVisible);
        Assert.Equal(0, engine.Faults.Count);
    }

    [Fact]
    public void A_failing_source_is_reported_and_the_frame_goes_on()
    {
        var stage = new Stage();
        var probe = new InputProbe();
        stage.Add("probe", Vector3.Zero, probe);
        var engine = new Engine(new EngineSetup { Scenes = stage, Input = new BrokenSource() });
        engine.Start();

        engine.RunFrame(Stage.Frame);

        Assert.Equal(1, engine.Faults.Count);
        Assert.Contains("BrokenSource.Read", engine.Faults.Recent[0]);
        Assert.Single(probe.DownInUpdate);
    }

    [Fact]
    public void The_tracker_turns_device_contacts_into_phases()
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

        Assert.Equal(["4 Began", "4 Stationary,5 Began", "4 Moved,5 Ended", "4 Ended", ""], frames);

        void Write()
        {
            snapshot.BeginFrame();
            tracker.Write(snapshot);
            frames.Add(string.Join(",", snapshot.Touches.Select(t => $"{t.FingerId} {t.Phase}")));
        }
    }

    private sealed class InputProbe : Component
    {
        public List<bool> DownInUpdate { get; } = [];

        protected internal override void Update() => DownInUpdate.Add(Engine.Input.PrimaryButtonDown);
    }

    private sealed class BrokenSource : IInputSource
    {
        public void Read(InputSnapshot snapshot) => throw new InvalidOperationException("device gone");
    }
}
