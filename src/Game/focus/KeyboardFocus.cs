using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Play without a mouse: a focus that rests on one of the controls that can be pressed now, moved
/// by Tab and Shift+Tab, the arrows and the gamepad's d-pad, stick and shoulders. Enter, Space or
/// the gamepad's south button presses it as a tap would; a focused item is picked up, the focus
/// then goes between the scene's trigger zones and a second press carries it there; Escape or back
/// puts it down. Back closes a covering ad where the mouse could. The focus shows from the first
/// key on, starting on the control the hint hand points at, and follows the hint when it moves on,
/// unless the player has just moved it; a mouse press hides it again. It hears the input before the
/// scene and stays quiet while the game is paused, where the pause card has the keys (the gamepad
/// reaches the card as the keyboard keys that do the same).
/// </summary>
public sealed class KeyboardFocus : FrontLayer
{
    /// <summary>A move by the player this recent keeps the focus where the player put it when the hint moves on, in real seconds.</summary>
    public const double FollowHintAfter = 1.5;

    private readonly Engine engine;
    private readonly HintFinder hints;
    private FocusTarget lastHint;
    private Scene? scene;
    private double movedAt = double.NegativeInfinity;

    public KeyboardFocus(Engine engine)
    {
        this.engine = engine;
        Candidates = new FocusCandidates(engine);
        hints = new HintFinder(engine);
        Carry = new FocusCarry(engine);
    }

    /// <summary>Whether the focus shows: a key has moved or pressed it since the last mouse press.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The control the focus rests on (none while it is hidden or nothing can be pressed).</summary>
    public FocusTarget Current { get; private set; }

    /// <summary>The device of the last key that reached the focus.</summary>
    public InputDevice Device { get; private set; } = InputDevice.Keyboard;

    public FocusCandidates Candidates { get; }

    public FocusCarry Carry { get; }

    public override void Step(Engine engine)
    {
        StepFocus(engine);
        // Hidden, the focus waits for a key.
        WaitsForPress = !IsShown;
    }

    private void StepFocus(Engine engine)
    {
        if (engine.Pause.IsPaused)
        {
            // The card has the keys; the gamepad reaches them as their keyboard twins.
            FocusKeys.AddKeyboardTwins(engine.Input);
            return;
        }
        var input = engine.Input;
        if (!ReferenceEquals(scene, engine.Scenes.Current))
        {
            scene = engine.Scenes.Current;
            Current = FocusTarget.None;
            lastHint = FocusTarget.None;
            Candidates.Forget();
        }
        if (IsShown && PointerPressed(input))
        {
            // The player took the mouse: the ring goes, and an item held by key goes home.
            IsShown = false;
            Carry.PutDown();
            Current = FocusTarget.None;
        }
        var keys = FocusKeys.Read(input, Carry.Item is not null);
        if (keys.Escape)
        {
            // Escape while carrying puts the item down; it does not open the pause card.
            input.TakeKey(Key.Escape);
        }
        if (!keys.Any && !IsShown)
        {
            return;
        }
        Device = keys.Any ? keys.Device : Device;
        var carrying = Carry.Item is not null;
        Carry.Step();
        if (carrying && Carry.Item is null)
        {
            // Moves among the zones were the carry's: the next hint is followed again.
            movedAt = double.NegativeInfinity;
        }
        Candidates.Gather(Carry.Item);
        var index = Candidates.IndexOf(Current);
        var hinted = Carry.Item is not null && Candidates.Count > 0 ? Math.Max(0, hints.Find(Candidates)) : hints.Find(Candidates);
        if (!IsShown)
        {
            // The first key only shows where the focus is; back still closes an ad.
            IsShown = true;
            Current = Pick(hinted, index);
            lastHint = hinted >= 0 ? Candidates.Targets[hinted] : FocusTarget.None;
            if (keys.Back)
            {
                Back();
            }
            return;
        }
        var hint = hinted >= 0 ? Candidates.Targets[hinted] : FocusTarget.None;
        var free = engine.Time.RealTime - movedAt >= FollowHintAfter;
        if (!hint.SameAs(lastHint))
        {
            lastHint = hint;
            if (hinted >= 0 && free)
            {
                index = hinted;
            }
        }
        else if (Candidates.CameOn >= 0 && free && Carry.Item is null)
        {
            // A control that comes on with no new hint (the Next button) is the one the game asks for now.
            index = Candidates.CameOn;
        }
        if (index < 0)
        {
            // Gone from under the focus: the nearest control takes it, but after an ad the scene starts afresh.
            var fresh = Current.IsNone || Current.Kind == FocusKind.AdButton;
            index = hinted >= 0 ? hinted : fresh ? SpatialNavigation.First(Candidates.Centres) : Candidates.Nearest(Current.Centre);
        }
        if (keys.Move != FocusMove.None && index >= 0)
        {
            index = SpatialNavigation.Move(Candidates.Centres, index, keys.Move);
            movedAt = engine.Time.RealTime;
        }
        Current = index >= 0 ? Candidates.Targets[index] : FocusTarget.None;
        if (keys.Press)
        {
            Press(Current);
            // The player's choice is made: the hint leads again.
            movedAt = double.NegativeInfinity;
        }
        if (keys.Back || keys.Escape)
        {
            Back();
        }
    }

    private FocusTarget Pick(int hinted, int index)
    {
        var at = hinted >= 0 ? hinted : index >= 0 ? index : SpatialNavigation.First(Candidates.Centres);
        return at >= 0 ? Candidates.Targets[at] : FocusTarget.None;
    }

    private void Press(in FocusTarget target)
    {
        switch (target.Kind)
        {
            case FocusKind.Button:
                target.Object!.GetComponent<TouchButton>()?.PressFromFocus(Device);
                break;
            case FocusKind.Item:
                if (Carry.PickUp(target.Object!))
                {
                    // The zones come next, the hinted one first.
                    Current = FocusTarget.None;
                    lastHint = FocusTarget.None;
                    movedAt = double.NegativeInfinity;
                }
                break;
            case FocusKind.Zone when !Carry.IsMoving:
                Carry.CarryTo(target.Object!);
                break;
            case FocusKind.AdButton:
                engine.Ads.Click(target.Centre);
                break;
        }
    }

    private void Back()
    {
        if (Carry.Item is not null)
        {
            if (!Carry.IsMoving)
            {
                Carry.PutDown();
                Current = FocusTarget.None;
            }
            return;
        }
        if (engine.Ads.BlocksInput)
        {
            AutoPlayer.CloseOrSkipTopAd(engine.Ads);
        }
    }

    private static bool PointerPressed(Input input)
    {
        if (input.PrimaryButtonDown)
        {
            return true;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began)
            {
                return true;
            }
        }
        return false;
    }
}
