using System.Runtime.InteropServices;

namespace MakeupFactory.Platform;

/// <summary>
/// Runs the parts' lifecycle: Awake and OnEnable as objects come alive, Start before the first
/// Update, Update while enabled, OnDisable and OnDestroy as they go. Destroys wait for the end of
/// the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> updating = [];
    private readonly List<GameObject> destroyedObjects = [];
    private readonly List<Component> destroyedComponents = [];

    /// <summary>A part was removed since the lists were last cleared of removed parts.</summary>
    private bool removedAny;
    private readonly List<GameObject> subtree = [];
    private readonly List<bool> wasActive = [];

    /// <summary>A part may start: one was added, enabled or its object made active since the last pass.</summary>
    private bool startsDue;

    // A resting part was woken since the update walk began.
    private bool woken;

    // The updating parts that update now: a part switched off, or waiting on an inactive object, costs the frame's walk nothing.
    private LiveParts<Component> awake;
    // Those of them that update in a frame without a press.
    private LiveParts<Component> awakeUnpressed;

    public Lifecycle(Engine engine)
    {
        this.engine = engine;
        awake = new LiveParts<Component>(engine.Components, static c => c.Started && !c.Resting);
        awakeUnpressed = new LiveParts<Component>(engine.Components, static c => c.Started && !c.UpdatesOnPress && !c.Resting);
    }

    public bool HasPendingDestroys => destroyedObjects.Count > 0 || destroyedComponents.Count > 0;

    /// <summary>Brings a freshly built tree of objects to life: every part registered, then woken in content order.</summary>
    public void Adopt(IReadOnlyList<GameObject> objectsInContentOrder)
    {
        foreach (var obj in objectsInContentOrder)
        {
            foreach (var component in obj.Components)
            {
                Register(component);
            }
        }
        foreach (var obj in objectsInContentOrder)
        {
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }
            for (var i = 0; i < obj.Components.Count; i++)
            {
                Wake(obj.Components[i]);
            }
        }
    }

    public void Added(Component component)
    {
        Register(component);
        if (component.GameObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    public void EnabledChanged(Component component)
    {
        engine.Components.LiveChanged();
        var obj = component.GameObject;
        if (!obj.ActiveInHierarchy || component.IsRemoved || !component.Awoken)
        {
            return;
        }
        if (component.Enabled)
        {
            NotifyEnable(component);
        }
        else
        {
            NotifyDisable(component);
        }
    }

    public void ChangeActive(GameObject obj, bool parentActive)
    {
        subtree.Clear();
        wasActive.Clear();
        obj.CollectSubtree(subtree);
        foreach (var node in subtree)
        {
            wasActive.Add(node.ActiveInHierarchy);
        }
        obj.RefreshActive(parentActive);
        for (var i = 0; i < subtree.Count; i++)
        {
            var node = subtree[i];
            if (node.ActiveInHierarchy == wasActive[i])
            {
                continue;
            }
            for (var c = 0; c < node.Components.Count; c++)
            {
                var component = node.Components[c];
                if (node.ActiveInHierarchy)
                {
                    Wake(component);
                }
                else
                {
                    NotifyDisable(component);
                    engine.Routines.StopAll(component);
                }
            }
        }
    }

    public void RunStarts()
    {
        // Parts waiting on an inactive object are looked at again only once something may have woken them.
        if (!startsDue)
        {
            return;
        }
        startsDue = false;
        // A part added by another's Start starts in the same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            if (component.Started || component.IsRemoved || !component.IsActiveAndEnabled)
            {
                continue;
            }
            component.Started = true;
            awake.Invalidate();
            awakeUnpressed.Invalidate();
            engine.Faults.Run(component, LifecycleStep.Start);
        }
        pendingStart.RemoveAll(static c => c.Started || c.IsRemoved);
    }

    public void RunUpdates()
    {
        // Parts added during this pass wait for the next frame.
        var count = updating.Count;
        // Most frames bring no press: the parts that act only on one are passed over then.
        var pressed = engine.Input.AnyPress;
        ref var walk = ref pressed ? ref awake : ref awakeUnpressed;
        walk.Refresh(CollectionsMarshal.AsSpan(updating));
        woken = false;
        for (var i = 0; i < walk.Count; i++)
        {
            engine.Faults.RunUpdate(walk[i]);
            if (!walk.Holds || woken)
            {
                // This Update changed which parts are live, or woke a resting one: the rest of the pass looks at every part as it stands.
                UpdateFrom(walk.PlaceOf(i) + 1, count, pressed);
                return;
            }
        }
    }

    /// <summary>The part leaves the update walk until it is woken.</summary>
    public void Rest(Component component)
    {
        if (component.Resting)
        {
            return;
        }
        component.Resting = true;
        awake.Invalidate();
        awakeUnpressed.Invalidate();
    }

    /// <summary>A resting part updates again, from this frame's walk if the walk has yet to reach it.</summary>
    public void WakeFromRest(Component component)
    {
        if (!component.Resting)
        {
            return;
        }
        component.Resting = false;
        awake.Invalidate();
        awakeUnpressed.Invalidate();
        woken = true;
    }

    private void UpdateFrom(int start, int count, bool pressed)
    {
        for (var i = start; i < count; i++)
        {
            var component = updating[i];
            if (component.Started && !component.Resting && component.IsActiveAndEnabled && (pressed || !component.UpdatesOnPress))
            {
                engine.Faults.RunUpdate(component);
            }
        }
    }

    /// <summary>An object became active in the hierarchy: its waiting parts may start.</summary>
    public void MayStart() => startsDue = true;

    public void QueueDestroy(GameObject obj)
    {
        if (obj.Engine is not null)
        {
            destroyedObjects.Add(obj);
            // Parts on their way out take no part in contacts and rays.
            engine.Components.LiveChanged();
        }
    }

    public void QueueDestroy(Component component)
    {
        destroyedComponents.Add(component);
        engine.Components.LiveChanged();
    }

    /// <summary>End of frame: asked-for destroys take effect.</summary>
    public void FlushDestroys()
    {
        // A part's OnDestroy may destroy more; keep going until nothing is queued.
        while (HasPendingDestroys)
        {
            for (var i = 0; i < destroyedObjects.Count; i++)
            {
                Remove(destroyedObjects[i]);
            }
            destroyedObjects.Clear();
            for (var i = 0; i < destroyedComponents.Count; i++)
            {
                var component = destroyedComponents[i];
                if (!component.IsRemoved)
                {
                    RemoveComponent(component);
                    component.GameObject.RemoveComponent(component);
                }
            }
            destroyedComponents.Clear();
        }
        if (removedAny)
        {
            // Most frames remove nothing: the lists are walked only when a part has gone.
            removedAny = false;
            updating.RemoveAll(static c => c.IsRemoved);
            pendingStart.RemoveAll(static c => c.IsRemoved);
        }
    }

    /// <summary>Removes an object at once (a scene being unloaded); its children go with it.</summary>
    public void Remove(GameObject obj)
    {
        if (obj.IsRemoved)
        {
            return;
        }
        obj.IsRemoved = true;
        foreach (var child in obj.Transform.Children)
        {
            Remove(child.GameObject);
        }
        for (var i = 0; i < obj.Components.Count; i++)
        {
            RemoveComponent(obj.Components[i]);
        }
        obj.Scene?.Forget(obj);
        if (obj.Parent is { IsRemoved: false })
        {
            obj.Transform.SetParent(null);
        }
    }

    private void RemoveComponent(Component component)
    {
        if (component.IsRemoved)
        {
            return;
        }
        NotifyDisable(component);
        if (component.Awoken)
        {
            engine.Faults.Run(component, LifecycleStep.OnDestroy);
        }
        component.IsRemoved = true;
        removedAny = true;
        engine.Components.Removed();
        engine.Routines.StopAll(component);
    }

    private void Register(Component component)
    {
        component.Register(engine);
        var info = ComponentTypeInfo.Of(component.GetType());
        component.UpdatesOnPress = info.UpdatesOnPress;
        if (info.HasStart)
        {
            pendingStart.Add(component);
            startsDue = true;
        }
        else
        {
            // Nothing to run first: the part may update from its first frame.
            component.Started = true;
        }
        if (info.HasUpdate)
        {
            updating.Add(component);
        }
        engine.OnComponentAdded(component);
    }

    private void Wake(Component component)
    {
        if (component.IsRemoved)
        {
            return;
        }
        if (!component.Awoken)
        {
            component.Awoken = true;
            engine.Faults.Run(component, LifecycleStep.Awake);
        }
        if (component.Enabled && component.GameObject.ActiveInHierarchy && !component.IsRemoved)
        {
            NotifyEnable(component);
        }
    }

    private void NotifyEnable(Component component)
    {
        if (component.EnabledNotified)
        {
            return;
        }
        component.EnabledNotified = true;
        startsDue = true;
        engine.Faults.Run(component, LifecycleStep.OnEnable);
    }

    private void NotifyDisable(Component component)
    {
        if (!component.EnabledNotified)
        {
            return;
        }
        component.EnabledNotified = false;
        engine.Faults.Run(component, LifecycleStep.OnDisable);
    }
}
