using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// How a player made of code works the focus with keys, one key a frame: the keyboard goes round
/// with Tab, the gamepad steers with its d-pad toward the control it wants (and goes round with its
/// shoulder when the d-pad does not get there), then presses.
/// </summary>
public sealed class FocusSteering(KeyboardFocus focus, ScriptedInput input, InputDevice device)
{
    private GameObject? aim;
    private int tries;

    public InputDevice Device => device;

    public KeyboardFocus Focus => focus;

    /// <summary>Keys the steering pressed to move or show the focus, all told.</summary>
    public int Moves { get; private set; }

    /// <summary>Whether the focus is on the object's control now; if not, one key toward it.</summary>
    public bool Reach(GameObject target)
    {
        if (!ReferenceEquals(aim, target))
        {
            aim = target;
            tries = 0;
        }
        if (focus.IsShown && ReferenceEquals(focus.Current.Object, target))
        {
            return true;
        }
        Moves++;
        tries++;
        if (!focus.IsShown || device != InputDevice.Gamepad)
        {
            input.PressKey(device == InputDevice.Gamepad ? Key.PadNext : Key.Tab);
            return false;
        }
        var at = focus.Candidates.IndexOf(target);
        if (at < 0 || focus.Current.IsNone || tries > 2 * (focus.Candidates.Count + 1))
        {
            input.PressKey(Key.PadNext);
            return false;
        }
        var way = focus.Candidates.Targets[at].Centre - focus.Current.Centre;
        input.PressKey(MathF.Abs(way.X) >= MathF.Abs(way.Y) ? (way.X < 0 ? Key.PadLeft : Key.PadRight) : (way.Y < 0 ? Key.PadUp : Key.PadDown));
        return false;
    }

    /// <summary>Whether the focus rests on a covering ad's button; if not, one key to show it.</summary>
    public bool ReachAdButton()
    {
        if (focus.IsShown && focus.Current.Kind == FocusKind.AdButton)
        {
            return true;
        }
        Moves++;
        input.PressKey(device == InputDevice.Gamepad ? Key.PadNext : Key.Tab);
        return false;
    }

    public void Press() => input.PressKey(device == InputDevice.Gamepad ? Key.PadSouth : Key.Enter);

    public void Back() => input.PressKey(device == InputDevice.Gamepad ? Key.PadEast : Key.Escape);
}
