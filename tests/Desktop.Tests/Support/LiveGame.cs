using System.Diagnostics;
using System.Text.Json;

namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// The built game in a window on a virtual screen of its own (1280 × 720, no window manager, so the
/// window fills it: window pixels are design pixels), running while the test plays it with real X
/// input through xdotool and reads its trace as it is written. Input goes out only once the window
/// is mapped and holds the keyboard, so none is lost however slowly the machine runs.
/// </summary>
public sealed class LiveGame : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private const string Title = "Make-up Factory";

    private readonly VirtualScreen screen;
    private readonly Process game;
    private readonly string folder;
    private readonly List<string> errors;

    private LiveGame(VirtualScreen screen, Process game, string folder, List<string> errors)
    {
        this.screen = screen;
        this.game = game;
        this.folder = folder;
        this.errors = errors;
    }

    public string Display => screen.Display;

    public string TracePath => Path.Combine(folder, "trace.jsonl");

    /// <summary>The game's standard error so far.</summary>
    public string StandardError
    {
        get
        {
            lock (errors)
            {
                return string.Join('\n', errors);
            }
        }
    }

    public bool HasExited => game.HasExited;

    public int ExitCode => game.ExitCode;

    private string MappedWindow { get; set; } = "";

    public static LiveGame Start(IReadOnlyDictionary<string, string?>? environment, params string[] gameArgs) =>
        Start(null, environment, gameArgs);

    /// <summary>The game with <paramref name="config"/> as its config folder (XDG_CONFIG_HOME); a fresh one of its own when null.</summary>
    public static LiveGame Start(string? config, IReadOnlyDictionary<string, string?>? environment, params string[] gameArgs)
    {
        var folder = Directory.CreateTempSubdirectory("makeup-live-").FullName;
        VirtualScreen? screen = null;
        Process? game = null;
        try
        {
            screen = VirtualScreen.Start();
            var start = new ProcessStartInfo(DesktopProcess.Executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory };
            foreach (var arg in gameArgs)
            {
                start.ArgumentList.Add(arg);
            }
            start.ArgumentList.Add("--trace");
            start.ArgumentList.Add(Path.Combine(folder, "trace.jsonl"));
            start.Environment["DISPLAY"] = screen.Display;
            start.Environment["XDG_CONFIG_HOME"] = config ?? Path.Combine(folder, "config");
            foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            {
                start.Environment[name] = value;
            }
            var errors = new List<string>();
            start.RedirectStandardError = true;
            game = TestProcesses.Start(start, process => process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    lock (errors)
                    {
                        errors.Add(line);
                    }
                }
            });
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            var live = new LiveGame(screen, game, folder, errors);
            live.WaitUntilTakingInput();
            return live;
        }
        catch
        {
            // A start that fails half-way leaves nothing running.
            if (game is not null)
            {
                TestProcesses.End(game);
            }
            screen?.Dispose();
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    /// <summary>The trace so far, one parsed line per event.</summary>
    public List<JsonElement> Trace()
    {
        if (!File.Exists(TracePath))
        {
            return [];
        }
        using var file = new FileStream(TracePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file);
        var events = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            // The last line may still be on its way.
            if (line.EndsWith('}'))
            {
                events.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
        }
        return events;
    }

    /// <summary>The first event the condition picks, once it is in the trace; fails the test after a minute.</summary>
    public JsonElement WaitForEvent(Func<JsonElement, bool> which, string what)
    {
        JsonElement found = default;
        Assert.True(WaitUntil(() => Trace().Any(e => { found = e; return which(e); })), $"the trace never showed {what}:\n{string.Join('\n', Trace())}");
        return found;
    }

    public JsonElement WaitForLoad(string scene) => WaitForEvent(e => Is(e, "load", "scene", scene), $"the load of {scene}");

    public static bool Is(JsonElement e, string kind, string field, string value) =>
        e.GetProperty("ev").GetString() == kind && e.TryGetProperty(field, out var v) && v.GetString() == value;

    /// <summary>Polls the condition until it holds or the patience runs out.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan? patience = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > (patience ?? Patience))
            {
                return false;
            }
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>Runs xdotool on this screen and returns what it printed; fails the test when it fails.</summary>
    public string XDoTool(params string[] args)
    {
        var (code, output, error) = TryXDoTool(args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    /// <summary>A click with no time between press and release, at a window (design) pixel.</summary>
    public void Click(float x, float y)
    {
        XDoTool("mousemove", ((int)x).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)y).ToString(System.Globalization.CultureInfo.InvariantCulture));
        XDoTool("click", "1");
    }

    public void Key(string key) => XDoTool("key", key);

    /// <summary>Whether the game ends by itself within the patience.</summary>
    public bool WaitForExit() => game.WaitForExit(Patience);

    /// <summary>The game's window on this screen, mapped.</summary>
    public string Window() => MappedWindow;

    public void Dispose()
    {
        TestProcesses.End(game);
        game.Dispose();
        screen.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Waits until the window is mapped (before that, X sends its input nowhere) and then gives it
    /// the keyboard: with no window manager, nobody else would.
    /// </summary>
    private void WaitUntilTakingInput()
    {
        var mapped = "";
        // A game that ends instead fails the test at once, with what it wrote.
        _ = WaitUntil(() => (TryXDoTool("search", "--onlyvisible", "--name", Title) is (0, var found, _) && (mapped = FirstLine(found)).Length > 0) || game.HasExited);
        Assert.True(
            mapped.Length > 0,
            game.HasExited ? $"the game ended (exit {game.ExitCode}) before its window was mapped:\n{StandardError}\n{screen.State()}" : $"the game's window was never mapped; {screen.State()}");
        MappedWindow = mapped;
        XDoTool("windowfocus", "--sync", MappedWindow);
    }

    private ProcessResult TryXDoTool(params string[] args) => TestProcesses.RunOnDisplay(Display, "xdotool", args);

    private static string FirstLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
}
