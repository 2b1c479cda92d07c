using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>The built-in player's input with the keyboard and gamepad beside it, so a watcher can still pause, mute or play along.</summary>
internal sealed class WithKeyboard(IInputSource inner, KeyPresses keys) : IInputSource
{
    public void Read(InputSnapshot snapshot)
    {
        inner.Read(snapshot);
        keys.Report(snapshot);
    }
}
