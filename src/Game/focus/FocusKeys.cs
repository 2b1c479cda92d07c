/*
 * Reduces the keys pressed in a frame to one request to the focus. While the game runs,
 * KeyboardFocus calls Read, which only looks at the input; while it is paused, it calls
 * AddKeyboardTwins instead, which adds key presses to that input. Neither keeps state between
 * frames.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>What this frame's keys ask of the focus.</summary>
public readonly record struct FocusKeys(FocusMove Move, bool Press, bool Back, bool Escape, bool Any, InputDevice Device)
{
    /// <param name="carrying">Escape counts for the focus only while an item is carried (else it is the pause card's).</param>
    public static FocusKeys Read(Input input, bool carrying)
    {
        var move = FocusMove.None;
        bool press = false, back = false, escape = false, any = false;
        var device = InputDevice.Keyboard;
        if (!input.AnyKeyPressed)
        {
            // Device means nothing while Any is false; KeyboardFocus then keeps the device it had.
            return new FocusKeys(move, press, back, escape, any, device);
        }
        var keys = input.KeysPressed;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var way = Way(key);
            var pressKey = key is Key.Enter or Key.Space or Key.PadSouth;
            var backKey = key == Key.PadEast;
            // With nothing carried, Escape fails all four tests below, so it neither shows the
            // focus nor is taken from the input.
            var escapeKey = key == Key.Escape && carrying;
            if (way == FocusMove.None && !pressKey && !backKey && !escapeKey)
            {
                continue;
            }
            any = true;
            device = key.Device();
            // The last direction in the list wins, while the flags add up: Left, Right, then Enter
            // gives Move Right with Press set.
            move = way != FocusMove.None ? way : move;
            press |= pressKey;
            back |= backKey;
            escape |= escapeKey;
        }
        return new FocusKeys(move, press, back, escape, any, device);
    }

    /// <summary>Adds, for each gamepad press of this frame, the keyboard key that does the same.</summary>
    public static void AddKeyboardTwins(Input input)
    {
        var keys = input.KeysPressed;
        // Counted before the loop, so the twins added in it are not visited.
        var count = keys.Count;
        for (var i = 0; i < count; i++)
        {
            if (Twin(keys[i]) is { } twin)
            {
                input.AddKeyPress(twin);
            }
        }
    }

    /// <summary>
    /// PadEast has no twin, so back adds no key while paused.
    /// </summary>
    private static Key? Twin(Key key) => key switch
    {
        Key.PadSouth => Key.Enter,
        Key.PadLeft => Key.Left,
        Key.PadRight => Key.Right,
        Key.PadUp => Key.Up,
        Key.PadDown => Key.Down,
        Key.PadNext => Key.Tab,
        Key.PadPrevious => Key.TabBack,
        _ => null,
    };

    private static FocusMove Way(Key key) => key switch
    {
        Key.Tab or Key.PadNext => FocusMove.Next,
        Key.TabBack or Key.PadPrevious => FocusMove.Previous,
        Key.Left or Key.PadLeft => FocusMove.Left,
        Key.Right or Key.PadRight => FocusMove.Right,
        Key.Up or Key.PadUp => FocusMove.Up,
        Key.Down or Key.PadDown => FocusMove.Down,
        _ => FocusMove.None,
    };
}
