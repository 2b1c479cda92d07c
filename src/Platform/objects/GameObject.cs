namespace MakeupFactory.Platform;

/// <summary>A named node of a scene: a transform, children and parts.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private bool removed;

    public GameObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The engine running this object; null while it is only being built.</summary>
    public Engine? Engine { get; private set; }

    /// <summary>The scene that holds this object, or the keep-alive set once it survives loads.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Asked to go at the end of the frame; until then it can still be found and changed.</summary>
    public bool IsDestroyPending { get; private set; }

    public bool IsRemoved
    {
        get => removed;
        internal set
        {
            removed = value;
            Scene?.NamesChanged();
        }
    }

    /// <summary>Changes whenever what <see cref="GetComponent{T}"/> answers may change: a part added, taken off or removed.</summary>
    public int PartsVersion { get; private set; }

    public GameObject? Parent => Transform.Parent?.GameObject;

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsRemoved)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The part of that type; raises a clear engine error when the object has none.</summary>
    public T Require<T>()
        where T : class =>
        GetComponent<T>() ?? throw new MissingComponentException(Name, typeof(T).Name);

    /// <summary>The first part of that type here or on an ancestor.</summary>
    public T? GetComponentInParents<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a part; on a live object it wakes at once and starts before its first update.</summary>
    public void AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        PartsChanged();
        Engine?.Lifecycle.Added(component);
    }

    public void AddChild(GameObject child)
    {
        child.Transform.SetParent(Transform);
        child.RefreshActive(ActiveInHierarchy);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        if (Engine is null)
        {
            RefreshActive(parentActive);
            return;
        }
        Engine.Lifecycle.ChangeActive(this, parentActive);
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyPending || IsRemoved)
        {
            return;
        }
        IsDestroyPending = true;
        foreach (var component in components)
        {
            component.IsDestroyPending = true;
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.Destroy();
        }
        Engine?.Lifecycle.QueueDestroy(this);
    }

    /// <summary>Keeps this object (moved to the root if needed) alive across scene loads.</summary>
    public void KeepAlive() => Engine?.Scenes.KeepAlive(this);

    public override string ToString() => $"\"{Name}\"";

    internal void Adopt(Engine engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.Adopt(engine, scene);
        }
    }

    /// <summary>Recomputes the hierarchy flag of this subtree; returns nothing, the lifecycle reads the flags.</summary>
    internal void RefreshActive(bool parentActive)
    {
        var active = parentActive && activeSelf;
        if (active != activeInHierarchy)
        {
            activeInHierarchy = active;
            Engine?.Components.LiveChanged();
            // Which of a name's objects a lookup finds depends on which are active.
            Scene?.NamesChanged();
            if (active)
            {
                Engine?.Lifecycle.MayStart();
            }
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.RefreshActive(ActiveInHierarchy);
        }
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        PartsChanged();
    }

    internal void PartsChanged() => PartsVersion++;

    /// <summary>Every object of this subtree, parents before children, in content order.</summary>
    internal void CollectSubtree(List<GameObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectSubtree(into);
        }
    }
}
