using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Sprites being rasterised on worker threads: the first scene's while the window opens and the
/// rest of the content is read, the next scenes' while the player is still busy in this one. One
/// job per sprite at a time; one thread at a time starts, looks at and takes them (the loading
/// thread the first scene's, then the main thread alone). A picture taken is the taker's to free; one no longer
/// wanted is freed as soon as it is done.
/// </summary>
internal sealed class SpritePrefetch
{
    private readonly SvgRasterizer rasterizer;
    private readonly Dictionary<int, Job> jobs = [];

    // Dropped jobs still running: the rasteriser's documents are freed only once they are done.
    private readonly List<Task> dropped = [];

    // Jobs not begun yet are not begun once the window closes.
    private readonly CancellationTokenSource closing = new();

    public SpritePrefetch(SvgRasterizer rasterizer) => this.rasterizer = rasterizer;

    /// <summary>Jobs started or finished and not yet taken.</summary>
    public int Count => jobs.Count;

    /// <summary>Starts on every sprite of the plan, at the scales a window of <paramref name="screen"/>'s size draws them.</summary>
    public void Start(ScenePlan plan, Screen screen)
    {
        var window = plan.WindowScale(screen);
        foreach (var (asset, factor, mipmaps) in plan.Sprites)
        {
            Start(asset, window, window * factor, mipmaps);
        }
    }

    /// <summary>Starts a sprite, unless a job for it at that scale or more (with mipmaps, if asked) is under way already.</summary>
    public void Start(SpriteAsset asset, float window, float pixelsPerUnit, bool mipmaps = false)
    {
        if (jobs.TryGetValue(asset.Id, out var job) && job.Scale >= pixelsPerUnit && job.Window == window && (job.Mipmaps || !mipmaps))
        {
            return;
        }
        if (job is not null)
        {
            Abandon(job);
        }
        jobs[asset.Id] = new Job(asset, window, pixelsPerUnit, mipmaps, Task.Run(() => rasterizer.Rasterize(asset.FilePath, pixelsPerUnit, mipmaps), closing.Token));
    }

    /// <summary>Whether a job for the sprite is under way or finished and not taken.</summary>
    public bool Has(SpriteAsset asset) => jobs.ContainsKey(asset.Id);

    /// <summary>Whether the sprite's picture is still being made.</summary>
    public bool IsRunning(SpriteAsset asset) => jobs.TryGetValue(asset.Id, out var job) && !job.Raster.IsCompleted;

    public bool IsPending(SpriteAsset asset, float pixelsPerUnit, bool mipmaps = false) =>
        jobs.TryGetValue(asset.Id, out var job) && job.Scale >= pixelsPerUnit && (job.Mipmaps || !mipmaps);

    /// <summary>
    /// The sprite's picture with the scales it was made for, waiting for it if need be; null when no
    /// job was started for it. Handed out once, whatever its scale: a picture a little small now is
    /// better than a stall while a larger one is made.
    /// </summary>
    public (RasterImage Image, float Window, float Scale)? Take(SpriteAsset asset)
    {
        if (!jobs.Remove(asset.Id, out var job))
        {
            return null;
        }
        Forget();
        return Result(job);
    }

    /// <summary>A job that has finished, if any, taken out; its picture or null when the file failed.</summary>
    public bool TakeFinished(out SpriteAsset asset, out (RasterImage Image, float Window, float Scale)? result)
    {
        // Asked every frame, mostly with nothing under way.
        foreach (var (id, job) in jobs)
        {
            if (job.Raster.IsCompleted)
            {
                Forget(id);
                asset = job.Asset;
                result = Result(job);
                return true;
            }
        }
        asset = null!;
        result = null;
        return false;
    }

    /// <summary>Drops the jobs of sprites no longer wanted; their pictures are thrown away when done.</summary>
    public void Drop(Func<int, bool> keep)
    {
        dropped.RemoveAll(task => task.IsCompleted);
        foreach (var (id, job) in jobs)
        {
            if (!keep(id))
            {
                jobs.Remove(id);
                Abandon(job);
            }
        }
        Forget();
    }

    /// <summary>Waits for the jobs under way; their pictures stay to be taken.</summary>
    public void Wait()
    {
        foreach (var job in jobs.Values)
        {
            ((IAsyncResult)job.Raster).AsyncWaitHandle.WaitOne();
        }
    }

    /// <summary>
    /// Stops at once: jobs not begun never begin, pictures not taken are freed as they are done,
    /// and nothing waits. The task ends when the last job running has, so that what they read from
    /// (the rasteriser's documents) is freed only then.
    /// </summary>
    public Task Finish()
    {
        closing.Cancel();
        foreach (var job in jobs.Values)
        {
            Abandon(job);
        }
        jobs.Clear();
        var running = Task.WhenAll(dropped);
        dropped.Clear();
        // A job that failed or never began has nothing left to free.
        return running.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Forget(int id)
    {
        jobs.Remove(id);
        Forget();
    }

    /// <summary>
    /// With no job left, the dictionary is cleared: a walk of its jobs steps over the places of every
    /// one removed since it was last cleared, and the cache asks for finished ones every frame.
    /// </summary>
    private void Forget()
    {
        if (jobs.Count == 0)
        {
            jobs.Clear();
        }
    }

    /// <summary>A job no longer wanted: its picture is freed once made.</summary>
    private void Abandon(Job job)
    {
        dropped.Add(job.Raster.ContinueWith(static done =>
        {
            if (done.IsCompletedSuccessfully)
            {
                done.Result.Dispose();
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default));
    }

    private static (RasterImage Image, float Window, float Scale)? Result(Job job)
    {
        try
        {
            return (job.Raster.GetAwaiter().GetResult(), job.Window, job.Scale);
        }
        catch (InvalidDataException)
        {
            // The cache tries again on the main thread and reports it there.
            return null;
        }
    }

    private sealed record Job(SpriteAsset Asset, float Window, float Scale, bool Mipmaps, Task<RasterImage> Raster);
}
