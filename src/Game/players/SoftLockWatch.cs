using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Watches for a scene that can no longer go on: no control usable (no touch button on, nothing
/// draggable) and nothing scheduled that could change that, for <see cref="QuietSeconds"/>; or no
/// control usable at all for <see cref="IdleSeconds"/>, whatever is scheduled. Each scene is judged
/// on its own, and a load on its way counts as going on.
/// </summary>
public sealed class SoftLockWatch
{
    /// <summary>No usable control and nothing scheduled for this long is a soft lock, in game seconds.</summary>
    public const float QuietSeconds = 20f;

    /// <summary>No usable control for this long is a soft lock, whatever is scheduled.</summary>
    public const float IdleSeconds = 120f;

    private readonly Engine engine;
    private readonly TrackedParts<TouchButton> buttons;
    private readonly TrackedParts<IPointerHandler> draggables;
    private Scene? judged;
    private double idleSince = -1;
    private double quietSince = -1;

    /// <summary>Make it before the engine starts, so that it sees every part the scenes create.</summary>
    public SoftLockWatch(Engine engine)
    {
        this.engine = engine;
        buttons = engine.Components.Track<TouchButton>();
        draggables = engine.Components.Track<IPointerHandler>();
    }

    public IReadOnlyList<TouchButton> Buttons => buttons;

    public IReadOnlyList<IPointerHandler> Draggables => draggables;

    /// <summary>Looks at the game once a frame; the reason once it is locked, else null.</summary>
    public string? Check()
    {
        var now = engine.Time.Time;
        if (AnyControlUsable() || engine.Scenes.PendingLoad is not null || !ReferenceEquals(judged, engine.Scenes.Current))
        {
            judged = engine.Scenes.Current;
            idleSince = quietSince = -1;
            return null;
        }
        if (idleSince < 0)
        {
            idleSince = now;
        }
        if (engine.Scheduler.Pending > 0)
        {
            quietSince = -1;
        }
        else if (quietSince < 0)
        {
            quietSince = now;
        }
        if (quietSince >= 0 && now - quietSince >= QuietSeconds)
        {
            return $"no control usable and nothing scheduled for {QuietSeconds:0} s";
        }
        return now - idleSince >= IdleSeconds ? $"no control usable for {IdleSeconds:0} s" : null;
    }

    public bool AnyControlUsable()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].IsActiveAndEnabled && !buttons[i].IsDestroyPending && HasLiveBox(buttons[i].GameObject))
            {
                return true;
            }
        }
        for (var i = 0; i < draggables.Count; i++)
        {
            if (draggables[i] is Component { IsActiveAndEnabled: true, IsDestroyPending: false } part && HasLiveBox(part.GameObject))
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasLiveBox(GameObject obj) => obj.GetComponent<BoxCollider>() is { IsLive: true };
}
