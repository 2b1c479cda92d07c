namespace MakeupFactory.Platform;

/// <summary>
/// The live scene, the keep-alive set beside it, and loads by name. A load replaces the live scene
/// at the end of the frame; objects marked to survive stay.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly ISceneSource source;
    private const string NoScene = "(none)";
    private string? pendingLoad;
    private bool pendingBeforeFirstFrame;

    internal SceneManager(Engine engine, ISceneSource source)
    {
        this.engine = engine;
        this.source = source;
        KeepAliveSet = new Scene("(keep alive)");
    }

    public IReadOnlyList<string> BuildList => source.BuildList;

    /// <summary>Where the scenes come from: the checked content (with the game's own tables), or scenes built in code.</summary>
    public ISceneSource Source => source;

    /// <summary>The live scene; before the first load, an empty one.</summary>
    public Scene Current { get; private set; } = new Scene(NoScene);

    public Scene KeepAliveSet { get; }

    public string? PendingLoad => pendingLoad;

    /// <summary>
    /// After a scene has replaced another and its objects are awake (before any of them starts):
    /// the name of the scene left (null for the first) and the new one.
    /// </summary>
    public event Action<string?, Scene>? Loaded;

    /// <summary>
    /// At the end of a frame, just before the asked-for scene replaces the live one, which is still
    /// whole: a host that shows the change takes the old scene's last picture here.
    /// </summary>
    public event Action<Scene>? Leaving;

    public bool Has(string name) => source.Has(name);

    /// <summary>The first active object of that name in the live scene, then among the survivors.</summary>
    public GameObject? TryFind(string name) => Current.Find(name) ?? KeepAliveSet.Find(name);

    /// <summary>Changes whenever what <see cref="TryFind"/> answers may change, the live scene replaced included.</summary>
    public long FindVersion => ((long)Current.Version << 32) | (uint)KeepAliveSet.Version;

    public GameObject Find(string name) => TryFind(name) ?? throw new MissingObjectException(name, Current.Name);

    /// <summary>
    /// Asks for a load at the end of this frame; an unknown name is reported and changes nothing. A
    /// load asked before the first frame (a start at a named scene) waits for the first frame that
    /// runs, paused or not: the first scene's parts have started, and kept alive what they keep,
    /// before anything leaves it.
    /// </summary>
    public void Load(string name)
    {
        if (!source.Has(name))
        {
            engine.Faults.Report($"no scene named \"{name}\" in the build");
            return;
        }
        pendingLoad = name;
        pendingBeforeFirstFrame = !engine.HasRunAFrame;
    }

    internal void KeepAlive(GameObject obj)
    {
        if (obj.Scene == KeepAliveSet)
        {
            return;
        }
        // Only whole trees survive, so a child leaves its parent first.
        obj.Scene?.Detach(obj);
        KeepAliveSet.AddRoot(obj);
    }

    /// <summary>End of frame: the asked-for scene replaces the live one (after a held frame, only one asked once frames ran).</summary>
    internal bool ApplyPendingLoad(bool held)
    {
        if (pendingLoad is null || (held && pendingBeforeFirstFrame))
        {
            return false;
        }
        var name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
        return true;
    }

    internal void LoadNow(string name)
    {
        var old = Current;
        var left = engine.IsStarted && old.Name != NoScene ? old.Name : null;
        if (left is not null)
        {
            Leaving?.Invoke(old);
        }
        foreach (var root in old.Roots.ToArray())
        {
            engine.Lifecycle.Remove(root);
        }
        var scene = source.Build(name);
        Current = scene;
        var objects = scene.AllObjects();
        foreach (var root in scene.Roots)
        {
            root.Adopt(engine, scene);
        }
        engine.Trace.Load(name);
        engine.Lifecycle.Adopt(objects);
        // Copies that removed themselves on waking go before anything of the scene starts.
        engine.Lifecycle.FlushDestroys();
        Loaded?.Invoke(left, scene);
    }
}
