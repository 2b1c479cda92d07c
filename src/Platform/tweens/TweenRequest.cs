using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// A tween as it was asked for. Two requests are the same tween when every value is equal; for a
/// rotate, the target's z holds the angle as given, before any short-way change.
/// </summary>
internal readonly record struct TweenRequest(
    TweenKind Kind,
    Vector3 Target,
    TweenTiming Timing,
    Ease Ease,
    LoopMode Loop,
    string OnComplete,
    GameObject? CompletionTarget);
