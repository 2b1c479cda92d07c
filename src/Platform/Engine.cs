namespace MakeupFactory.Platform;

/// <summary>Everything an engine needs from its host at construction.</summary>
public sealed class EngineSetup
{
    public required ISceneSource Scenes { get; init; }

    public int Seed { get; init; }
}

/// <summary>
/// The engine: one frame loop over the live scene. The order of a frame is a contract that
/// behaviours and tests rely on; <see cref="RunFrame"/> is the one place that states it.
/// </summary>
public sealed class Engine
{
    public Engine(EngineSetup setup)
    {
        Time = new GameClock();
        Random = new RandomSource(setup.Seed);
        Trace = new Trace(Time);
        Faults = new FaultReporter(Trace);
        Messages = new MessageDispatcher(Faults);
        Scheduler = new Scheduler(Time, Faults, Messages);
        Routines = new RoutineRunner(Time, Faults);
        Tweens = new TweenRunner(this);
        Components = new ComponentIndex();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this, setup.Scenes);
    }

    public GameClock Time { get; }

    public RandomSource Random { get; }

    public Trace Trace { get; }

    public FaultReporter Faults { get; }

    public MessageDispatcher Messages { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public SceneManager Scenes { get; }

    /// <summary>Live lists of parts by type, for the subsystems that step them.</summary>
    public ComponentIndex Components { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Raised for every debug line the game writes, after it is traced.</summary>
    public event Action<string>? Logged;

    public bool IsStarted { get; private set; }

    /// <summary>Loads the first scene: the named one, or the first of the build list. Game time is 0.</summary>
    public void Start(string? sceneName = null)
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("the engine has started already");
        }
        var name = sceneName ?? Scenes.BuildList.FirstOrDefault()
            ?? throw new InvalidOperationException("the build list is empty");
        if (!Scenes.Has(name))
        {
            throw new ArgumentException($"no scene named \"{name}\" in the build", nameof(sceneName));
        }
        IsStarted = true;
        Scenes.LoadNow(name);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        // 1. Input snapshot.
        // 2. Start of parts that have not started, then Update of enabled ones.
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        // 3. Frame-stepped routines.
        Routines.StepAll();
        // 4. Fixed physics steps with their trigger contacts.
        // 5. Tweens, clips (and their events) and particles.
        Tweens.StepAll();
        // 6. Deferred self-calls that have fallen due.
        Scheduler.RunDue();
        // 7. End of frame: destroys take effect, then a requested load replaces the scene.
        EndFrame();
    }

    public void Log(string text)
    {
        Trace.Log(text);
        Logged?.Invoke(text);
    }

    internal void OnComponentAdded(Component component) => Components.Added(component);

    private void EndFrame()
    {
        Lifecycle.FlushDestroys();
        Scenes.ApplyPendingLoad();
        Scheduler.DropRemoved();
        Components.DropRemoved();
    }
}
