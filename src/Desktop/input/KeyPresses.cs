using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// This frame's key presses, from Raylib's queue of keys pressed as they happened (a key tapped
/// between two frames still counts), read once a frame: the window takes its own keys first, the
/// game then hears Escape and M.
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
            switch (key)
            {
                case KeyboardKey.Escape:
                    snapshot.AddKeyPress(Key.Escape);
                    break;
                case KeyboardKey.M:
                    snapshot.AddKeyPress(Key.M);
                    break;
            }
        }
    }
}
