using System.Diagnostics;
using System.Text.Json;

namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// The built game in a window on a virtual screen of its own (1280 × 720, no window manager, so the
/// window fills it: window pixels are design pixels), running while the test plays it with real X
/// input through xdotool and reads its trace as it is written.
/// </summary>
public sealed class LiveGame : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process screen;
    private readonly Process game;
    private readonly string folder;
    private readonly List<string> errors = [];

    private LiveGame(Process screen, Process game, string display, string folder)
    {
        this.screen = screen;
        this.game = game;
        this.folder = folder;
        Display = display;
    }

    public string Display { get; }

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

    public static LiveGame Start(IReadOnlyDictionary<string, string?>? environment, params string[] gameArgs) =>
        Start(null, environment, gameArgs);

    /// <summary>The game with <paramref name="config"/> as its config folder (XDG_CONFIG_HOME); a fresh one of its own when null.</summary>
    public static LiveGame Start(string? config, IReadOnlyDictionary<string, string?>? environment, params string[] gameArgs)
    {
        _ = DesktopProcess.XvfbRun();
        var folder = Directory.CreateTempSubdirectory("makeup-live-").FullName;
        var (screen, display) = StartScreen();
        var start = new ProcessStartInfo(DesktopProcess.Executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var arg in gameArgs)
        {
            start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add("--trace");
        start.ArgumentList.Add(Path.Combine(folder, "trace.jsonl"));
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_CONFIG_HOME"] = config ?? Path.Combine(folder, "config");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }
        var game = new Process { StartInfo = start };
        var live = new LiveGame(screen, game, display, folder);
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (live.errors)
                {
                    live.errors.Add(line);
                }
            }
        };
        _ = game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        live.XDoTool("search", "--sync", "--name", "Make-up Factory");
        return live;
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

    /// <summary>Runs xdotool on this screen and returns what it printed.</summary>
    public string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = Display;
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = tool.StandardOutput.ReadToEnd();
        Assert.True(tool.WaitForExit(Patience), "xdotool hung");
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {tool.StandardError.ReadToEnd()}");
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

    /// <summary>The game's window on this screen.</summary>
    public string Window() => XDoTool("search", "--name", "Make-up Factory").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    public void Dispose()
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        game.Dispose();
        // Asked to stop, the X server removes its lock and socket; killed, it would leave them behind
        // and use up the display numbers over many runs.
        if (!screen.HasExited && (Terminate(screen.Id, SigTerm) != 0 || !screen.WaitForExit(Patience)))
        {
            screen.Kill();
            screen.WaitForExit();
        }
        screen.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);

    /// <summary>An X server on a display number nobody uses, up and answering.</summary>
    private static (Process Screen, string Display) StartScreen()
    {
        for (var number = 140; number < 240; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }
            var display = $":{number}";
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(arg);
            }
            var screen = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
            screen.BeginErrorReadLine();
            screen.BeginOutputReadLine();
            if (WaitUntil(() => File.Exists($"/tmp/.X11-unix/X{number}") || screen.HasExited, TimeSpan.FromSeconds(10)) && !screen.HasExited)
            {
                return (screen, display);
            }
            screen.Dispose();
        }
        throw new InvalidOperationException("no free display for Xvfb");
    }
}
