/*
 * Checks how a TouchButton turns touches and focus presses into a pulse, sounds, calls on a target
 * object and trace entries. The constructor starts a small scene; a test then adds the button with
 * AddButton, scripts the input and steps the engine so that the button can react. Results are read
 * back from Receiver.Calls, SoundsPlayed, the button's scale and the trace. Frame counts matter:
 * with the default pulse, four frames cover the growth and four more the return, so a shorter step
 * looks at a pulse still under way.
 */
using System.Numerics;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class TouchButtonTests
{
    /// <summary>
    /// The clips are static and so shared by the tests; the names given here are the ones
    /// SoundsPlayed returns.
    /// </summary>
    private static readonly SoundLibrary Sounds = new();
    private static readonly SoundClip DownSound = Sounds.Add("down", new SoundRecipe { Tones = [new ToneRecipe { Duration = 0.05f }] });
    private static readonly SoundClip UpSound = Sounds.Add("up", new SoundRecipe { Tones = [new ToneRecipe { Duration = 0.05f }] });
    private static readonly SoundClip PressedSound = Sounds.Add("pressed", new SoundRecipe { Tones = [new ToneRecipe { Duration = 0.05f }] });

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so input, receiver and engine
    /// start afresh every time.
    /// </summary>
    private readonly ScriptedInput input = new();
    private readonly Receiver receiver = new();
    private readonly Engine engine;
    private readonly MemoryTraceSink trace;

    public TouchButtonTests()
    {
        engine = new TestScenes()
            .Add("A", () =>
            [
                Obj("Main Camera", new Camera()),
                Obj("receiver", receiver),
                Obj("button", new Sprite()),
                Obj("cover", new Sprite(), new BoxCollider()),
            ])
            .Start(out trace, input: input);
        // With the camera at z = -10, a smaller z is nearer to it. The cover goes to x = 5 so that
        // it stays off the button until a test moves it there.
        engine.Scenes.Find("Main Camera").Transform.LocalPosition = new Vector3(0, 0, -10);
        engine.Scenes.Find("cover").Transform.LocalPosition = new Vector3(5, 0, 0);
    }

    private GameObject Button => engine.Scenes.Find("button");

    /// <summary>
    /// Settings are applied before the component is added, so the button has them from its first
    /// frame. One frame is then stepped before any input arrives. TouchUp stays unset unless a test
    /// gives it, so by default a tap sends one call.
    /// </summary>
    private TouchButton AddButton(Action<TouchButton>? settings = null)
    {
        var button = new TouchButton
        {
            targetObject = engine.Scenes.Find("receiver"),
            TouchDown = "Pressed",
            buttonDownSound = DownSound,
            buttonUpSound = UpSound,
            buttonPressedSound = PressedSound,
        };
        settings?.Invoke(button);
        Button.AddComponent(button);
        engine.Frames(1);
        return button;
    }

    /// <summary>
    /// Keeps just the start records, in the order they were made; with any other kind of audio
    /// output the list is empty.
    /// </summary>
    private List<string> SoundsPlayed => engine.Audio.Output is AudioRecorder recorder
        ? recorder.Records.Where(r => r.Kind == AudioRecordKind.Start).Select(r => r.Clip).ToList()
        : [];

    [Fact]
    public void ATapPulsesSendsThePressAndAfterTheReleaseThePressedWaitEnds()
    {
        var button = AddButton(b => b.TouchUp = "Released");
        input.PressAt(Vector3.Zero);
        engine.Frames(1);
        // After one frame the button is busy but has sent nothing: the call waits for the pulse to
        // grow.
        Assert.True(button.IsBusy);
        Assert.Empty(receiver.Calls);
        engine.Frames(1);
        Assert.True(Button.Transform.LocalScale.X is > 1f and < 1.1f);

        // This makes four frames since the press: the scale has reached 1.1 and the call and the
        // down sound are out.
        engine.Frames(2);
        Assert.Equal(1.1f, Button.Transform.LocalScale.X, 4);
        Assert.Equal(["Pressed"], receiver.Calls);
        Assert.Equal(["down"], SoundsPlayed);

        input.Release();
        engine.Frames(4);
        Assert.Equal(1f, Button.Transform.LocalScale.X, 4);
        Assert.Equal(["down", "pressed"], SoundsPlayed);
        Assert.Equal(["Pressed", "Released"], receiver.Calls);
        // The scale is back at 1 and the release is sent, yet the button stays busy for a further
        // wait, which is over 0.3 seconds later.
        Assert.True(button.IsBusy);

        engine.Seconds(0.3);
        Assert.False(button.IsBusy);
        Assert.Equal(["Pressed", "Released"], trace.OfKind(TraceKind.Tap).Select(e => e.Message));
    }

    [Fact]
    public void WithoutAPulseThePressGoesOutInTheFrameTheTouchBegins()
    {
        // A target scale of 1 is the resting scale, so there is no growth to wait for and one
        // frame is enough.
        AddButton(b => b.targetScale = 1f);
        input.BeginTouchAt(3, Vector3.Zero);
        engine.Frames(1);

        Assert.Equal(["Pressed"], receiver.Calls);
    }

    [Theory]
    [InlineData(0, "Pressed", null)]
    [InlineData(3, "Pressed(3)", "3")]
    public void TheObjectNumberIsTheArgumentUnlessItIsZero(int number, string received, string? traced)
    {
        // Number 0 reaches the overload without a parameter and traces a null argument; 3 reaches
        // the int overload and is traced as "3".
        AddButton(b => (b.targetScale, b.ObjectNumber) = (1f, number));
        input.PressAt(Vector3.Zero);
        engine.Frames(1);

        Assert.Equal([received], receiver.Calls);
        Assert.Equal(traced, Assert.Single(trace.OfKind(TraceKind.Tap)).Arg);
    }

    [Fact]
    public void SlidingOffAndReleasingOutsideSendsNoRelease()
    {
        var button = AddButton(b => b.TouchUp = "Released");
        input.PressAt(Vector3.Zero);
        engine.Frames(5);
        // The button's sprite is one unit wide and high, so (3, 3) is well outside it. Leaving
        // plays "up", where a release on the button plays "pressed".
        input.MoveToWorld(new Vector3(3, 3, 0));
        engine.Frames(5);
        input.Release();
        engine.Frames(2);

        Assert.Equal(["Pressed"], receiver.Calls);
        Assert.Equal(["down", "up"], SoundsPlayed);
        Assert.False(button.IsBusy);
        Assert.Equal(1f, Button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void SlidingBackOnPlaysTheDownSoundAgainButSendsNoSecondPress()
    {
        AddButton();
        input.PressAt(Vector3.Zero);
        engine.Frames(5);
        input.MoveToWorld(new Vector3(3, 3, 0));
        engine.Frames(5);
        // The finger was never lifted, so coming back belongs to the same press: the sound repeats
        // but the call does not.
        input.MoveToWorld(Vector3.Zero);
        engine.Frames(5);

        Assert.Equal(["Pressed"], receiver.Calls);
        Assert.Equal(["down", "up", "down"], SoundsPlayed);
    }

    [Theory]
    [InlineData(-0.02f, false)] // nearer by more than the margin: covered
    [InlineData(-0.005f, true)] // within the margin: still pressable
    [InlineData(0.5f, true)] // behind the button
    public void AColliderInFrontCoversTheButton(float coverDepth, bool pressed)
    {
        var cover = engine.Scenes.Find("cover");
        cover.Transform.LocalPosition = new Vector3(0, 0, coverDepth);
        AddButton(b => b.targetScale = 1f);
        input.PressAt(Vector3.Zero);
        engine.Frames(1);

        // Compares the expected flag with whether exactly one call arrived, so one assertion
        // serves both the covered and the uncovered cases.
        Assert.Equal(pressed, receiver.Calls.Count == 1);
    }

    [Fact]
    public void ADisabledButtonIgnoresTapsAndDisablingItWhileHeldKeepsTheRelease()
    {
        var button = AddButton(b => b.TouchUp = "Released");
        button.Enabled = false;
        input.PressAt(Vector3.Zero);
        engine.Frames(5);
        input.Release();
        engine.Frames(5);
        // The first tap began and ended while the button was off, so nothing may be left over to
        // fire once it is switched on.
        Assert.Empty(receiver.Calls);

        button.Enabled = true;
        input.PressAt(Vector3.Zero);
        engine.Frames(5);
        // Switching off in the middle of a press does not cancel it: the release that follows is
        // still sent, with its sound.
        button.Enabled = false;
        input.Release();
        engine.Frames(5);
        Assert.Equal(["Pressed", "Released"], receiver.Calls);
        Assert.Contains("pressed", SoundsPlayed);
    }

    [Fact]
    public void ATouchHeldBeforeTheButtonIsEnabledDoesNotPressIt()
    {
        var button = AddButton(b => b.targetScale = 1f);
        button.Enabled = false;
        input.BeginTouchAt(1, Vector3.Zero);
        engine.Frames(2);
        button.Enabled = true;
        engine.Frames(5);
        Assert.Empty(receiver.Calls);

        // Touch 1 is still down here. A touch with a new id has its own beginning, and that is
        // what counts as a press.
        input.BeginTouchAt(2, Vector3.Zero);
        engine.Frames(1);
        Assert.Equal(["Pressed"], receiver.Calls);
    }

    [Fact]
    public void AButtonWithoutAColliderGetsOneFittedToItsSpriteWithAThinDepth()
    {
        AddButton();
        // AddButton attaches no collider or sound source, so both of these come from the button
        // itself.
        var box = Button.Require<BoxCollider>();

        Assert.Equal(new Vector3(1f, 1f, 0.2f), box.Size);
        Assert.NotNull(Button.GetComponent<SoundSource>());
    }

    [Theory]
    [InlineData(InputDevice.Keyboard, "keyboard")]
    [InlineData(InputDevice.Gamepad, "gamepad")]
    public void APressFromTheFocusPulsesSoundsAndSendsAsATapAndTheTraceNamesItsDevice(InputDevice device, string name)
    {
        var button = AddButton(b =>
        {
            b.TouchUp = "Released";
            b.ObjectNumber = 3;
        });

        Assert.True(button.PressFromFocus(device));
        // The second call comes before any frame has run and is refused because the first press is
        // still in progress.
        Assert.False(button.PressFromFocus(device));
        engine.Frames(1);
        Assert.True(Button.Transform.LocalScale.X > 1f);
        engine.Frames(3);
        // No release is scripted: eight frames after the press the pulse has gone up and down and
        // both calls are out, so a focus press ends by itself.
        engine.Frames(4);

        Assert.Equal(1f, Button.Transform.LocalScale.X, 4);
        Assert.Equal(["down", "pressed"], SoundsPlayed);
        Assert.Equal(["Pressed(3)", "Released(3)"], receiver.Calls);
        var taps = trace.OfKind(TraceKind.Tap).ToList();
        Assert.Equal([("Pressed", "3", name), ("Released", "3", name)], taps.Select(t => (t.Message!, t.Arg!, t.Device!)));
        engine.Seconds(0.4);
        Assert.False(button.IsBusy);
    }

    [Fact]
    public void AnOffButtonRefusesAPressFromTheFocusAndAMouseTapAfterOneIsTracedWithoutADevice()
    {
        var button = AddButton();
        button.Enabled = false;
        Assert.False(button.PressFromFocus(InputDevice.Keyboard));
        engine.Frames(8);
        Assert.Empty(receiver.Calls);

        button.Enabled = true;
        Assert.True(button.PressFromFocus(InputDevice.Keyboard));
        // Long enough for the keyboard press and its wait to end, so that the mouse tap is not
        // refused as coming during a busy spell.
        engine.Seconds(0.6);
        input.PressAt(Vector3.Zero);
        engine.Frames(6);
        input.Release();
        engine.Frames(2);

        // TouchUp is unset, so each press leaves one entry. The null shows that the keyboard's
        // name does not stick to the later tap.
        Assert.Equal([(string?)"keyboard", null], trace.OfKind(TraceKind.Tap).Select(t => t.Device));
    }

    /// <summary>
    /// The button finds these methods by the names in TouchDown and TouchUp, so renaming one breaks
    /// the tests without a compile error. The overloads write different text, which shows whether a
    /// number was passed.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Pressed() => Calls.Add("Pressed");

        public void Pressed(int number) => Calls.Add($"Pressed({number})");

        public void Released() => Calls.Add("Released");

        public void Released(int number) => Calls.Add($"Released({number})");
    }
}
