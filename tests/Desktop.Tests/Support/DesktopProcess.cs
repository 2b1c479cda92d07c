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

    /// <summary>The path of xvfb-run; fails the test with the fix when it is missing.</summary>
    public static string XvfbRun()
    {
        var found = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "xvfb-run"))
            .FirstOrDefault(File.Exists);
        Assert.True(
            found is not null,
            "xvfb-run is missing, so the window cannot be tested: install it (apt-get install -y xvfb xauth), "
            + $"or set {WindowFactAttribute.SkipVariable}=1 on a developer machine without X");
        return found!;
    }

    /// <summary>The game in a window on a fresh 1280 × 720 virtual screen.</summary>
    public static ProcessResult RunInVirtualScreen(params string[] gameArgs) =>
        RunInVirtualScreen("-screen 0 1280x720x24", environment: null, gameArgs);

    /// <summary>
    /// The game in a window on a virtual screen started with <paramref name="serverArgs"/>; the
    /// environment changes reach the game only, not the server (a null value removes a variable).
    /// </summary>
    public static ProcessResult RunInVirtualScreen(string serverArgs, IReadOnlyDictionary<string, string?>? environment, params string[] gameArgs)
    {
        // env takes its removals before its settings.
        var changes = (environment ?? new Dictionary<string, string?>())
            .OrderBy(change => change.Value is not null)
            .SelectMany(change => change.Value is null ? new[] { "-u", change.Key } : [$"{change.Key}={change.Value}"]);
        return Run(XvfbRun(), ["-a", "-s", serverArgs, "env", .. changes, Executable, .. gameArgs], environment: null);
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
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {file}");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(file)} did not end within {limit.TotalSeconds} s");
        }
        return new ProcessResult(process.ExitCode, output.Result, error.Result);
    }
}
