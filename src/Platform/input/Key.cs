namespace MakeupFactory.Platform;

/// <summary>The keys the game listens to; the host's own keys (full screen) never reach the engine.</summary>
public enum Key
{
    Escape,
    M,
    Tab,

    /// <summary>Tab with Shift held: back through the controls.</summary>
    TabBack,
    Up,
    Down,
    Left,
    Right,
    Enter,
    Space,
}
