using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// This frame's key presses, from Raylib's queue of keys pressed as they happened (a key tapped
/// between two frames still counts), and the first gamepad's button presses, read once a frame:
/// the window takes its own keys first, the game then hears the rest as one stream. With no
/// gamepad attached, only the keys are heard.
/// </summary>
internal sealed class KeyPresses
{
    private readonly List<KeyboardKey> pressed = [];
    private readonly List<Key> pad = [];
    private readonly StickSteps stick = new();
    private bool shift;

    /// <summary>Once a frame, before anyone asks.</summary>
    public void Poll()
    {
        pressed.Clear();
        pad.Clear();
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            pressed.Add((KeyboardKey)key);
        }
        shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        PollGamepad();
    }

    /// <summary>Whether the key was pressed this frame; it is then nobody else's.</summary>
    public bool Take(KeyboardKey key) => pressed.Remove(key);

    /// <summary>The keys and buttons the game listens to, into the engine's snapshot, keys first.</summary>
    public void Report(InputSnapshot snapshot)
    {
        foreach (var key in pressed)
        {
            if (KeyMap.FromKeyboard(key, shift) is { } game)
            {
                snapshot.AddKeyPress(game);
            }
        }
        foreach (var button in pad)
        {
            snapshot.AddKeyPress(button);
        }
    }

    private void PollGamepad()
    {
        const int first = 0;
        if (!Raylib.IsGamepadAvailable(first))
        {
            stick.Centre();
            return;
        }
        foreach (var (button, key) in KeyMap.GamepadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(first, button))
            {
                pad.Add(key);
            }
        }
        if (stick.Step(Raylib.GetGamepadAxisMovement(first, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(first, GamepadAxis.LeftY)) is { } way)
        {
            pad.Add(way);
        }
    }
}

/// <summary>Which game key a keyboard key or gamepad button is.</summary>
internal static class KeyMap
{
    public static readonly (GamepadButton Button, Key Key)[] GamepadButtons =
    [
        (GamepadButton.RightFaceDown, Key.PadSouth),
        (GamepadButton.RightFaceRight, Key.PadEast),
        (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftTrigger1, Key.PadPrevious),
        (GamepadButton.RightTrigger1, Key.PadNext),
    ];

    public static Key? FromKeyboard(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.M => Key.M,
        KeyboardKey.Tab => shift ? Key.TabBack : Key.Tab,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        _ => null,
    };
}

/// <summary>
/// The left stick as d-pad presses: one press when it is pushed past half way in a direction
/// (the stronger axis), none again until it has come back near the centre.
/// </summary>
internal sealed class StickSteps
{
    public const float Push = 0.5f;
    public const float Rest = 0.3f;

    private bool pushed;

    /// <param name="x">Left −1 to right 1.</param>
    /// <param name="y">Up −1 to down 1, as the gamepad reports it.</param>
    public Key? Step(float x, float y)
    {
        var strength = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (pushed)
        {
            pushed = strength > Rest;
            return null;
        }
        if (strength < Push)
        {
            return null;
        }
        pushed = true;
        return MathF.Abs(x) >= MathF.Abs(y) ? (x < 0 ? Key.PadLeft : Key.PadRight) : (y < 0 ? Key.PadUp : Key.PadDown);
    }

    public void Centre() => pushed = false;
}
