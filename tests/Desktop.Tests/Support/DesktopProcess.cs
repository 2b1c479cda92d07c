using System.Diagnostics;

namespace MakeupFactory.Desktop.Tests;

/// <summary>The outcome of one run of the built game.</summary>
public sealed record ProcessResult(int ExitCode, string StandardOutput, string StandardError)
{
    public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{StandardOutput}\nstderr:\n{StandardError}";
}

/// <summary>Runs the built desktop executable (the copy the build puts beside these tests) as a child process.</summary>
public static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static string Executable
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "MakeupFactory.Desktop");
            Assert.True(File.Exists(path), $"the built game is missing at {path}");
            return path;
        }
    }

    /// <summary>The game in a window on a fresh 1280 × 720 virtual screen.</summary>
    public static ProcessResult RunInVirtualScreen(params string[] gameArgs) =>
        RunInVirtualScreen(VirtualScreen.DefaultArgs, environment: null, gameArgs);

    /// <summary>
    /// The game in a window on a virtual screen started with <paramref name="serverArgs"/>; the
    /// environment changes reach the game only, not the server (a null value removes a variable).
    /// The screen is ended with the run, however the run ends.
    /// </summary>
    public static ProcessResult RunInVirtualScreen(string serverArgs, IReadOnlyDictionary<string, string?>? environment, params string[] gameArgs)
    {
        using var screen = VirtualScreen.Start(serverArgs);
        var changes = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["DISPLAY"] = screen.Display };
        return Run(Executable, gameArgs, changes);
    }

    /// <summary>The game itself, with some environment variables changed (null removes one).</summary>
    public static ProcessResult RunGame(IReadOnlyDictionary<string, string?> environment, params string[] gameArgs) =>
        Run(Executable, gameArgs, environment);

    /// <summary>The game, which must end by itself within <paramref name="timeout"/>.</summary>
    public static ProcessResult RunGameWithin(TimeSpan timeout, params string[] gameArgs) => Run(Executable, gameArgs, environment: null, timeout);

    private static ProcessResult Run(string file, string[] args, IReadOnlyDictionary<string, string?>? environment, TimeSpan? timeout = null)
    {
        // The player's own settings are never read or written by a test: each run has a config folder of its own.
        var config = Directory.CreateTempSubdirectory("makeup-config-");
        try
        {
            return Run(file, args, environment, timeout ?? Timeout, config.FullName);
        }
        finally
        {
            config.Delete(recursive: true);
        }
    }

    private static ProcessResult Run(string file, string[] args, IReadOnlyDictionary<string, string?>? environment, TimeSpan limit, string config)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["XDG_CONFIG_HOME"] = config;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        return TestProcesses.Run(start, limit);
    }
}
