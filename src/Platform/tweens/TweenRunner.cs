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
/// </remarks>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Completion> completions = [];
    private Tween[] tweens = new Tween[64];

    // Records in use, stopped ones included until the next step compacts them away.
    private int used;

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

    /// <summary>Whether the object has a tween of that kind, running, waiting out its delay or paused.</summary>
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

    /// <summary>Advances every tween by the frame's game time, then makes the completion calls.</summary>
    internal void StepAll()
    {
        var delta = engine.Time.DeltaTime;
        var frame = engine.Time.Frame;
        var kept = 0;
        for (var i = 0; i < used; i++)
        {
            ref var tween = ref tweens[i];
            if (!tween.Alive)
            {
                continue;
            }
            var owner = tween.Owner;
            var live = !owner.IsRemoved && owner.Enabled;
            if (live && !tween.Paused && tween.RequestFrame != frame && owner.GameObject.ActiveInHierarchy)
            {
                live = Advance(ref tween, delta);
            }
            if (!live)
            {
                owner.SetSlot(tween.Request.Kind, -1);
                Count--;
                continue;
            }
            if (kept != i)
            {
                tweens[kept] = tween;
                owner.SetSlot(tween.Request.Kind, kept);
            }
            kept++;
        }
        // Let go of the objects of records that left.
        Array.Clear(tweens, kept, used - kept);
        used = kept;
        RunCompletions();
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
        if (slot >= 0 && tweens[slot].Request == request)
        {
            return;
        }
        if (slot < 0)
        {
            if (used == tweens.Length)
            {
                Array.Resize(ref tweens, used * 2);
            }
            slot = used++;
            owner.SetSlot(request.Kind, slot);
            Count++;
        }
        tweens[slot] = new Tween
        {
            Request = request,
            Owner = owner,
            Transform = obj.Transform,
            RequestFrame = engine.Time.Frame,
            Elapsed = -request.Timing.Delay,
            Alive = true,
        };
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
    private bool Advance(ref Tween tween, float delta)
    {
        tween.Elapsed += delta;
        if (tween.Elapsed < 0f)
        {
            return true;
        }
        if (!tween.Begun)
        {
            Begin(ref tween);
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
            share = Easing.Evaluate(tween.Request.Ease, tween.Backward ? 1f - progress : progress);
        }
        Write(ref tween, (tween.From * (1f - share)) + (tween.To * share));
        if (!ended)
        {
            return true;
        }
        if (tween.Request.OnComplete.Length > 0)
        {
            completions.Add(new Completion(tween.Request.CompletionTarget ?? tween.Owner.GameObject, tween.Request.OnComplete));
        }
        if (tween.Request.Loop == LoopMode.None)
        {
            return false;
        }
        if (tween.Request.Loop == LoopMode.PingPong)
        {
            tween.Backward = !tween.Backward;
        }
        // The rest of the frame carries into the next run; a frame ends one run at most.
        tween.Elapsed = MathF.Min(tween.Elapsed - tween.Duration, tween.Duration);
        return true;
    }

    private static void Begin(ref Tween tween)
    {
        var transform = tween.Transform;
        var target = tween.Request.Target;
        switch (tween.Request.Kind)
        {
            case TweenKind.Move:
                tween.From = transform.Position;
                tween.To = target;
                break;
            case TweenKind.Scale:
                tween.From = transform.LocalScale;
                tween.To = target;
                break;
            default:
                var start = transform.EulerAngles.Z;
                tween.From = new Vector3(0f, 0f, start);
                tween.To = new Vector3(0f, 0f, ShortWay(start, target.Z));
                break;
        }
        tween.Duration = tween.Request.Timing.DurationFor(Vector3.Distance(tween.From, tween.To));
        tween.Begun = true;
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
        switch (tween.Request.Kind)
        {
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
