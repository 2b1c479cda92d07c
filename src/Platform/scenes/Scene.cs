namespace MakeupFactory.Platform;

/// <summary>
/// A tree of objects with an index from name to objects (in content order), so that a lookup by
/// name costs O(1). With duplicate names, the first active one in content order wins.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);

    // Versions come from one counter for all scenes, so that a scene that replaces another never takes up its number.
    private static int lastVersion;

    public Scene(string name)
    {
        Name = name;
        NamesChanged();
    }

    public string Name { get; }

    /// <summary>Changes whenever what <see cref="Find"/> answers may change: objects indexed, forgotten, activated, deactivated or removed.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Every object of the scene, parents before children, in content order.</summary>
    public List<GameObject> AllObjects()
    {
        var all = new List<GameObject>();
        foreach (var root in roots)
        {
            root.CollectSubtree(all);
        }
        return all;
    }

    /// <summary>The first active object of that name, or null.</summary>
    public GameObject? Find(string name)
    {
        if (!byName.TryGetValue(name, out var named))
        {
            return null;
        }
        for (var i = 0; i < named.Count; i++)
        {
            if (named[i].ActiveInHierarchy && !named[i].IsRemoved)
            {
                return named[i];
            }
        }
        return null;
    }

    /// <summary>The first object of that name, active or not, or null.</summary>
    public GameObject? FindIncludingInactive(string name) =>
        byName.TryGetValue(name, out var named) && named.Count > 0 ? named[0] : null;

    /// <summary>Adds a root object with its subtree (indexed in depth-first order).</summary>
    public void AddRoot(GameObject root)
    {
        root.Transform.SetParent(null);
        roots.Add(root);
        IndexSubtree(root);
    }

    internal void IndexSubtree(GameObject obj)
    {
        NamesChanged();
        obj.Scene = this;
        if (!byName.TryGetValue(obj.Name, out var named))
        {
            named = [];
            byName[obj.Name] = named;
        }
        named.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            IndexSubtree(child.GameObject);
        }
    }

    /// <summary>Takes a removed object out of the index and the root list.</summary>
    internal void Forget(GameObject obj)
    {
        NamesChanged();
        if (byName.TryGetValue(obj.Name, out var named))
        {
            named.Remove(obj);
            if (named.Count == 0)
            {
                byName.Remove(obj.Name);
            }
        }
        if (obj.Parent is null)
        {
            roots.Remove(obj);
        }
    }

    /// <summary>Moves a root object and its subtree out of this scene without destroying it.</summary>
    internal void Detach(GameObject root)
    {
        NamesChanged();
        roots.Remove(root);
        var subtree = new List<GameObject>();
        root.CollectSubtree(subtree);
        foreach (var obj in subtree)
        {
            if (byName.TryGetValue(obj.Name, out var named))
            {
                named.Remove(obj);
                if (named.Count == 0)
                {
                    byName.Remove(obj.Name);
                }
            }
        }
    }

    internal void NamesChanged() => Version = Interlocked.Increment(ref lastVersion);
}
