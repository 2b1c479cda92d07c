using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Where one running tween stands: the part of it that every frame reads, kept small so that the step
/// walks one compact array. The request it came from sits beside it in the runner.
/// </summary>
internal struct Tween
{
    public Transform Transform;

    /// <summary>Start and end of a forward run, read when the tween begins after its delay.</summary>
    public Vector3 From;
    public Vector3 To;

    /// <summary>Seconds into the current run; below 0 while the delay runs.</summary>
    public float Elapsed;

    /// <summary>Seconds per run; below 0 until the tween has begun and read its start.</summary>
    public float Duration;

    // Copied from the request so that the step need not read it.
    public TweenKind Kind;
    public Ease Ease;
    public LoopMode Loop;

    /// <summary>Cleared when stopped; the record leaves the array at the next step.</summary>
    public bool Alive;

    /// <summary>Asked for during the frame about to step it; it begins in the next one.</summary>
    public bool SkipStep;

    public bool Paused;

    /// <summary>Its object is inactive, or was when it was asked for: the step looks at the object first.</summary>
    public bool Held;

    /// <summary>On the return run of a ping-pong.</summary>
    public bool Backward;
}
