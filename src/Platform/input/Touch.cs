using System.Numerics;

namespace MakeupFactory.Platform;

public enum TouchPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,

    Moved,

    Stationary,

    /// <summary>The finger lifted this frame; the touch is gone next frame.</summary>
    Ended,

    /// <summary>The system took the touch away this frame (focus lost, too many fingers).</summary>
    Canceled,
}

/// <summary>One finger on the screen this frame: its id (stable while it is down), phase and pixel position.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position)
{
    /// <summary>Still on the screen: neither ended nor cancelled.</summary>
    public bool IsDown => Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}
