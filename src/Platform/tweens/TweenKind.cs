namespace MakeupFactory.Platform;

/// <summary>What a tween drives. An object runs at most one tween of each kind at a time.</summary>
public enum TweenKind : byte
{
    /// <summary>World position, x, y and z.</summary>
    Move,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>World z angle in degrees; x and y stay.</summary>
    Rotate,
}
