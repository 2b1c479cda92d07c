using System.Diagnostics.CodeAnalysis;

namespace MakeupFactory.Platform;

/// <summary>
/// A part of a scene object. Engine parts (sprites, colliders) and game behaviours both derive from
/// it; the engine calls the lifecycle methods that a type overrides.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers.OfParts)]
public abstract class Component
{
    private bool enabled = true;
    private bool removed;
    private GameObject? gameObject;
    // An object joins one engine once and never leaves it: kept here from the part's registration,
    // so that a part's frame reaches its engine without a look at its object.
    private Engine? engine;
    private Transform? transform;

    protected Component() => TriggerReceiver = this as ITriggerReceiver;

    // Asked in every part's every frame: small enough to be inlined, the error made out of line.
    public GameObject GameObject => gameObject ?? NotAttached();

    /// <summary>The object's transform, which it keeps for its life: kept here as the part is attached.</summary>
    public Transform Transform => transform ?? GameObject.Transform;

    /// <summary>The engine that runs this part's object.</summary>
    public Engine Engine => engine ?? GameObject.Engine ?? NotLive();

    /// <summary>The engine once the part's object has joined one, else null.</summary>
    internal Engine? LiveEngine => engine;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            gameObject?.Engine?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not removed.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true } && !IsRemoved;

    /// <summary>Set when <see cref="Destroy"/> or the object's destroy was asked; the part goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Set once the part has gone from its object.</summary>
    public bool IsRemoved
    {
        get => removed;
        internal set
        {
            removed = value;
            gameObject?.PartsChanged();
        }
    }

    /// <summary>This part as a trigger receiver, or null; a type never changes, so physics asks it once here rather than on every contact.</summary>
    internal ITriggerReceiver? TriggerReceiver { get; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Its type's Update acts only in a frame that brings a press.</summary>
    internal bool UpdatesOnPress { get; set; }

    /// <summary>Left out of the update walk until a part it watches wakes it (see <see cref="Behaviour.RestUntilWoken"/>).</summary>
    internal bool Resting { get; set; }

    /// <summary>Whether OnEnable ran last (and OnDisable has not run since).</summary>
    internal bool EnabledNotified { get; set; }

    /// <summary>Removes this part from its object at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyPending || IsRemoved)
        {
            return;
        }
        IsDestroyPending = true;
        GameObject.Engine?.Lifecycle.QueueDestroy(this);
    }

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        transform = owner.Transform;
    }

    /// <summary>The part's object has joined <paramref name="owner"/>.</summary>
    internal void Register(Engine owner) => engine = owner;

    [DoesNotReturn]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    [DoesNotReturn]
    private Engine NotLive() => throw new InvalidOperationException($"{GetType().Name} on \"{GameObject.Name}\" is not in a live scene");

    /// <summary>When the object is created (or first activated), before anything of the scene starts.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Before the first <see cref="Update"/>, also for a part added at run time.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public override string ToString() => $"{GetType().Name} on \"{gameObject?.Name}\"";
}
