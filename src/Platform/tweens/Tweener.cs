namespace MakeupFactory.Platform;

/// <summary>
/// The engine part that holds an object's tweens, one per kind. The runner adds it with the object's
/// first tween. Disabling it stops them; they also end with the object.
/// </summary>
public sealed class Tweener : Component
{
    private readonly int[] slots = [-1, -1, -1];

    /// <summary>Where this object's tween of that kind sits in the runner's arrays, or -1.</summary>
    internal int SlotOf(TweenKind kind) => slots[(int)kind];

    internal void SetSlot(TweenKind kind, int index) => slots[(int)kind] = index;

    protected internal override void OnDisable()
    {
        // Switched off itself: the tweens stop. The object going inactive (or away) only holds them.
        if (Enabled)
        {
            Engine.Tweens.HoldAll(this);
        }
        else
        {
            Engine.Tweens.StopAll(this);
        }
    }

    protected internal override void OnDestroy() => Engine.Tweens.StopAll(this);
}
