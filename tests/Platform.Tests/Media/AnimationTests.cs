/*
 * Checks how animation clips play when a real engine steps them frame by frame: event timing, key
 * interpolation, clip switching, and which players a frame steps. Most tests call Box, which puts
 * an Animation and a CallLog on one object and wraps them in a started MediaWorld. The test then
 * calls Play, advances time with Run or Frames, and reads the pose, the clip time or the logged
 * calls. Events reach methods by name, so strings such as "Ping" or "Act" must match methods of
 * CallLog or EventAction. The two last theories use three players side by side, and their expected
 * counts depend on the order first, middle, last.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests.Media;

public sealed class AnimationTests
{
    /// <summary>
    /// 1/64 has an exact binary form, so multiples of it can be compared for equality without a
    /// tolerance.
    /// </summary>
    private const float F = MediaWorld.Frame;

    /// <summary>
    /// Events and tracks left out become empty lists, so a clip with neither just runs for its
    /// length.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop = false, ClipEvent[]? events = null, ClipTrack[]? tracks = null) =>
        new() { Name = name, Length = length, Loop = loop, Events = [.. events ?? []], Tracks = [.. tracks ?? []] };

    private static ClipEvent At(float time, string method, int? number = null, string? text = null) =>
        new() { Time = time, Method = method, IntArg = number, TextArg = text };

    /// <summary>
    /// Fills in the numeric Value of the keys but no sprite name, so a Sprite track has to be built
    /// by hand.
    /// </summary>
    private static ClipTrack Track(TrackProperty property, string path, params (float Time, float[] Value)[] keys) =>
        new() { Property = property, Path = path, Keys = [.. keys.Select(k => new ClipKey { Time = k.Time, Value = k.Value })] };

    /// <summary>A world whose "box" carries a sprite, a call log and an animation with the given clips; "box/arm/hand" is a child chain.</summary>
    private static (MediaWorld World, Animation Animation, CallLog Log) Box(params AnimationClip[] clips)
    {
        // The first clip given becomes the default, which is what Play() without a name starts.
        var animation = new Animation { Clips = [.. clips], DefaultClip = clips.Length > 0 ? clips[0].Name : "" };
        var log = new CallLog();
        var world = new MediaWorld(() =>
        {
            var box = TestScenes.Obj("box", new Sprite { SpriteName = "a" }, log, animation, TestScenes.Obj("arm", TestScenes.Obj("hand", new Sprite { SpriteName = "a" })));
            // The z of 5 is there to be kept: position keys with two numbers must leave it alone,
            // and expected vectors below contain it.
            box.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
            return [box];
        });
        return (world, animation, log);
    }

    [Fact]
    public void EventsFireOnceEachOnTheFirstFrameThatReachesTheirTime()
    {
        // Two events share the time 1, which is also the clip's end. This covers both that an
        // event at the very end still fires and that equal times fire in list order.
        var (world, animation, log) = Box(Clip("a", 1f, events: [At(0f, "Ping"), At(0.25f, "Pong"), At(1f, "Count", number: 7), At(1f, "Say", text: "end")]));
        var start = world.Time;
        animation.Play();
        // Runs twice the clip's length, so an event that fired again after the end would show up
        // in the log.
        world.Run(2f);

        Assert.Equal(["Ping", "Pong", "Count 7", "Say end"], log.Names());
        // Play itself fires nothing: the event at time 0 comes with the first frame after it, at
        // 1/64 s. The later times are whole numbers of frames (0.25 s is 16), so they are hit
        // exactly.
        Assert.Equal(start + F, log.TimesOf("Ping")[0], 6);
        Assert.Equal(start + 0.25, log.TimesOf("Pong")[0], 6);
        Assert.Equal(start + 1.0, log.TimesOf("Count 7")[0], 6);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void ALoopingClipFiresEachEventOncePerCycle()
    {
        // The run of 1.5 s covers three cycles of 0.5 s. "Ping" is logged four times, because the
        // frame that ends the third cycle also begins the fourth; "Pong" and "Count" are logged
        // three times.
        var (world, animation, log) = Box(Clip("spin", 0.5f, loop: true, events: [At(0f, "Ping"), At(0.25f, "Pong"), At(0.5f, "Count", number: 1)]));
        var start = world.Time;
        animation.Play("spin");
        world.Run(1.5f);

        // Cycle ends at 0.5, 1.0 and 1.5 fire the end event, then the next cycle's start event.
        Assert.Equal([start + F, start + 0.5, start + 1.0, start + 1.5], log.TimesOf("Ping").Select(t => Math.Round(t, 6)));
        Assert.Equal([start + 0.25, start + 0.75, start + 1.25], log.TimesOf("Pong").Select(t => Math.Round(t, 6)));
        Assert.Equal(3, log.TimesOf("Count 1").Count);
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void PlayingAnotherClipDropsTheLaterEventsOfTheRunningOne()
    {
        // The switch comes at 0.25 s, before "Ping" is due at 0.5 s, and the run after it is long
        // enough for "Ping" to show if the old clip still counted.
        var (world, animation, log) = Box(
            Clip("a", 1f, events: [At(0.5f, "Ping")]),
            Clip("b", 1f, events: [At(0.1f, "Pong")]));
        animation.Play("a");
        world.Run(0.25f);
        var switchedAt = world.Time;
        animation.Play("b");
        world.Run(2f);

        Assert.Equal(["Pong"], log.Names());
        Assert.Equal(switchedAt + (7 * F), log.TimesOf("Pong")[0], 6); // 7/64 s is the first frame at or past 0.1 into "b"
    }

    [Fact]
    public void PlayingTheRunningClipAgainRestartsItFromZero()
    {
        // The second Play comes at 0.25 s, so "Pong" moves to 0.25 + 0.5 = 0.75 s and "Ping" at
        // time 0 fires a second time. Without a restart "Pong" would come at 0.5 s.
        var (world, animation, log) = Box(Clip("a", 1f, events: [At(0f, "Ping"), At(0.5f, "Pong")]));
        var start = world.Time;
        animation.Play("a");
        world.Run(0.25f);
        animation.Play("a");
        world.Run(2f);

        Assert.Equal(2, log.TimesOf("Ping").Count);
        Assert.Equal([start + 0.75], log.TimesOf("Pong").Select(t => Math.Round(t, 6)));
    }

    [Fact]
    public void AnEventThatPlaysAnotherClipStopsTheRestOfTheOldClipAtOnce()
    {
        // The first "Ping" has the same time as "SwitchToB" and follows it in the list. SwitchToB
        // calls Play("b") while the events of that frame are being fired, so the rest of the list
        // must be given up even though it is already due.
        var (world, animation, log) = Box(
            Clip("a", 1f, events: [At(0.5f, "SwitchToB"), At(0.5f, "Ping"), At(0.75f, "Ping")]),
            Clip("b", 0.25f, events: [At(0f, "Pong")]));
        animation.Play("a");
        // 0.5 s is exactly 32 frames, so the switching event fires in the last of them and the
        // time read next is the time of the switch.
        world.Run(0.5f);
        var switchedAt = world.Time;
        world.Run(1f);

        Assert.Equal(["SwitchToB", "Pong"], log.Names());
        // "b" begins on the frame after the event that started it.
        Assert.Equal(switchedAt + F, log.TimesOf("Pong")[0], 6);
        Assert.False(animation.IsPlaying);
    }

    /// <summary>
    /// Values are checked at 0.5 s of a 1 s clip, so each expected number is the mean of its two
    /// keys. The turn from 0 to 270 degrees gives 135: angles blend as plain numbers, not by the
    /// shorter way round, which would give -45. Scale keys with two numbers leave z at 1.
    /// </summary>
    public static TheoryData<TrackProperty, float[], float[], Vector3> Interpolations => new()
    {
        // property, first key value, last key value, expected (position, scale or euler) half-way
        { TrackProperty.Position, [0f, 0f], [2f, 4f], new Vector3(1f, 2f, 5f) },   // two numbers keep z
        { TrackProperty.Position, [0f, 0f, 0f], [2f, 4f, -2f], new Vector3(1f, 2f, -1f) },
        { TrackProperty.Scale, [1f, 1f], [2f, 0f], new Vector3(1.5f, 0.5f, 1f) },
        { TrackProperty.Rotation, [0f], [270f], new Vector3(0f, 0f, 135f) },
    };

    [Theory]
    [MemberData(nameof(Interpolations))]
    public void NumericTracksInterpolateLinearlyBetweenKeys(TrackProperty property, float[] from, float[] to, Vector3 halfway)
    {
        var (world, animation, _) = Box(Clip("a", 1f, tracks: [Track(property, "", (0f, from), (1f, to))]));
        var box = world.Find("box").Transform;
        animation.Play();
        world.Run(0.5f);

        // Reads the property the track wrote. The rotation comes from the raw angles, so 135 is
        // compared as the number that was set.
        var actual = property switch
        {
            TrackProperty.Position => box.LocalPosition,
            TrackProperty.Scale => box.LocalScale,
            _ => box.RawLocalEulerAngles,
        };
        Assert.Equal(halfway, actual);
    }

    [Fact]
    public void ATrackHoldsItsFirstKeyBeforeItAndItsLastKeyAtTheEnd()
    {
        // Both keys lie inside the clip, which leaves a stretch before the first key where the
        // track has nothing to blend from.
        var (world, animation, _) = Box(Clip("a", 1f, tracks: [Track(TrackProperty.Position, "", (0.5f, [1f, 1f]), (0.75f, [3f, 1f]))]));
        var box = world.Find("box").Transform;
        animation.Play();
        world.Run(0.25f);
        Assert.Equal(new Vector3(1f, 1f, 5f), box.LocalPosition);

        // 0.5 s plus half a frame is 32.5 frames, and MathF.Round takes a half to the even number,
        // so 32 run. With the 16 before them the clip stands at 48/64 = 0.75 s, the time of the
        // last key.
        world.Run(0.5f + (F / 2f));
        Assert.Equal(new Vector3(3f, 1f, 5f), box.LocalPosition);
    }

    [Fact]
    public void AClipThatEndsLeavesItsFinalPose()
    {
        // 0.3 s is no whole number of frames: the last frame passes the end and is clamped to it.
        var (world, animation, _) = Box(Clip("a", 0.3f, tracks: [Track(TrackProperty.Scale, "", (0f, [1f, 1f]), (0.3f, [3f, 3f]))]));
        // 0.3 s is 19.2 frames, so the clip ends in frame 20, at 0.3125 s. The scale must then be
        // exactly 3, not a value carried on past the last key.
        animation.Play();
        world.Run(1f);

        Assert.Equal(new Vector3(3f, 3f, 1f), world.Find("box").Transform.LocalScale);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void AnAlphaTrackChangesOnlyTheAlphaOfTheTint()
    {
        var (world, animation, _) = Box(Clip("fade", 1f, tracks: [Track(TrackProperty.Alpha, "", (0f, [1f]), (1f, [0f]))]));
        var sprite = world.Find("box").Require<Sprite>();
        // Red, green and blue all differ, so a track that overwrote or mixed up a channel would be
        // noticed. After a quarter of the fade from 1 to 0 the alpha is 0.75.
        sprite.Tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        animation.Play("fade");
        world.Run(0.25f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), sprite.Tint);
    }

    [Fact]
    public void ASpriteTrackSwitchesNamesAtItsKeysWithoutBlending()
    {
        var track = new ClipTrack
        {
            Property = TrackProperty.Sprite,
            Path = "arm/hand",
            Keys = [new ClipKey { Time = 0f, Sprite = "b" }, new ClipKey { Time = 0.5f, Sprite = "dot" }],
        };
        var (world, animation, _) = Box(Clip("flip", 1f, tracks: [track]));
        var hand = world.Find("hand").Require<Sprite>();
        animation.Play("flip");

        var names = new List<string>();
        // Entry i is read after frame i + 1, so index 31 holds the name at 32/64 = 0.5 s, the time
        // of the second key.
        for (var i = 0; i < 40; i++)
        {
            world.Frames(1);
            names.Add(hand.SpriteName);
        }
        Assert.All(names.Take(31), n => Assert.Equal("b", n));   // up to 31/64 s
        Assert.All(names.Skip(31), n => Assert.Equal("dot", n)); // from 32/64 s on
        // 0.5 by 0.5 is the size MediaWorld registers for "dot", so the size has followed the
        // name. The root's own sprite keeps "a", because the path leads to the child.
        Assert.Equal(new Vector2(0.5f, 0.5f), hand.Size);
        Assert.Equal("a", world.Find("box").Require<Sprite>().SpriteName);
    }

    [Fact]
    public void TracksReachChildrenByAPathOfNames()
    {
        var (world, animation, _) = Box(Clip("wave", 1f, tracks: [Track(TrackProperty.Rotation, "arm/hand", (0f, [0f]), (1f, [90f]))]));
        animation.Play("wave");
        world.Run(1f);

        Assert.Equal(90f, world.Find("hand").Transform.RawLocalEulerAngles.Z);
        Assert.Equal(0f, world.Find("box").Transform.RawLocalEulerAngles.Z);
    }

    [Fact]
    public void AnUnknownClipIsReportedAndTheRunningClipGoesOn()
    {
        // x goes from 0 to 2 in 2 s, so it equals the seconds the clip has run.
        var (world, animation, _) = Box(Clip("a", 2f, tracks: [Track(TrackProperty.Position, "", (0f, [0f, 0f]), (2f, [2f, 0f]))]));
        animation.Play("a");
        world.Run(0.5f);
        // The count is taken first and compared by difference, so faults reported earlier do not
        // matter.
        var faults = world.Engine.Faults.Count;

        Assert.False(animation.Play("nope"));
        world.Run(0.5f);

        Assert.Equal(faults + 1, world.Engine.Faults.Count);
        Assert.Contains("\"nope\"", world.Engine.Faults.Recent[^1], StringComparison.Ordinal);
        Assert.Equal("a", animation.CurrentClip);
        // 0.5 s before the refused Play and 0.5 s after it add up to 1; a restart would give 0.5
        // and a stop would too, so CurrentClip is checked as well.
        Assert.Equal(1f, world.Find("box").Transform.LocalPosition.X, 5);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheDefaultClipPlaysByItselfOnlyWhenContentAsks(bool playOnStart, bool playing)
    {
        // Built without Box because PlayOnStart has to be set before the engine starts. Play()
        // without a name must reach the default clip in both cases.
        var animation = new Animation { Clips = [Clip("idle", 1f, loop: true)], DefaultClip = "idle", PlayOnStart = playOnStart };
        var world = new MediaWorld(() => [TestScenes.Obj("lightL", animation)]);
        world.Frames(3);

        Assert.Equal(playing, animation.IsPlaying);
        animation.Play();
        Assert.Equal("idle", animation.CurrentClip);
    }

    [Fact]
    public void ClipsRunInGameTimeAndHoldWhileTheirObjectIsInactive()
    {
        var (world, animation, _) = Box(Clip("a", 4f, tracks: [Track(TrackProperty.Position, "", (0f, [0f, 0f]), (4f, [4f, 0f]))]));
        var box = world.Find("box");
        // At half speed 64 frames of 1/64 s move the clip by 0.5 s. The second run adds nothing
        // because the object is inactive, and no frame runs between switching it back on and
        // reading ClipTime.
        world.Engine.Time.TimeScale = 0.5f;
        animation.Play("a");
        world.Run(1f);
        Assert.Equal(0.5f, box.Transform.LocalPosition.X, 5);

        box.SetActive(false);
        world.Run(1f);
        box.SetActive(true);
        Assert.Equal(0.5f, animation.ClipTime, 5);
    }

    /// <summary>
    /// The event comes in frame 2, between the steps of the first and the last player. A later
    /// player switched on there runs frames 2, 3 and 4, which makes 3; one switched off has run
    /// frame 1. An earlier player switched off has already had its step in frame 2, so it counts 2.
    /// </summary>
    public static TheoryData<string, int, int> ChangesByAnEvent => new()
    {
        // What a clip event of the middle player does in the second frame, and how many frames the first and the last player then ran of four.
        { "a later player switched on", 4, 3 },
        { "a later player switched off", 4, 1 },
        { "an earlier player switched off", 2, 4 },
        { "a later object made active", 4, 3 },
        { "a later object made inactive", 4, 1 },
        { "nothing", 4, 4 },
    };

    [Theory]
    [MemberData(nameof(ChangesByAnEvent))]
    public void AnEventThatChangesWhichPlayersAreLiveIsHeardByTheRestOfTheSameFrame(string change, int firstFrames, int lastFrames)
    {
        var first = new Animation { Clips = [Clip("run", 10f)], DefaultClip = "run" };
        // 1.5 frames lies between the first and the second step, so the event is reached in frame
        // 2 with no doubt about rounding. The clips last 10 s, so none ends and ClipTime divided
        // by F is the number of frames run.
        var middle = new Animation { Clips = [Clip("run", 10f, events: [At(1.5f * F, "Act")])], DefaultClip = "run" };
        var last = new Animation { Clips = [Clip("run", 10f)], DefaultClip = "run", Enabled = change != "a later player switched on" };
        var act = new EventAction();
        var world = new MediaWorld(() =>
        {
            var lastObject = TestScenes.Obj("last", last);
            lastObject.SetActive(change != "a later object made active");
            return [TestScenes.Obj("first", first), TestScenes.Obj("middle", middle, act), lastObject];
        });
        act.Change = change switch
        {
            "a later player switched on" => () => last.Enabled = true,
            "a later player switched off" => () => last.Enabled = false,
            "an earlier player switched off" => () => first.Enabled = false,
            "a later object made active" => () => last.GameObject.SetActive(true),
            "a later object made inactive" => () => last.GameObject.SetActive(false),
            _ => act.Change,
        };
        // All three are started before the first frame, including a last player that is disabled
        // or inactive; its clip waits at 0 until it is switched on.
        first.Play();
        middle.Play();
        last.Play();

        world.Frames(4);

        // Shows that the event really fired, so a row cannot pass merely because the change did
        // not happen.
        Assert.Equal(1, act.Calls);
        Assert.Equal((firstFrames * F, lastFrames * F), (first.ClipTime, last.ClipTime));
    }

    /// <summary>
    /// Unlike enabling a player whose clip is already started, Play called during frame 2 takes
    /// effect from frame 3, whether the player is earlier or later, which gives 2 frames. Play
    /// called between frames 1 and 2 gives 3. A stopped player keeps the time it had reached, here
    /// one frame.
    /// </summary>
    public static TheoryData<string, int, int> PlaysAndStops => new()
    {
        // What happens in the second frame (by the middle player's event, or before the frame), and how many frames of four the first and the last player's running clip then ran.
        { "a later idle player started by the event", 0, 2 },
        { "an earlier idle player started by the event", 2, 0 },
        { "an idle player started between frames", 3, 0 },
        { "a later player stopped by the event", 0, 1 },
        { "a later player whose clip ended started again by the event", 0, 2 },
    };

    [Theory]
    [MemberData(nameof(PlaysAndStops))]
    public void APlayerIsSteppedFromTheFrameAfterItsClipStartsAndNoLongerOnceItStops(string change, int firstFrames, int lastFrames)
    {
        var first = new Animation { Clips = [Clip("run", 10f)], DefaultClip = "run" };
        var middle = new Animation { Clips = [Clip("run", 10f, events: [At(1.5f * F, "Act")])], DefaultClip = "run" };
        // Its short clip ends in the first frame.
        var last = new Animation { Clips = [Clip("run", 10f), Clip("short", 0.5f * F)], DefaultClip = "run" };
        var act = new EventAction();
        var world = new MediaWorld(() => [TestScenes.Obj("first", first), TestScenes.Obj("middle", middle, act), TestScenes.Obj("last", last)]);
        // The default arm serves both rows that start the last player. The row between frames
        // keeps the empty action, since the test itself calls Play for it.
        act.Change = change switch
        {
            "an earlier idle player started by the event" => () => first.Play(),
            "a later player stopped by the event" => last.Stop,
            "an idle player started between frames" => act.Change,
            _ => () => last.Play(),
        };
        middle.Play();
        if (change == "a later player stopped by the event")
        {
            last.Play();
        }
        else if (change.Contains("ended", StringComparison.Ordinal))
        {
            // Half a frame long, this clip is over after frame 1, so the event finds a player that
            // has played before and gone idle. Its Play() then starts "run" from 0.
            last.Play("short");
        }
        // Frame 1 runs alone to leave a gap for the call between frames; the event's frame is the
        // first of the three that follow.
        world.Frames(1);
        if (change == "an idle player started between frames")
        {
            first.Play();
        }

        world.Frames(3);

        Assert.Equal(1, act.Calls);
        Assert.Equal((firstFrames * F, lastFrames * F), (first.ClipTime, last.ClipTime));
    }

    /// <summary>Makes one change when a clip event calls it.</summary>
    public sealed class EventAction : Behaviour
    {
        /// <summary>
        /// Does nothing until a test replaces it, so rows without a change can leave it as it is.
        /// </summary>
        public Action Change = () => { };

        public int Calls { get; private set; }

        /// <summary>
        /// Called by the clip event through the name "Act", so renaming it means changing the
        /// events that name it.
        /// </summary>
        public void Act()
        {
            Calls++;
            Change();
        }
    }
}
