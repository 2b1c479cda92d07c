namespace MakeupFactory.Platform;

/// <summary>The keys the game listens to; the host's own keys (full screen) never reach the engine.</summary>
public enum Key
{
    Escape,
    M,
}
