using System.Diagnostics;
using System.Globalization;
using MakeupFactory.Bench;
using MakeupFactory.Desktop;
using MakeupFactory.Game;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// The built-in player's whole run in the real window at a given size, over and over: the
/// main-thread work of the frames around each first visit of a scene, and the process's memory and
/// the texture cache after the first and the last tour.
/// </summary>
/// <remarks>
/// Frames are 1/60 game second each and run as fast as they go. Drawing every frame of every tour
/// would take minutes under a CPU-drawn GL, so each frame runs the host's first half (input, engine,
/// sound, cursor) and the picture is drawn (the host's second half) on the frame of each load and
/// those after it, all of them on a first visit, and one frame in <see cref="DrawEvery"/> otherwise;
/// the other frames run the renderer's step before drawing (it follows loads and uploads what the
/// background has made) but draw nothing. A frame's work is timed from its start to just before the
/// buffers swap. In the first tour the
/// first <c>pacedSeconds</c> game seconds after each load (by default 3, the splash's length, the
/// shortest any scene stays up) run no faster than the clock, as in play, so the background has
/// that long to make the next scenes' pictures; the rest runs as fast as it goes, and so do the
/// later tours.
/// </remarks>
internal sealed class TourChild(int width, int height, int tours, double pacedSeconds)
{
    private const float FrameSeconds = 1f / 60f;
    private const int FirstVisitFrames = 60;
    private const int LaterVisitFrames = 3;
    private const int DrawEvery = 300;

    /// <summary>Where each first-visit frame's parts are written, if anywhere.</summary>
    public TextWriter? Breakdown { get; init; }

    public int Run()
    {
        var content = GameContent.Load();
        var script = AutoplayScript.Load(content.Root, content);
        var input = new ScriptedInput();
        using var session = WindowSession.Open(content, content.BuildList[0], Tours.Seed, Console.Error, input, paceFrames: false) ?? throw new InvalidOperationException("no window");
        Raylib.SetWindowSize(width, height);
        Raylib.PollInputEvents();
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
        {
            throw new InvalidOperationException($"the window is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, not {width}x{height}: is the screen large enough?");
        }
        var host = session.Host;
        var engine = session.Engine;
        host.FixedFrameSeconds = FrameSeconds;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var worstFirstVisit = 0.0;
        var worstScene = "";
        var worstAny = 0.0;
        var drawnWork = new List<double>();
        var rssFirst = 0.0;
        var texturesFirst = 0L;
        // When the last scene change left the old scene and had the new one built, for the breakdown.
        long leftAt = 0, loadedStamp = 0;
        engine.Scenes.Leaving += _ => leftAt = Stopwatch.GetTimestamp();
        engine.Scenes.Loaded += (_, _) => loadedStamp = Stopwatch.GetTimestamp();
        engine.Start();
        host.Step();
        for (var tour = 1; tour <= tours; tour++)
        {
            if (tour > 1)
            {
                // Another tour from the menu, as Home from the final scene would go: each line
                // chosen again starts afresh, as it does for a player.
                engine.Scenes.Load("MainMenu");
            }
            var player = new AutoPlayer(engine, script, input);
            var shown = engine.Scenes.Current;
            var drawUntil = 0L;
            var firstVisit = false;
            var frame = 0L;
            var sinceLoad = Stopwatch.StartNew();
            var loadedAt = engine.Time.Time;
            while (!player.IsFinished)
            {
                frame++;
                var gameSinceLoad = engine.Time.Time - loadedAt;
                if (tour == 1 && gameSinceLoad < pacedSeconds)
                {
                    Pace(sinceLoad, gameSinceLoad);
                }
                var start = Stopwatch.GetTimestamp();
                var rastersBefore = host.Renderer.Textures.Rasterizations;
                var gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
                host.Advance(player.BeforeFrame);
                var advanced = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var advancedAt = Stopwatch.GetTimestamp();
                var loaded = !ReferenceEquals(shown, engine.Scenes.Current);
                if (loaded)
                {
                    shown = engine.Scenes.Current;
                    firstVisit = seen.Add(shown.Name);
                    drawUntil = frame + (firstVisit ? FirstVisitFrames : LaterVisitFrames);
                    sinceLoad.Restart();
                    loadedAt = engine.Time.Time;
                }
                if (frame > drawUntil && frame % DrawEvery != 0)
                {
                    // The renderer's own step before drawing (following loads, uploading what is ready) runs every frame.
                    host.Renderer.SceneTextures.BeforeDraw();
                    continue;
                }
                host.Present(start);
                var work = host.LastWorkTime.TotalMilliseconds;
                if (Breakdown is { } log && firstVisit && frame <= drawUntil)
                {
                    var planned = host.Renderer.SceneTextures;
                    log.WriteLine(FormattableString.Invariant($"{tour} {shown.Name} {frame - drawUntil + FirstVisitFrames} work {work:F1} advance {advanced:F1} change {planned.LastChangeTime.TotalMilliseconds:F1} upload {planned.LastUploadTime.TotalMilliseconds:F1} gc {GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore} tex {host.Renderer.Textures.Bytes / 1e6:F1} rasters {host.Renderer.Textures.Rasterizations - rastersBefore}{(leftAt > start ? FormattableString.Invariant($" to-left {(leftAt - start) / 1e6:F1} build {(loadedStamp - leftAt) / 1e6:F1} after {(advancedAt - loadedStamp) / 1e6:F1}") : "")}"));
                }
                if (tour == 1)
                {
                    drawnWork.Add(work);
                }
                worstAny = Math.Max(worstAny, work);
                if (firstVisit && frame <= drawUntil && work > worstFirstVisit)
                {
                    worstFirstVisit = work;
                    worstScene = shown.Name;
                }
            }
            Breakdown?.WriteLine(FormattableString.Invariant($"after tour {tour} rss-mb {ResidentMegabytes():F0} tex-mb {host.Renderer.Textures.Bytes / 1e6:F1} managed-mb {GC.GetGCMemoryInfo().HeapSizeBytes / 1e6:F1} {Mappings()}"));
            if (tour == 1)
            {
                (rssFirst, texturesFirst) = (ResidentMegabytes(), host.Renderer.Textures.Bytes);
            }
        }
        var textures = host.Renderer.Textures;
        Console.WriteLine(FormattableString.Invariant(
            $"tour {width}x{height} tours {tours} first-visit-ms {worstFirstVisit:F1} scene {worstScene} any-ms {worstAny:F1} median-ms {Median(drawnWork):F1} rss-first-mb {rssFirst:F0} rss-last-mb {ResidentMegabytes():F0} tex-first-mb {texturesFirst / 1e6:F1} tex-last-mb {textures.Bytes / 1e6:F1} tex-peak-mb {textures.PeakBytes / 1e6:F1} main-rasters {textures.Rasterizations}"));
        return 0;
    }

    /// <summary>Resident megabytes by mapping, the largest first: the C heap, anonymous ones together, each file.</summary>
    private static string Mappings()
    {
        var sums = new Dictionary<string, (long Kb, int Count)>(StringComparer.Ordinal);
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-', StringComparison.Ordinal) && !parts[0].EndsWith(':'))
            {
                // A mapping's header: range, permissions, offset, device, inode, then its name if any.
                name = parts.Length >= 6 ? Path.GetFileName(parts[5]) : "anonymous";
                sums[name] = (sums.GetValueOrDefault(name).Kb, sums.GetValueOrDefault(name).Count + 1);
            }
            else if (parts is ["Rss:", var kb, ..])
            {
                sums[name] = (sums[name].Kb + long.Parse(kb, CultureInfo.InvariantCulture), sums[name].Count);
            }
        }
        return string.Join(' ', sums.OrderByDescending(p => p.Value.Kb).Take(6).Select(p => FormattableString.Invariant($"{p.Key}={p.Value.Kb / 1000}MB/{p.Value.Count}")));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    /// <summary>Waits until the clock reaches <paramref name="seconds"/>, so that the background has its share of time.</summary>
    private static void Pace(Stopwatch clock, double seconds)
    {
        var ahead = seconds - clock.Elapsed.TotalSeconds;
        if (ahead > 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }

    /// <summary>The process's resident memory after a full collection, so that garbage not yet collected does not count.</summary>
    private static double ResidentMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / 1e6;
    }

    public static (int Width, int Height) Size(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
