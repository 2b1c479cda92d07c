using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// This frame's key presses, from Raylib's queue of keys pressed as they happened (a key tapped
/// between two frames still counts), read once a frame: the window takes its own keys first, the
/// game then hears Escape, M and the keys that move through the pause card.
/// </summary>
internal sealed class KeyPresses
{
    private readonly List<KeyboardKey> pressed = [];

    /// <summary>Once a frame, before anyone asks.</summary>
    public void Poll()
    {
        pressed.Clear();
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            pressed.Add((KeyboardKey)key);
        }
    }

    /// <summary>Whether the key was pressed this frame; it is then nobody else's.</summary>
    public bool Take(KeyboardKey key) => pressed.Remove(key);

    /// <summary>The keys the game listens to, into the engine's snapshot.</summary>
    public void Report(InputSnapshot snapshot)
    {
        foreach (var key in pressed)
        {
            if (ToGame(key) is { } game)
            {
                snapshot.AddKeyPress(game);
            }
        }
    }

    private static Key? ToGame(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.M => Key.M,
        KeyboardKey.Tab => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? Key.TabBack : Key.Tab,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        _ => null,
    };
}
