using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>The built-in player's input with the keyboard's Escape and M beside it, so a watcher can still pause or mute.</summary>
internal sealed class WithKeyboard(IInputSource inner, KeyPresses keys) : IInputSource
{
    public void Read(InputSnapshot snapshot)
    {
        inner.Read(snapshot);
        keys.Report(snapshot);
    }
}
