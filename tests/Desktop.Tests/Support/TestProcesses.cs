using System.Collections.Concurrent;
using System.Diagnostics;

namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// Every process the tests start (the game, X servers, the sound server and its recorder, xdotool),
/// so that none outlives its test: each is ended with its children by whoever started it, in every
/// path, and any still running when the test host exits is ended then.
/// </summary>
public static class TestProcesses
{
    private const int SigTerm = 15;
    private static readonly ConcurrentDictionary<Process, bool> Running = new();

    static TestProcesses() => AppDomain.CurrentDomain.ProcessExit += (_, _) => EndAll();

    /// <param name="beforeStart">Wires the process up (its output handlers) before it runs.</param>
    public static Process Start(ProcessStartInfo start, Action<Process>? beforeStart = null)
    {
        var process = new Process { StartInfo = start };
        beforeStart?.Invoke(process);
        if (!process.Start())
        {
            throw new InvalidOperationException($"{start.FileName} did not start");
        }
        Running[process] = true;
        return process;
    }

    /// <summary>
    /// Ends the process and its children and waits for them. Asked gently first (a signal it can
    /// clean up after, as an X server removes its lock and socket), then killed if it does not go.
    /// </summary>
    public static void End(Process process, bool gently = false)
    {
        try
        {
            if (!process.HasExited && gently && Terminate(process.Id, SigTerm) == 0 && process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                return;
            }
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (Exception fault) when (fault is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It went by itself meanwhile.
        }
        finally
        {
            Running.TryRemove(process, out _);
        }
    }

    /// <summary>
    /// Runs a tool to its end with its output and errors read, and ends it (with its children) in
    /// every path; a tool that runs past <paramref name="limit"/> fails the test.
    /// </summary>
    public static ProcessResult Run(ProcessStartInfo start, TimeSpan limit)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Start(start);
        try
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(limit), $"{Path.GetFileName(start.FileName)} {string.Join(' ', start.ArgumentList)} did not end within {limit.TotalSeconds} s");
            return new ProcessResult(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            End(process);
        }
    }

    /// <summary>A tool talking to the X server on <paramref name="display"/>, run as <see cref="Run"/> does.</summary>
    public static ProcessResult RunOnDisplay(string display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = display;
        return Run(start, LiveGame.Patience);
    }

    private static void EndAll()
    {
        foreach (var process in Running.Keys)
        {
            End(process);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);
}
