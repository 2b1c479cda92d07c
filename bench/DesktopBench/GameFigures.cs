/*
 * Measures how fast the game's headless tours run, how long its window frames take, and how much
 * memory and steady allocation it uses, then prints one Markdown table with the goals. Report
 * takes the measurements before it prints a row. Some run in this process, the others in child
 * processes: the game's executable, timed from outside, or bench children whose printed lines are
 * parsed here. One in-process play of the tour supplies the game seconds that both headless speeds
 * are worked out from.
 */
using System.Diagnostics;
using System.Globalization;
using MakeupFactory.Bench;
using MakeupFactory.Game;

namespace MakeupFactory.DesktopBench;

/// <summary>The game's own figures of start-up, scene loads, memory and steady frames, each against its goal.</summary>
internal sealed class GameFigures(Driver driver, int runs)
{
    public void Report()
    {
        var content = Tours.LoadContent();
        var script = AutoplayScript.Load(content.Root, content);
        // The length of the tour in game time, not wall time. It is the numerator of the cold and
        // the warm speed, so both rows rest on the same script and content.
        var gameSeconds = Tours.Play(content, script, out _);
        var warm = WarmTour.Measure();
        // ToArray makes the timed runs happen here; left lazy, they would run inside the printing
        // loop, between the table's rows.
        var cold = GamePaths().Select(path => (Path: path, Ms: WholeProcessTours(path))).ToArray();
        // The window tours take minutes; "speed" leaves them out.
        // The first run per size plays all the tours, for memory; the others one each, for the first visits.
        var tours = !driver.Runs("game") ? [] : driver.Sizes.Select(size => (Size: size, Runs: Enumerable.Range(0, driver.TourRuns).Select(run => WindowTour(size, run == 0 ? driver.Tours : 1)).ToArray())).ToArray();
        // Each line splits into a leading word, scene, bytes and frames, keyed by scene. Two lines
        // for one scene would make ToDictionary throw.
        var windowSteady = Driver.ChildLines("steady", SteadyFrames.Line).Select(line => line.Split(' ')).ToDictionary(p => p[1], p => (Bytes: Number(p[2]), Frames: (int)Number(p[3])));
        var headlessSteady = SteadyFrames.Headless(content);

        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"The built-in player's whole run: {gameSeconds:F0} game s. Medians of {runs} whole-process runs, {WarmTour.MeasuredRuns} warm runs (after {warm.WarmUpRuns} to settle the JIT), {driver.TourRuns} window runs per size (the first of {driver.Tours} tours, for memory; the others of one)."));
        Console.WriteLine();
        Console.WriteLine("| measure | figure | goal |");
        Console.WriteLine("|---|---|---|");
        foreach (var (path, ms) in cold)
        {
            // Milliseconds become seconds before dividing: 600 game s in 500 ms is 600 / 0.5 =
            // 1,200 game s per wall s.
            Console.WriteLine(FormattableString.Invariant($"| headless tour, whole process ({path} --headless --autoplay, start-up included) | {ms:F0} ms: {gameSeconds / (ms / 1000):N0} game s per wall s | 1,000 or more |"));
        }
        Console.WriteLine(FormattableString.Invariant($"| headless tour, warm (a bench child, JIT settled) | {warm.Median:F1} ms: {gameSeconds / (warm.Median / 1000):N0} game s per wall s (runs: {string.Join(", ", warm.Runs.Select(r => r.ToString("F1", CultureInfo.InvariantCulture)))}) | 10,000 or more |"));
        // Empty when the window tours are left out, so their rows are then absent from the table.
        foreach (var (size, results) in tours)
        {
            Console.WriteLine(FormattableString.Invariant($"| worst main-thread frame around a first visit, {size} | {Driver.Median(results.Select(r => r.Value("first-visit-ms"))):F1} ms (runs: {string.Join(", ", results.Select(r => $"{r.Value("first-visit-ms"):F1} in {r.Text("scene")}"))}) | 33 ms or less |"));
            Console.WriteLine(FormattableString.Invariant($"| worst / median drawn frame of the whole first tour, main thread, {size} | {Driver.Median(results.Select(r => r.Value("any-ms"))):F1} ms / {Driver.Median(results.Select(r => r.Value("median-ms"))):F1} ms | |"));
            // Memory is read from run 0 alone, the one that plays all the tours, not as a median.
            // This needs at least one window run per size.
            Console.WriteLine(FormattableString.Invariant($"| process memory after 1 / {driver.Tours} tours, {size} | {results[0].Value("rss-first-mb"):F0} MB / {results[0].Value("rss-last-mb"):F0} MB | the same within 10% |"));
            Console.WriteLine(FormattableString.Invariant($"| texture memory after 1 / {driver.Tours} tours (most at any time), {size} | {results[0].Value("tex-first-mb"):F1} MB / {results[0].Value("tex-last-mb"):F1} MB ({results[0].Value("tex-peak-mb"):F1} MB) | |"));
            Console.WriteLine(FormattableString.Invariant($"| sprites rasterised on the main thread over {driver.Tours} tours, {size} | {results[0].Value("main-rasters"):F0} | |"));
        }
        foreach (var (scene, bytes, frames) in headlessSteady)
        {
            // A scene missing from the window's lines gives the default tuple, printed as 0 frames
            // and 0.0 B; the frame count tells it from a measured zero.
            var window = windowSteady.GetValueOrDefault(scene);
            Console.WriteLine(FormattableString.Invariant($"| bytes per steady frame, {scene}: headless / window ({frames} / {window.Frames} frames) | {bytes:F1} B / {window.Bytes:F1} B | 0 |"));
        }
    }

    /// <summary>The game's executables to time: those given, or the one built beside the bench.</summary>
    private string[] GamePaths() => driver.GamePath?.Split(',') ?? [Path.Combine(AppContext.BaseDirectory, "MakeupFactory.Desktop")];

    /// <summary>The game's real command, headless with the built-in player, from process start to exit.</summary>
    private double WholeProcessTours(string path)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var arg in new[] { "--headless", "--autoplay", "--seed", Tours.Seed.ToString(CultureInfo.InvariantCulture) })
            {
                start.ArgumentList.Add(arg);
            }
            // Started before the process is, so that creating it and starting its runtime count
            // too.
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start the game");
            // Read to the end before waiting: a child blocked on a full error pipe would never
            // exit. With only this stream redirected, one blocking read is enough.
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            times.Add(clock.Elapsed.TotalMilliseconds);
            // A failed run throws and ends the report, so its time never reaches a median.
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"the game ended with {process.ExitCode}: {errors}");
            }
        }
        return Driver.Median(times);
    }

    private static TourResult WindowTour(string size, int tours) =>
        new(Driver.ChildLines("tour", "tour", "--size", size, "--tours", tours.ToString(CultureInfo.InvariantCulture)).Last());

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>One tour child's line: "tour SIZE" then names and values.</summary>
    private sealed class TourResult(string line)
    {
        /// <summary>
        /// "tour 1280x720 first-visit-ms 12.5 scene Scene1" loses its first two words and leaves
        /// two pairs. Values stay text until asked for, as some are names; none may hold a space.
        /// </summary>
        private readonly Dictionary<string, string> values = Pairs(line.Split(' ').Skip(2).ToArray());

        public double Value(string name) => Number(values[name]);

        public string Text(string name) => values[name];

        /// <summary>
        /// Even places are names and odd ones values. Integer division drops a trailing name
        /// without a value (5 parts give 2 pairs), and a repeated name throws.
        /// </summary>
        private static Dictionary<string, string> Pairs(string[] parts) =>
            Enumerable.Range(0, parts.Length / 2).ToDictionary(i => parts[2 * i], i => parts[(2 * i) + 1], StringComparer.Ordinal);
    }
}
