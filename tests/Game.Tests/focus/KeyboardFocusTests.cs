/*
 * Covers the keyboard and gamepad focus: when it shows, what it presses, how it follows the hint
 * and when it gives way to the mouse, the pause card or an ad. Most tests start a GameRun at a
 * scene, let it settle for a second, then press a key and run a frame so that the press is handled
 * before anything is asserted. Taps are read from the run's trace, which also names the device.
 * Two tests build a small engine instead, to place the controls and the hint themselves or to
 * listen behind the focus layer.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Game.Tests;

public class KeyboardFocusTests
{
    [Fact]
    public void TheFirstKeyShowsTheFocusOnTheHintedControlAndPressesNothingThenEnterTapsIt()
    {
        var run = new GameRun("Scene2");
        run.Seconds(1);
        var focus = run.Comfort.Focus;
        Assert.False(focus.IsShown);

        // Enter would press a focused control, but as the first key it only brings up the focus,
        // so the trace must still be empty after this frame.
        run.Input.PressKey(Key.Enter);
        run.Frames(1);

        Assert.True(focus.IsShown);
        Assert.Equal("handle", focus.Current.Object?.Name);
        Assert.Empty(run.Trace.OfKind(TraceKind.Tap));
        run.Input.PressKey(Key.Enter);
        run.Frames(10);
        // The whole list is compared, so a second tap or one without the keyboard as its device
        // fails as well.
        Assert.Equal([("handle", "Handle", "keyboard")], run.Trace.OfKind(TraceKind.Tap).Select(t => (t.Object!, t.Message!, t.Device!)));
    }

    [Fact]
    public void WhenTheHintMovesOnTheFocusGoesWithItAndAMousePressHidesIt()
    {
        var run = new GameRun("Scene2");
        run.Seconds(1);
        var focus = run.Comfort.Focus;
        run.Input.PressKey(Key.Tab);
        run.Frames(1);
        // The Tab before only showed the focus on the hinted control; Space presses it, and the
        // scene then goes on until Onbtn can be used.
        run.Input.PressKey(Key.Space);
        run.Frames(1);

        Assert.True(run.RunUntil(() => run.ButtonOn("Onbtn"), 60));
        run.Frames(2);
        Assert.Equal("Onbtn", focus.Current.Object?.Name);

        // The mouse press must both hide the focus and clear its current target, not just stop the
        // drawing.
        run.Tap("Onbtn");
        Assert.False(focus.IsShown);
        Assert.True(focus.Current.IsNone);
    }

    [Fact]
    public void AShownFocusAndTheColourLabelsAllocateNothingPerFrame()
    {
        ColourLabels labels = null!;
        // The labels are made before the engine starts, through the callback, since they need the
        // run's engine.
        var run = new GameRun("Scene3", beforeStart: r => labels = new ColourLabels(r.Engine));
        var showing = new List<(GameObject Control, ColourLabel Label)>();
        // One frame together with the label queries, so that the measurement covers both; the list
        // is reused, as a new one each time would itself be an allocation.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                run.Engine.RunFrame(HeadlessRunner.FrameSeconds);
                labels.Showing(showing);
                _ = labels.TryGet(showing[0].Control, out _);
            }
        }
        // These frames and the 120 after Tab are the warm-up: what is allocated once, such as the
        // growth of the shared list, is done before the measured 240 frames.
        Frames(60);
        run.Input.PressKey(Key.Tab);
        Frames(120);

        Assert.Equal(0, Allocations.OfCleanestRun(() => Frames(240)));
        Assert.True(run.Comfort.Focus.IsShown);
        Assert.Equal("handleround1", run.Comfort.Focus.Current.Object?.Name);
        // After more than 400 calls with the same list it still holds four entries, so Showing
        // replaces the contents rather than adding to them.
        Assert.Equal(4, showing.Count);
    }

    [Fact]
    public void TheFocusFollowsTheHintUnlessThePlayerHasJustMovedIt()
    {
        var input = new ScriptedInput();
        var scenes = new Platform.Tests.TestScenes().Add("A", () =>
        [
            Platform.Tests.TestScenes.Obj("Main Camera", new Camera()),
            Platform.Tests.TestScenes.Obj("a", new Sprite(), new TouchButton()),
            Platform.Tests.TestScenes.Obj("b", new Sprite(), new TouchButton()),
            Platform.Tests.TestScenes.Obj("c", new Sprite(), new TouchButton()),
            Platform.Tests.TestScenes.Obj("pointer1", new Sprite()),
        ]);
        var engine = new Engine(new EngineSetup { Scenes = scenes, Input = input });
        var focus = new KeyboardFocus(engine);
        engine.AddFrontLayer(focus);
        engine.Start();
        engine.Scenes.Find("Main Camera").Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -10f);
        // The controls stand in a row four units apart, and the hint is later placed one unit
        // above one of them, so that the x given to HintAt decides which is hinted: -4 is a, 4 is
        // c.
        foreach (var (name, x) in new[] { ("a", -4f), ("b", 0f), ("c", 4f) })
        {
            engine.Scenes.Find(name).Transform.LocalPosition = new System.Numerics.Vector3(x, 0f, 0f);
        }
        var hint = engine.Scenes.Find("pointer1").Transform;
        void HintAt(float x) => hint.LocalPosition = new System.Numerics.Vector3(x, 1f, 0f);
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                engine.RunFrame(HeadlessRunner.FrameSeconds);
            }
        }
        HintAt(-4f);
        Frames(2);
        input.PressKey(Key.Tab);
        Frames(1);
        Assert.Equal("a", focus.Current.Object?.Name);

        // Right moves the focus one place, from a to b, and counts as the player's own move, which
        // holds off the hint for a while.
        input.PressKey(Key.Right);
        Frames(1);
        HintAt(4f);
        Frames(2);
        // The player has just put it on b: the hint's move to c does not take it away.
        Assert.Equal("b", focus.Current.Object?.Name);

        // FollowHintAfter is in seconds and is turned into frames at 60 a second; five more put
        // the wait clearly past the limit. The hint then moves again, and this time the focus goes
        // with it.
        Frames((int)(KeyboardFocus.FollowHintAfter * 60) + 5);
        HintAt(-4f);
        Frames(2);
        Assert.Equal("a", focus.Current.Object?.Name);
    }

    [Fact]
    public void AMousePlayerNeverSeesTheFocusAndItsTraceHasNoDevice()
    {
        var run = new GameRun("Scene2");
        run.Seconds(1);

        Assert.True(run.TapWhenUsable("handle"));
        Assert.True(run.TapWhenUsable("Onbtn"));

        Assert.False(run.Comfort.Focus.IsShown);
        Assert.True(run.Comfort.Focus.Current.IsNone);
        // With the mouse alone the candidates are not even gathered, so the list stays empty.
        Assert.Equal(0, run.Comfort.Focus.Candidates.Count);
        Assert.All(run.Trace.OfKind(TraceKind.Tap), t => Assert.Null(t.Device));
    }

    public static TheoryData<Key, Key> PauseKeys => new()
    {
        // What opens the card, and what closes it again.
        { Key.Escape, Key.Escape },
        { Key.PadStart, Key.PadStart },
        { Key.PadStart, Key.PadEast },
    };

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void EscapeOrStartPausesAndEscapeStartOrBackResumes(Key open, Key close)
    {
        var run = new GameRun("Scene2");
        run.Seconds(1);

        run.Input.PressKey(open);
        run.Frames(1);
        Assert.True(run.Comfort.Pause.IsOpen);
        Assert.True(run.Engine.Pause.IsPaused);
        // The focus is quiet while the card is up: the keys move the card's own focus, no control of the scene's.
        run.Input.PressKey(Key.Tab);
        run.Frames(2);
        Assert.False(run.Comfort.Focus.IsShown);
        // Resume has the card's focus when it opens, so any other control here shows that Tab
        // reached the card.
        Assert.NotEqual(PauseControl.Resume, run.Comfort.Pause.Focused);
        run.Input.PressKey(close);
        run.Frames(1);

        Assert.False(run.Comfort.Pause.IsOpen);
        Assert.False(run.Engine.Pause.IsPaused);
        // Neither opening, moving in nor closing the card may press a control of the scene beneath
        // it.
        Assert.Empty(run.Trace.OfKind(TraceKind.Tap));
    }

    [Fact]
    public void TheGamepadWorksThePauseCardsOwnFocus()
    {
        var run = new GameRun("Scene2");
        run.Seconds(1);
        var card = run.Comfort.Pause;
        run.Input.PressKey(Key.PadStart);
        run.Frames(1);
        Assert.Equal(PauseControl.Resume, card.Focused);

        // Next and previous must undo each other, which also brings the focus back to Resume for
        // the press at the end.
        run.Input.PressKey(Key.PadNext);
        run.Frames(1);
        Assert.NotEqual(PauseControl.Resume, card.Focused);
        run.Input.PressKey(Key.PadPrevious);
        run.Frames(1);
        Assert.Equal(PauseControl.Resume, card.Focused);
        // Past the card's first moments, south presses the focused Resume.
        run.Frames(30);
        run.Input.PressKey(Key.PadSouth);
        run.Frames(1);

        Assert.False(card.IsOpen);
        Assert.False(run.Engine.Pause.IsPaused);
    }

    [Fact]
    public void WhileTheGameIsPausedTheGamepadReachesTheLayersBehindAsTheKeyboardKeysThatDoTheSame()
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineSetup { Scenes = new Platform.Tests.TestScenes().Add("A", () => []), Input = input });
        var heard = new KeysHeard();
        // The focus layer goes in before the listener, which puts the listener behind it and lets
        // it hear the keys the focus passes on.
        engine.AddFrontLayer(new KeyboardFocus(engine));
        engine.AddFrontLayer(heard);
        engine.Start();
        engine.Pause.Pause();

        // All eight keys are pressed before the one frame that follows, so they arrive together
        // and their order is kept.
        foreach (var pad in new[] { Key.PadSouth, Key.PadLeft, Key.PadRight, Key.PadUp, Key.PadDown, Key.PadNext, Key.PadPrevious, Key.PadEast })
        {
            input.PressKey(pad);
        }
        engine.RunFrame(HeadlessRunner.FrameSeconds);

        // Eight pad keys give seven keyboard keys: PadEast comes last and has no keyboard
        // counterpart here. The filter drops any pad keys that are heard beside them.
        Assert.Equal([Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.TabBack], heard.Keys.Where(k => k.Device() == InputDevice.Keyboard));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadEast)]
    public void AKeyClosesACoveringInterstitialWhereTheMouseCould(Key key)
    {
        // Leaving the menu shows an interstitial over the choice.
        var run = new GameRun(afterSplash: true);
        Assert.True(run.TapWhenUsable("play"));
        // The ad does not cover the screen at once, so the test waits until it blocks input; a key
        // pressed earlier would go to the scene.
        Assert.True(run.RunUntil(() => run.Engine.Ads.BlocksInput, 30));

        run.Input.PressKey(Key.Tab);
        run.Frames(1);
        Assert.Equal(FocusKind.AdButton, run.Comfort.Focus.Current.Kind);
        run.Input.PressKey(key);
        run.Frames(1);

        Assert.False(run.Engine.Ads.BlocksInput);
    }

    /// <summary>A layer behind the card's, writing down the keys that reach it while the game is paused.</summary>
    private sealed class KeysHeard : FrontLayer
    {
        public List<Key> Keys { get; } = [];

        public override void Step(Engine engine)
        {
            // Keys heard while the game runs are left out, so the list holds only what passes
            // during a pause.
            if (engine.Pause.IsPaused)
            {
                Keys.AddRange(engine.Input.KeysPressed);
            }
        }
    }
}
