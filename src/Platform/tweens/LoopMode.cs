namespace MakeupFactory.Platform;

/// <summary>What a tween does at the end of a run.</summary>
public enum LoopMode : byte
{
    /// <summary>Ends after one run.</summary>
    None,

    /// <summary>Jumps back to its start value and runs again, for ever.</summary>
    Restart,

    /// <summary>Runs forward, then backward, for ever.</summary>
    PingPong,
}
