using System.Diagnostics;

namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// An X server of its own (Xvfb) on a display number nobody uses, up and answering; ended, gently,
/// when disposed. The server says itself when it is ready and on which display (-displayfd), so two
/// servers starting at once never take the same number. It never resets: by default an X server
/// resets when its last client leaves and refuses connections meanwhile, so a game starting just as
/// a probe (xdotool) ended would find no display.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const string DefaultArgs = "-screen 0 1280x720x24";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process server;
    private readonly List<string> said;

    private VirtualScreen(Process server, string display, List<string> said)
    {
        this.server = server;
        this.said = said;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Whether the server still runs, and what it wrote, for a test's failure message.</summary>
    public string State()
    {
        lock (said)
        {
            var state = server.HasExited ? $"Xvfb on {Display} has ended (exit {server.ExitCode})" : $"Xvfb on {Display} still runs";
            return said.Count == 0 ? state : $"{state}; it wrote:\n{string.Join('\n', said.TakeLast(10))}";
        }
    }

    /// <summary>Fails the test with the fix when Xvfb is missing.</summary>
    public static void RequireTools() => Assert.True(
        OnPath("Xvfb") && OnPath("xdotool"),
        "Xvfb or xdotool is missing, so the window cannot be tested: install them (apt-get install -y xvfb xdotool), "
        + $"or set {WindowFactAttribute.SkipVariable}=1 on a developer machine without X");

    /// <param name="serverArgs">Xvfb's options, besides the display (for example "-extension GLX -screen 0 1280x720x24").</param>
    public static VirtualScreen Start(string serverArgs = DefaultArgs)
    {
        RequireTools();
        for (var number = 140; number < 400; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in (string[])[$":{number}", "-displayfd", "1", "-noreset", "-nolisten", "tcp", .. serverArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries)])
            {
                start.ArgumentList.Add(arg);
            }
            var said = new List<string>();
            var server = TestProcesses.Start(start, process => process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    lock (said)
                    {
                        said.Add(line);
                    }
                }
            });
            server.BeginErrorReadLine();
            // The display number on a line once the server answers; nothing, and an end, when the number was taken.
            var ready = server.StandardOutput.ReadLineAsync();
            if (!ready.Wait(StartLimit))
            {
                TestProcesses.End(server);
                Assert.Fail($"Xvfb did not come up on :{number} within {StartLimit.TotalSeconds} s");
            }
            if (ready.Result is { Length: > 0 } shown)
            {
                return new VirtualScreen(server, ":" + shown.Trim(), said);
            }
            TestProcesses.End(server);
        }
        throw new InvalidOperationException("no free display for Xvfb");
    }

    public void Dispose() => TestProcesses.End(server, gently: true);

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
