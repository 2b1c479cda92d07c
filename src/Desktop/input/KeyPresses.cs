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
    public bool Take(KeyboardKey key) => pressed.Count > 0 && pressed.Remove(key);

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
