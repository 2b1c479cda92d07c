using System.Diagnostics;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Keeps the texture cache to what the game can show soon: when a scene is shown, its sprites and
/// those of the scenes the player can go to next are made ahead in the background (a next scene
/// not met before is laid out on a later frame, one a frame), and then every other texture is
/// freed, except those of objects that live across loads. Each frame, finished pictures are
/// uploaded within a small time budget, so a scene's first frame finds its textures up.
/// </summary>
internal sealed class SceneTextures
{
    /// <summary>Main-thread time a frame may give to uploading pictures made ahead.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>
    /// Frames of one window size before a spare texture of that size is made, for the first
    /// background to go up into: after the cross-fade's and the overlays' pictures and the driver's
    /// warm-up, within the splash.
    /// </summary>
    public const int SpareFrames = 64;

    private readonly Engine engine;
    private readonly ISceneSource scenes;
    private readonly TextureCache cache;
    private readonly Func<string, IEnumerable<string>> nextScenes;
    private readonly TrackedParts<Sprite> sprites;
    private readonly TrackedParts<ParticleEffect> effects;
    private readonly Dictionary<string, ScenePlan> plans = new(StringComparer.Ordinal);
    private readonly HashSet<int> keep = [];
    private readonly List<ScenePlan> wanted = [];
    private readonly Queue<string> toPlan = new();
    private readonly Func<int, bool> isKept;
    private Scene? shownScene;
    private float preparedFor;
    private bool releaseDue;
    private readonly SteadySize steady = new();
    private (int Width, int Height) spareMadeFor;

    /// <param name="nextScenes">The scenes a scene can load next, by name.</param>
    public SceneTextures(Engine engine, ISceneSource scenes, TextureCache cache, Func<string, IEnumerable<string>> nextScenes)
    {
        this.engine = engine;
        this.scenes = scenes;
        this.cache = cache;
        this.nextScenes = nextScenes;
        sprites = engine.Components.Track<Sprite>();
        effects = engine.Components.Track<ParticleEffect>();
        isKept = keep.Contains;
    }

    /// <summary>Frames since the shown scene changed: 0 on the frame of a scene change.</summary>
    public int FramesShown { get; private set; }

    /// <summary>Main-thread time the last scene change spent on planning and freeing.</summary>
    public TimeSpan LastChangeTime { get; private set; }

    /// <summary>Main-thread time the last frame spent uploading pictures.</summary>
    public TimeSpan LastUploadTime { get; private set; }

    /// <summary>
    /// Before drawing a frame: follows a scene change or a resize, plans one more of the next scenes,
    /// frees what is no longer wanted once every plan is in, then uploads what is done.
    /// </summary>
    public void BeforeDraw()
    {
        var current = engine.Scenes.Current;
        FramesShown = Math.Min(FramesShown + 1, int.MaxValue - 1);
        if (!ReferenceEquals(current, shownScene))
        {
            FramesShown = 0;
            var start = Stopwatch.GetTimestamp();
            shownScene = current;
            Plan(current);
            Prepare();
            releaseDue = true;
            LastChangeTime = Stopwatch.GetElapsedTime(start);
        }
        else if (toPlan.TryDequeue(out var next))
        {
            // Built once per scene for its layout only, one a frame, so that a load frame builds none.
            var plan = ScenePlan.Of(scenes.Build(next), engine.Sprites);
            plans[next] = plan;
            wanted.Add(plan);
            Prepare(plan);
        }
        else if (wanted.Count > 0 && NeedsNewSizes(wanted[0].WindowScale(engine.Screen)))
        {
            Prepare();
        }
        if (releaseDue && toPlan.Count == 0)
        {
            Release();
            releaseDue = false;
            NativeHeap.GiveBackFreed();
        }
        var (_, _, width, height) = engine.Screen.Viewport;
        var size = ((int)MathF.Ceiling(width), (int)MathF.Ceiling(height));
        if (steady.Observe(size.Item1, size.Item2, SpareFrames) && spareMadeFor != size)
        {
            // A scene's background covers the frame: its texture, the largest, is made here on a
            // quiet frame rather than on the frame its picture is done.
            spareMadeFor = size;
            cache.MakeSpare(size.Item1, size.Item2);
        }
        if (!cache.HasUploads)
        {
            // Most frames: nothing rasterised, under way or retired, and no clock read for it.
            LastUploadTime = TimeSpan.Zero;
            return;
        }
        var uploadStart = Stopwatch.GetTimestamp();
        cache.UploadFinished(UploadBudget);
        LastUploadTime = Stopwatch.GetElapsedTime(uploadStart);
    }

    /// <summary>The live scene's plan, from its objects as they are now, the next scenes' plans known already, and those still to make.</summary>
    private void Plan(Scene current)
    {
        wanted.Clear();
        toPlan.Clear();
        wanted.Add(ScenePlan.Of(current, engine.Sprites));
        foreach (var name in nextScenes(current.Name))
        {
            if (name == current.Name || !scenes.Has(name))
            {
                continue;
            }
            if (plans.TryGetValue(name, out var plan))
            {
                wanted.Add(plan);
            }
            else
            {
                toPlan.Enqueue(name);
            }
        }
    }

    private void Prepare()
    {
        preparedFor = wanted[0].WindowScale(engine.Screen);
        foreach (var plan in wanted)
        {
            Prepare(plan);
        }
    }

    private void Prepare(ScenePlan plan)
    {
        var window = plan.WindowScale(engine.Screen);
        foreach (var (asset, factor, mipmaps) in plan.Sprites)
        {
            cache.Prepare(asset, window, window * factor, mipmaps);
        }
    }

    /// <summary>Frees what neither the wanted scenes nor any live object (kept-alive ones included) shows.</summary>
    private void Release()
    {
        keep.Clear();
        foreach (var plan in wanted)
        {
            foreach (var planned in plan.Sprites)
            {
                keep.Add(planned.Asset.Id);
            }
        }
        for (var i = 0; i < sprites.Count; i++)
        {
            if (!sprites[i].IsRemoved && sprites[i].Asset is { } asset)
            {
                keep.Add(asset.Id);
            }
        }
        for (var i = 0; i < effects.Count; i++)
        {
            if (!effects[i].IsRemoved && engine.Sprites.Find(effects[i].SpriteName) is { } asset)
            {
                keep.Add(asset.Id);
            }
        }
        cache.Release(isKept);
    }

    private bool NeedsNewSizes(float window) =>
        window > preparedFor * TextureCache.RedrawRatio || window * TextureCache.RedrawRatio < preparedFor;
}
