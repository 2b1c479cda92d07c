using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Moves, scales and turns objects towards a target over game time. An object runs at most one tween
/// of each kind: asking again with equal values leaves the running one alone, asking with any other
/// value replaces it, starting from the object's current value.
/// </summary>
/// <remarks>
/// A tween asked for during a frame begins stepping in the next frame, so its time counts from the
/// request. Start values, and a time derived from a speed, are read when the delay is over. A
/// ping-pong's return run plays the forward run backwards: value = lerp(start, target, ease(1 - t)).
/// A completion call goes out at the end of every run, after all values of the frame are written.
/// Tweens of an inactive object hold until it is active again. The records live in arrays that are
/// reused from frame to frame (the step compacts them in order), so running tweens allocate nothing.
/// </remarks>
public sealed class TweenRunner
{
    private const int FirstCapacity = 64;
    private readonly Engine engine;
    private readonly List<Completion> completions = [];

    // Three parallel arrays: what the step reads, the requests as asked, and the objects' tween parts.
    private Tween[] tweens = new Tween[FirstCapacity];
    private TweenRequest[] requests = new TweenRequest[FirstCapacity];
    private Tweener[] owners = new Tweener[FirstCapacity];

    // Records in use, stopped ones included until the next step compacts them away.
    private int used;
    private long steppedFrame;

    internal TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>How many tweens are running (waiting out a delay, paused or held included).</summary>
    public int Count { get; private set; }

    /// <summary>Tweens the object's world position to <paramref name="target"/>, depth included.</summary>
    public void Move(GameObject obj, Vector3 target, TweenTiming timing, Ease ease = Ease.Linear, LoopMode loop = LoopMode.None, string onComplete = "", GameObject? completionTarget = null) =>
        Request(obj, new TweenRequest(TweenKind.Move, target, timing, ease, loop, onComplete, completionTarget));

    /// <summary>Tweens the object's local scale to <paramref name="target"/>.</summary>
    public void Scale(GameObject obj, Vector3 target, TweenTiming timing, Ease ease = Ease.Linear, LoopMode loop = LoopMode.None, string onComplete = "", GameObject? completionTarget = null) =>
        Request(obj, new TweenRequest(TweenKind.Scale, target, timing, ease, loop, onComplete, completionTarget));

    /// <summary>
    /// Tweens the object's world z angle to <paramref name="targetAngle"/> degrees the short way: a
    /// target more than 180° below the start angle (read in 0..360) is raised by 360°, one more than
    /// 180° above it is lowered by 360°.
    /// </summary>
    public void RotateZ(GameObject obj, float targetAngle, TweenTiming timing, Ease ease = Ease.Linear, LoopMode loop = LoopMode.None, string onComplete = "", GameObject? completionTarget = null) =>
        Request(obj, new TweenRequest(TweenKind.Rotate, new Vector3(0f, 0f, targetAngle), timing, ease, loop, onComplete, completionTarget));

    /// <summary>Whether the object has a tween of that kind, running, waiting out its delay, paused or held.</summary>
    public bool IsRunning(GameObject obj, TweenKind kind) => obj.GetComponent<Tweener>()?.SlotOf(kind) >= 0;

    /// <summary>Holds every tween of the object where it is, delays included.</summary>
    public void Pause(GameObject obj) => SetPaused(obj, true);

    public void Resume(GameObject obj) => SetPaused(obj, false);

    /// <summary>Ends every tween of the object without their completion calls.</summary>
    public void Stop(GameObject obj)
    {
        if (obj.GetComponent<Tweener>() is { } owner)
        {
            StopAll(owner);
        }
    }

    internal void StopAll(Tweener owner)
    {
        for (var kind = TweenKind.Move; kind <= TweenKind.Rotate; kind++)
        {
            var slot = owner.SlotOf(kind);
            if (slot >= 0)
            {
                tweens[slot].Alive = false;
                owner.SetSlot(kind, -1);
                Count--;
            }
        }
    }

    /// <summary>The object has gone inactive: its tweens wait, and the step checks on it until it is back.</summary>
    internal void HoldAll(Tweener owner)
    {
        for (var kind = TweenKind.Move; kind <= TweenKind.Rotate; kind++)
        {
            var slot = owner.SlotOf(kind);
            if (slot >= 0)
            {
                tweens[slot].Held = true;
            }
        }
    }

    /// <summary>Advances every tween by the frame's game time, then makes the completion calls.</summary>
    internal void StepAll()
    {
        steppedFrame = engine.Time.Frame;
        var delta = engine.Time.DeltaTime;
        var kept = 0;
        for (var i = 0; i < used; i++)
        {
            ref var tween = ref tweens[i];
            if (!tween.Alive)
            {
                continue;
            }
            if (Steps(ref tween, i) && !Advance(ref tween, i, delta))
            {
                tween.Alive = false;
            }
            if (!tween.Alive)
            {
                owners[i].SetSlot(tween.Kind, -1);
                Count--;
                continue;
            }
            if (kept != i)
            {
                tweens[kept] = tween;
                requests[kept] = requests[i];
                owners[kept] = owners[i];
                owners[kept].SetSlot(tween.Kind, kept);
            }
            kept++;
        }
        if (kept != used)
        {
            // Let go of the objects of records that left.
            Array.Clear(tweens, kept, used - kept);
            Array.Clear(requests, kept, used - kept);
            Array.Clear(owners, kept, used - kept);
            used = kept;
        }
        RunCompletions();
    }

    /// <summary>Whether the tween advances this frame; clears it when its object's tween part has gone or is off.</summary>
    private bool Steps(ref Tween tween, int index)
    {
        if (tween.SkipStep)
        {
            tween.SkipStep = false;
            return false;
        }
        if (tween.Held)
        {
            // Only held tweens look at their object each frame; the others hear of changes from their part.
            var owner = owners[index];
            if (owner.IsRemoved || !owner.Enabled)
            {
                tween.Alive = false;
                return false;
            }
            tween.Held = !owner.GameObject.ActiveInHierarchy;
        }
        return !tween.Held && !tween.Paused;
    }

    private void Request(GameObject obj, in TweenRequest request)
    {
        if (obj.IsRemoved)
        {
            // Tweens end with their object; this one would end at once.
            return;
        }
        if (obj.Engine != engine)
        {
            throw new InvalidOperationException($"cannot tween \"{obj.Name}\": it is not in a live scene");
        }
        var owner = obj.GetComponent<Tweener>() ?? obj.AddComponent<Tweener>();
        if (!owner.Enabled)
        {
            return;
        }
        var slot = owner.SlotOf(request.Kind);
        if (slot >= 0 && requests[slot] == request)
        {
            return;
        }
        if (slot < 0)
        {
            slot = Append(owner);
            owner.SetSlot(request.Kind, slot);
            Count++;
        }
        requests[slot] = request;
        tweens[slot] = new Tween
        {
            Transform = obj.Transform,
            Elapsed = -request.Timing.Delay,
            Duration = -1f, // not begun
            Kind = request.Kind,
            Ease = request.Ease,
            Loop = request.Loop,
            Alive = true,
            // Asked for before this frame's step: it waits for the next frame.
            SkipStep = engine.Time.Frame != steppedFrame,
            Held = !obj.ActiveInHierarchy,
        };
    }

    private int Append(Tweener owner)
    {
        if (used == tweens.Length)
        {
            Array.Resize(ref tweens, used * 2);
            Array.Resize(ref requests, used * 2);
            Array.Resize(ref owners, used * 2);
        }
        owners[used] = owner;
        return used++;
    }

    private void SetPaused(GameObject obj, bool paused)
    {
        if (obj.GetComponent<Tweener>() is not { } owner)
        {
            return;
        }
        for (var kind = TweenKind.Move; kind <= TweenKind.Rotate; kind++)
        {
            var slot = owner.SlotOf(kind);
            if (slot >= 0)
            {
                tweens[slot].Paused = paused;
            }
        }
    }

    /// <summary>Steps one tween and writes its value; returns false once it has ended for good.</summary>
    private bool Advance(ref Tween tween, int index, float delta)
    {
        tween.Elapsed += delta;
        if (tween.Elapsed < 0f)
        {
            return true;
        }
        if (tween.Duration < 0f)
        {
            Begin(ref tween, requests[index]);
        }
        var ended = tween.Elapsed >= tween.Duration;
        float share;
        if (ended)
        {
            share = tween.Backward ? 0f : 1f;
        }
        else
        {
            var progress = tween.Elapsed / tween.Duration;
            share = Easing.Evaluate(tween.Ease, tween.Backward ? 1f - progress : progress);
        }
        Write(ref tween, (tween.From * (1f - share)) + (tween.To * share));
        if (!ended)
        {
            return true;
        }
        ref readonly var request = ref requests[index];
        if (!string.IsNullOrEmpty(request.OnComplete))
        {
            completions.Add(new Completion(request.CompletionTarget ?? tween.Transform.GameObject, request.OnComplete));
        }
        if (tween.Loop == LoopMode.None)
        {
            return false;
        }
        if (tween.Loop == LoopMode.PingPong)
        {
            tween.Backward = !tween.Backward;
        }
        // The rest of the frame carries into the next run; a frame ends one run at most.
        tween.Elapsed = MathF.Min(tween.Elapsed - tween.Duration, tween.Duration);
        return true;
    }

    private static void Begin(ref Tween tween, in TweenRequest request)
    {
        var transform = tween.Transform;
        switch (tween.Kind)
        {
            case TweenKind.Move:
                tween.From = transform.Position;
                tween.To = request.Target;
                break;
            case TweenKind.Scale:
                tween.From = transform.LocalScale;
                tween.To = request.Target;
                break;
            default:
                var start = transform.EulerAngles.Z;
                tween.From = new Vector3(0f, 0f, start);
                tween.To = new Vector3(0f, 0f, ShortWay(start, request.Target.Z));
                break;
        }
        tween.Duration = request.Timing.DurationFor(Vector3.Distance(tween.From, tween.To));
    }

    /// <summary>The target angle moved by a turn, once, when it lies more than half a turn from the start.</summary>
    internal static float ShortWay(float start, float target)
    {
        if (target < start - 180f)
        {
            return target + 360f;
        }
        return target > start + 180f ? target - 360f : target;
    }

    private static void Write(ref Tween tween, Vector3 value)
    {
        switch (tween.Kind)
        {
            case TweenKind.Move when tween.Transform.Parent is null:
                // A root's world position is its local one: no call into the general setter.
                tween.Transform.LocalPosition = value;
                break;
            case TweenKind.Move:
                tween.Transform.Position = value;
                break;
            case TweenKind.Scale:
                tween.Transform.LocalScale = value;
                break;
            default:
                tween.Transform.SetWorldZAngle(value.Z);
                break;
        }
    }

    private void RunCompletions()
    {
        // Calls may start, replace or stop tweens; those changes take effect from the next step.
        for (var i = 0; i < completions.Count; i++)
        {
            var (target, method) = completions[i];
            if (target.IsRemoved)
            {
                engine.Faults.Report($"tween completion {method}: object \"{target.Name}\" is gone");
                continue;
            }
            engine.Messages.Send(target, method);
        }
        completions.Clear();
    }

    private readonly record struct Completion(GameObject Target, string Method);
}
