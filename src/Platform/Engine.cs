using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>Everything an engine needs from its host at construction.</summary>
public sealed class EngineSetup
{
    public required ISceneSource Scenes { get; init; }

    public int Seed { get; init; }

    /// <summary>The sprite collection; scenes built in code may go without one.</summary>
    public SpriteLibrary? Sprites { get; init; }

    /// <summary>Physics steps per game second; unset, the content's setting (or 50 for scenes built in code).</summary>
    public int? PhysicsRate { get; init; }

    /// <summary>Where touches and the mouse come from; unset, there is no input.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>The ad networks; by default simulated ones, seeded from <see cref="Seed"/>.</summary>
    public AdNetworks? Ads { get; init; }

    /// <summary>The sound device; without one, an <see cref="AudioRecorder"/> writes down what plays.</summary>
    public IAudioOutput? Audio { get; init; }
}

/// <summary>
/// The engine: one frame loop over the live scene. The order of a frame is a contract that
/// behaviours and tests rely on; <see cref="RunFrame"/> is the one place that states it.
/// </summary>
public sealed class Engine
{
    private readonly TrackedParts<Camera> cameras;
    private readonly List<FrontLayer> frontLayers = [];
    private Scene? layersHeardScene;
    private Camera? mainCamera;
    private int mainCameraVersion = -1;

    public Engine(EngineSetup setup)
    {
        Time = new GameClock();
        // An engine of its own collection, so sprites added in one run never reach another.
        Sprites = setup.Sprites ?? new SpriteLibrary();
        Screen = new Screen();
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
        Ads = setup.Ads ?? AdNetworks.Simulated(new SimulatedAdSettings { Seed = setup.Seed });
        Ads.Bind(this);
        cameras = Components.Track<Camera>();
        Physics = new PhysicsWorld(Components, Faults, setup.PhysicsRate ?? (setup.Scenes as ContentLibrary)?.PhysicsRate ?? PhysicsWorld.DefaultStepRate);
        Input = new Input(setup.Input, Faults, AimThroughMainCamera);
        Pointer = new PointerEvents(this);
        Materials = new MaterialLibrary();
        SpriteChanges = new SpriteChanges();
        Clips = new ClipStepper(Time, Components);
        Particles = new ParticleStepper(Time, Components);
        Audio = new SoundSystem(Time, setup.Audio ?? new AudioRecorder(Time));
    }


    public GameClock Time { get; }

    /// <summary>The player's pause: while it holds, frames run no game steps and count no time.</summary>
    public GamePause Pause { get; } = new();

    public SpriteLibrary Sprites { get; }

    /// <summary>Shared materials by name, for sprites and particle effects.</summary>
    public MaterialLibrary Materials { get; }

    /// <summary>The live sprites whose name, tint, sort order or material changed, for a renderer that keeps what it resolved.</summary>
    public SpriteChanges SpriteChanges { get; }

    public SoundSystem Audio { get; }

    /// <summary>The window (or the design frame, headless) that screen positions refer to.</summary>
    public Screen Screen { get; }

    /// <summary>The scene's main camera: the first enabled camera on an active object, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Asked several times a frame: looked for again only once a part has come, gone or switched.
            if (mainCameraVersion != Components.LiveVersion)
            {
                mainCamera = FindMainCamera();
                mainCameraVersion = Components.LiveVersion;
            }
            return mainCamera;
        }
    }

    public RandomSource Random { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>This frame's touches and mouse.</summary>
    public Input Input { get; }

    /// <summary>Press, drag and release of the pointer on objects' colliders.</summary>
    public PointerEvents Pointer { get; }

    public Trace Trace { get; }

    public FaultReporter Faults { get; }

    public MessageDispatcher Messages { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public SceneManager Scenes { get; }

    public AdNetworks Ads { get; }

    /// <summary>What the game keeps for this engine's run alone (its progress, its single managers).</summary>
    public EngineServices Services { get; } = new();

    /// <summary>Live lists of parts by type, for the subsystems that step them.</summary>
    public ComponentIndex Components { get; }

    internal Lifecycle Lifecycle { get; }

    internal ClipStepper Clips { get; }

    internal ParticleStepper Particles { get; }

    /// <summary>Raised for every debug line the game writes, after it is traced.</summary>
    public event Action<string>? Logged;

    public bool IsStarted { get; private set; }

    /// <summary>Whether a frame has run, held or not.</summary>
    public bool HasRunAFrame { get; private set; }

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

    /// <summary>Adds a layer that hears every frame's input before the scene, in the order added.</summary>
    public void AddFrontLayer(FrontLayer layer) => frontLayers.Add(layer);

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(float realDelta)
    {
        HasRunAFrame = true;
        // 1. Input snapshot, heard first by the layers in front of the scene, which may pause the game.
        Input.TakeSnapshot();
        StepFrontLayers();
        Audio.Held = Pause.IsPaused;
        if (Pause.IsPaused)
        {
            // A held frame: no time, no steps; only what a layer asked for (a load) takes effect.
            Pause.HeldFrames++;
            Pause.HeldSeconds += realDelta;
            Audio.ApplyPause();
            EndFrame(held: true);
            return;
        }
        Time.BeginFrame(realDelta);
        //    The ad networks step on real time here too, so their overlays and events are current.
        Ads.Step(Time);
        // 2. Start of parts that have not started, then pointer press, drag and release on colliders
        //    (after Start, so that a part added at run time has started before it hears a press),
        //    then Update of enabled ones.
        Lifecycle.RunStarts();
        Pointer.Deliver();
        Lifecycle.RunUpdates();
        // 3. Frame-stepped routines.
        Routines.StepAll();
        // 4. Fixed physics steps with their trigger contacts.
        Physics.Advance(Time.DeltaTime);
        // 5. Tweens, clips (and their events) and particles; sound voices follow real time here too.
        Tweens.StepAll();
        Clips.StepAll();
        Particles.StepAll();
        Audio.Step();
        // 6. Deferred self-calls that have fallen due.
        Scheduler.RunDue();
        // 7. End of frame: destroys take effect, then a requested load replaces the scene.
        EndFrame(held: false);
    }

    /// <summary>Whether a debug line goes anywhere (an open trace or a listener); when not, it need not be formatted.</summary>
    public bool IsLogHeard => Trace.IsOpen || Logged is not null;

    /// <summary>Where debug lines are formatted, one at a time, on the main thread.</summary>
    internal LogBuffer LogBuffer { get; } = new();

    public void Log(string text)
    {
        Trace.Log(text);
        Logged?.Invoke(text);
    }

    /// <summary>A debug line formatted into a reused buffer: traced from the buffer, a string only for a listener.</summary>
    public void Log(ReadOnlySpan<char> text)
    {
        Trace.Log(text);
        Logged?.Invoke(text.ToString());
    }

    private Camera? FindMainCamera()
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled)
            {
                return cameras[i];
            }
        }
        return null;
    }

    private Vector2 AimThroughMainCamera(Vector3 world) =>
        (MainCamera ?? throw new InvalidOperationException("no main camera to aim through")).WorldToScreen(world, Screen);

    internal void OnComponentAdded(Component component) => Components.Added(component);

    private void StepFrontLayers()
    {
        // Every layer hears a scene's first frame, so that it may take in the new scene.
        var scene = Scenes.Current;
        var sceneChanged = !ReferenceEquals(scene, layersHeardScene);
        layersHeardScene = scene;
        for (var i = 0; i < frontLayers.Count; i++)
        {
            var layer = frontLayers[i];
            // Asked per layer: one in front may add a press for those after it.
            if (layer.WaitsForPress && !sceneChanged && !Input.AnyPress)
            {
                continue;
            }
            try
            {
                layer.Step(this);
            }
            catch (Exception fault)
            {
                Faults.Report(fault, layer.GetType().Name + ".Step");
            }
        }
    }

    private void EndFrame(bool held)
    {
        Lifecycle.FlushDestroys();
        Scenes.ApplyPendingLoad(held);
        // Calls of parts gone this frame go with them; most frames remove none.
        if (Components.RemovedAny)
        {
            Scheduler.DropRemoved();
        }
        Components.DropRemoved();
    }
}
