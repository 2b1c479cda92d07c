/*
 * Checks how physical input becomes the game's own keys: the keyboard by a table of cases, the
 * gamepad buttons by rules over the whole mapping, and the stick by a run of positions. The first
 * two are plain lookups, while StickSteps remembers its last push, so its positions must be fed in
 * order.
 */
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop.Tests;

public sealed class KeyMapTests
{
    /// <summary>
    /// A null means that the game gets no key. Shift turns Tab into TabBack but leaves Down as it
    /// is.
    /// </summary>
    public static TheoryData<KeyboardKey, bool, Key?> Keys => new()
    {
        { KeyboardKey.Tab, false, Key.Tab },
        { KeyboardKey.Tab, true, Key.TabBack },
        { KeyboardKey.Enter, false, Key.Enter },
        { KeyboardKey.KpEnter, false, Key.Enter },
        { KeyboardKey.Space, false, Key.Space },
        { KeyboardKey.Left, false, Key.Left },
        { KeyboardKey.Right, false, Key.Right },
        { KeyboardKey.Up, false, Key.Up },
        { KeyboardKey.Down, true, Key.Down },
        { KeyboardKey.Escape, false, Key.Escape },
        { KeyboardKey.M, false, Key.M },
        // The window's own key, and keys the game does not hear.
        { KeyboardKey.F11, false, null },
        { KeyboardKey.A, false, null },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void AKeyboardKeyIsTheGameKeyItStandsFor(KeyboardKey key, bool shift, Key? game) =>
        Assert.Equal(game, KeyMap.FromKeyboard(key, shift));

    /// <summary>
    /// Assert.All also passes on an empty list; the two named pairs make sure there is something in
    /// it. Uniqueness is asked of the buttons, so two buttons may still share a key.
    /// </summary>
    [Fact]
    public void EveryGamepadButtonTheGameHearsIsAGamepadKeyAndNoneIsMappedTwice()
    {
        Assert.All(KeyMap.GamepadButtons, b => Assert.Equal(InputDevice.Gamepad, b.Key.Device()));
        Assert.Equal(KeyMap.GamepadButtons.Length, KeyMap.GamepadButtons.Select(b => b.Button).Distinct().Count());
        Assert.Contains((GamepadButton.RightFaceDown, Key.PadSouth), KeyMap.GamepadButtons);
        Assert.Contains((GamepadButton.MiddleRight, Key.PadStart), KeyMap.GamepadButtons);
    }

    [Fact]
    public void TheStickStepsOnceWhenPushedAndAgainOnlyAfterComingBackToTheCentre()
    {
        // One object serves all the moves, because the answer depends on those before it: 0.6 to
        // the right gives nothing after easing off to 0.4, as the push never ended.
        var stick = new StickSteps();
        (float X, float Y, Key? Step)[] moves =
        [
            (0.2f, 0f, null),
            (0.8f, 0.1f, Key.PadRight),
            (0.9f, 0f, null),
            // Eased off, but not back at the centre: still the same push.
            (0.4f, 0f, null),
            (0.6f, 0f, null),
            (0.1f, 0.1f, null),
            (0.1f, -0.7f, Key.PadUp),
            (0f, 0f, null),
            (-0.6f, 0.55f, Key.PadLeft),
            (0f, 0f, null),
            (0.3f, 0.9f, Key.PadDown),
        ];
        // Negative y is up. At (-0.6, 0.55) both axes are well out and the larger one decides,
        // giving left.
        foreach (var (x, y, step) in moves)
        {
            Assert.Equal(step, stick.Step(x, y));
        }
    }
}
