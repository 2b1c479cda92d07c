using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using MakeupFactory.Desktop;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// The whole process's CPU (every thread, the GL driver's and the sound's among them, start-up
/// included) over 20 s of the main menu at 60 frames a second: the game's real executable started
/// on the menu for 1,200 frames, against the bare program drawing the menu's quads for as many
/// frames, each a process of its own, in pairs.
/// </summary>
internal sealed partial class MenuProcessCpu(string game, string bare, int runs)
{
    public const int Frames = 1200;
    private const string Scene = "MainMenu";

    // The menu as it stands once its title and buttons have come in.
    private const int SettleFrames = 240;

    public void Report(string work)
    {
        var layout = Layout(Path.Combine(work, "menu"));
        var pairs = PairedRuns<double>.Run(runs, () => ChildCpu(game, ["--scene", Scene, "--frames", Text(Frames)]), () => ChildCpu(bare, [layout, "--frames", Text(Frames)]));
        static string S(double value) => value.ToString("F2", CultureInfo.InvariantCulture);
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"{game}: process CPU (all threads, start-up included) over {Frames} frames of {Scene} at 60 a second, against the bare program's {Frames} frames of its quads, {runs} pairs, each side in turn; medians, and the median of the pairs' ratios:"));
        Console.WriteLine("| measure | game | bare Raylib-cs | ratio | goal |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine(FormattableString.Invariant($"| process CPU, 20 s of the menu | {S(pairs.GameMedian(v => v))} s | {S(pairs.BareMedian(v => v))} s | {pairs.MedianRatio(v => v):F2}x | 1.15x |"));
        Console.WriteLine($"runs, game: {string.Join(", ", pairs.Game.Select(S))} s; bare: {string.Join(", ", pairs.Bare.Select(S))} s; ratios: {string.Join(", ", pairs.Ratios(v => v).Select(S))}");
    }

    /// <summary>The menu's sprites and particles, settled, for the bare program.</summary>
    private static string Layout(string folder)
    {
        var content = GameContent.Load();
        var engine = GameEngine.Create(content, 1, TextWriter.Null, null, null);
        var sprites = engine.Components.Track<Sprite>();
        var effects = engine.Components.Track<ParticleEffect>();
        engine.Start();
        engine.Scenes.Load(Scene);
        for (var i = 0; i < SettleFrames; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        var path = folder + ".layout";
        BareLayout.Of(engine, sprites, effects, folder).Save(path);
        return path;
    }

    /// <summary>CPU seconds, user and system, of one child process from its start to its exit.</summary>
    private static double ChildCpu(string path, string[] args)
    {
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        var before = ChildrenSeconds();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {path}");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{path} ended with exit code {process.ExitCode}");
        }
        // Once the child is waited for, its time is added to the children's.
        return ChildrenSeconds() - before;
    }

    private static double ChildrenSeconds()
    {
        _ = GetResourceUsage(WaitedChildren, out var usage);
        return usage.User.Seconds + (usage.User.Microseconds / 1e6) + usage.System.Seconds + (usage.System.Microseconds / 1e6);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private const int WaitedChildren = -1;

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeValue
    {
        public long Seconds;
        public long Microseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public TimeValue User;
        public TimeValue System;

        // The rest of struct rusage: fourteen longs.
        public long Rest0, Rest1, Rest2, Rest3, Rest4, Rest5, Rest6, Rest7, Rest8, Rest9, Rest10, Rest11, Rest12, Rest13;
    }
}
