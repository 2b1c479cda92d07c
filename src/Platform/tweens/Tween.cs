using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>One running tween: the request and where its run stands. Pooled in the runner's array.</summary>
internal struct Tween
{
    public TweenRequest Request;
    public Tweener Owner;
    public Transform Transform;

    /// <summary>The frame it was asked for in; it begins stepping in the next one.</summary>
    public long RequestFrame;

    /// <summary>Seconds into the current run; below 0 while the delay runs.</summary>
    public float Elapsed;

    /// <summary>Start and end values of a forward run, and its length: read when the delay is over.</summary>
    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public bool Begun;

    /// <summary>On the return run of a ping-pong.</summary>
    public bool Backward;
    public bool Paused;

    /// <summary>Cleared when stopped; the record leaves the array at the next step.</summary>
    public bool Alive;
}
