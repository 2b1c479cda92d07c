using System.Runtime.InteropServices;

namespace MakeupFactory.Platform;

/// <summary>
/// Fixed-rate physics: runs as many steps as the game time of a frame asks and delivers trigger
/// contacts on each, and answers ray tests against every live collider.
/// </summary>
/// <remarks>
/// A pair is in contact while both colliders are live, at least one is a trigger and their boxes
/// overlap in x and y (depth is not looked at, so an item dragged forward still meets its zone).
/// Pairs are found by <see cref="SweepAndPrune"/> and delivered in the order of the collider list.
/// Steps reuse their lists and sets, so a step allocates nothing once they have grown.
/// </remarks>
public sealed class PhysicsWorld
{
    public const int DefaultStepRate = 50;

    // Float game deltas rarely sum to an exact step; this much short still counts as a whole one.
    private const double StepTolerance = 1e-6;

    private readonly TrackedParts<BoxCollider> colliders;
    // The live colliders, found again only once which parts are live has changed: steps and rays look at no other.
    private LiveParts<BoxCollider> live;
    private readonly FaultReporter faults;
    private readonly SweepAndPrune broadPhase = new();
    private readonly List<ContactPair> endedEarly = [];
    // Each pair in contact and the step that last found it: the last step's pairs are the contacts,
    // this step's the next ones, so nothing needs clearing between steps. A pair leaves when it ends.
    private readonly Dictionary<ContactPair, long> lastFound = [];
    private List<ContactPair> contactOrder = [];
    private List<ContactPair> nextContactOrder = [];
    private double accumulator;

    internal PhysicsWorld(ComponentIndex components, FaultReporter faults, int stepRate)
    {
        if (stepRate is < 1 or > 1000)
        {
            throw new ArgumentOutOfRangeException(nameof(stepRate), stepRate, "expected 1 to 1000 physics steps per second");
        }
        colliders = components.Track<BoxCollider>();
        live = new LiveParts<BoxCollider>(components, static c => !c.IsDestroyPending);
        this.faults = faults;
        StepRate = stepRate;
        StepSeconds = 1.0 / stepRate;
        // A frame is never longer than the clock lets it be; game time sped up past that drops the rest rather than spiral.
        MaxStepsPerFrame = Math.Max(1, (int)Math.Ceiling(GameClock.MaxFrameSeconds * stepRate));
    }

    /// <summary>Steps per game second.</summary>
    public int StepRate { get; }

    public double StepSeconds { get; }

    public int MaxStepsPerFrame { get; }

    /// <summary>Steps run since the engine started.</summary>
    public long StepCount { get; private set; }

    /// <summary>Pairs in contact after the last step.</summary>
    public int ContactCount => lastFound.Count;

    /// <summary>The nearest live collider (triggers included) that the ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        live.Refresh(colliders.AsSpan());
        var boxes = live.AsSpan();
        for (var i = 0; i < boxes.Length; i++)
        {
            // Strictly nearer, so that on a tie the earlier-created collider wins.
            if (boxes[i].Meets(ray, maxDistance, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Runs the steps that <paramref name="gameDelta"/> more game seconds ask for; returns how many ran.</summary>
    internal int Advance(float gameDelta)
    {
        if (gameDelta <= 0f)
        {
            return 0;
        }
        accumulator += gameDelta;
        var steps = 0;
        while (accumulator >= StepSeconds - StepTolerance)
        {
            if (steps == MaxStepsPerFrame)
            {
                accumulator = 0;
                break;
            }
            accumulator -= StepSeconds;
            Step();
            steps++;
        }
        return steps;
    }

    /// <summary>One fixed step: finds the overlapping pairs and delivers enter, stay and exit.</summary>
    internal void Step()
    {
        StepCount++;
        live.Refresh(colliders.AsSpan());
        var overlapping = broadPhase.FindPairs(live.AsSpan());
        // Contacts that a disable cut short since the last step end first, so a re-enabled box enters anew.
        for (var i = 0; i < endedEarly.Count; i++)
        {
            DeliverBoth(endedEarly[i], ContactKind.Exit);
        }
        endedEarly.Clear();
        for (var i = 0; i < overlapping.Length; i++)
        {
            var pair = overlapping[i];
            // An earlier delivery of this step may have switched one of them off.
            if (!pair.First.IsLive || !pair.Second.IsLive)
            {
                continue;
            }
            // One lookup reads the step that last found the pair and stamps this one, before any delivery can change the map.
            ref var found = ref CollectionsMarshal.GetValueRefOrAddDefault(lastFound, pair, out var known);
            var kind = known && found == StepCount - 1 ? ContactKind.Stay : ContactKind.Enter;
            found = StepCount;
            nextContactOrder.Add(pair);
            DeliverBoth(pair, kind);
        }
        for (var i = 0; i < contactOrder.Count; i++)
        {
            var pair = contactOrder[i];
            if (IsContact(pair))
            {
                lastFound.Remove(pair);
                DeliverBoth(pair, ContactKind.Exit);
            }
        }
        (contactOrder, nextContactOrder) = (nextContactOrder, contactOrder);
        nextContactOrder.Clear();
    }

    /// <summary>In contact after the last step (and not cut short since): found by that step, not yet by this one.</summary>
    private bool IsContact(ContactPair pair) => lastFound.TryGetValue(pair, out var step) && step == StepCount - 1;

    /// <summary>A collider was switched off: its contacts end now, and their exits go out on the next step.</summary>
    internal void Forget(BoxCollider collider)
    {
        // During a step a pair may sit in both lists; it ends once.
        for (var i = 0; i < contactOrder.Count; i++)
        {
            var pair = contactOrder[i];
            if (pair.Involves(collider) && lastFound.Remove(pair))
            {
                endedEarly.Add(pair);
            }
        }
        for (var i = 0; i < nextContactOrder.Count; i++)
        {
            var pair = nextContactOrder[i];
            if (pair.Involves(collider) && lastFound.Remove(pair))
            {
                endedEarly.Add(pair);
            }
        }
    }

    private void DeliverBoth(ContactPair pair, ContactKind kind)
    {
        Deliver(pair.First, pair.Second, kind);
        Deliver(pair.Second, pair.First, kind);
    }

    private void Deliver(BoxCollider self, BoxCollider other, ContactKind kind)
    {
        var obj = self.GameObject;
        var components = obj.Components;
        // Parts added by a receiver hear from the next contact on.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.TriggerReceiver is not { } receiver || !component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter:
                        receiver.OnTriggerEnter(other);
                        break;
                    case ContactKind.Stay:
                        receiver.OnTriggerStay(other);
                        break;
                    default:
                        receiver.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception fault)
            {
                faults.Report(fault, component, "." + HandlerName(kind));
            }
        }
    }

    private static string HandlerName(ContactKind kind) => kind switch
    {
        ContactKind.Enter => nameof(ITriggerReceiver.OnTriggerEnter),
        ContactKind.Stay => nameof(ITriggerReceiver.OnTriggerStay),
        _ => nameof(ITriggerReceiver.OnTriggerExit),
    };

    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }
}
