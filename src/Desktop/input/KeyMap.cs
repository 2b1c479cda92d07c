/*
 * Translates Raylib's keys and buttons into the engine's keys for KeyPresses, which walks the
 * button table once a frame but looks up queued keyboard keys one by one.
 */
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>Which game key a keyboard key or gamepad button is.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Buttons pressed in the same frame reach the game in this order, and the d-pad rows give the
    /// same keys as StickSteps.
    /// </summary>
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

    /// <summary>
    /// Null makes Report skip the key; shift, sampled once per poll, only turns Tab into TabBack.
    /// </summary>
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
