using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>The real game content in a headless engine, with scripted input and a chosen ad setup.</summary>
public sealed class GameRun
{
    private static readonly Lazy<ContentLibrary> Content = new(() =>
        ContentLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"), GameRegistry.Create()));

    public GameRun(string? scene = null, AdNetworks? ads = null, int seed = 5)
    {
        GeneralClass.ResetForNewRun();
        AdsManager.Instance = null;
        Engine = new Engine(new EngineSetup { Scenes = Library, Sprites = Library.Sprites, Seed = seed, Input = Input, Ads = ads });
        Engine.Trace.AddSink(Trace);
        Engine.Start(scene);
    }

    public static ContentLibrary Library => Content.Value;

    public Engine Engine { get; }

    public ScriptedInput Input { get; } = new();

    public MemoryTraceSink Trace { get; } = new();

    public string Scene => Engine.Scenes.Current.Name;

    public IEnumerable<string> Loads => Trace.OfKind(TraceKind.Load).Select(e => e.Scene!);

    /// <summary>Ad requests of the flow (the banner kept up from start-up is left out).</summary>
    public IEnumerable<string> AdRequests => Trace.OfKind(TraceKind.Ad).Select(e => e.Op!).Where(op => op != "Show_AdmobBanner");

    public IEnumerable<TraceEvent> Errors => Trace.OfKind(TraceKind.Error);

    public void Seconds(double seconds)
    {
        var end = Engine.Time.Time + seconds - 1e-6;
        while (Engine.Time.Time < end)
        {
            Engine.RunFrame(HeadlessRunner.FrameSeconds);
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame(HeadlessRunner.FrameSeconds);
        }
    }

    /// <summary>Presses the object's centre with the mouse, holds for a few frames and lets go.</summary>
    public void Tap(string name)
    {
        var obj = Engine.Scenes.Find(name);
        var aim = obj.GetComponent<BoxCollider>() is { } box ? box.WorldBounds.Center : obj.Transform.Position;
        Input.PressAt(aim with { Z = 0f });
        Frames(6);
        Input.Release();
        Frames(2);
    }

    /// <summary>Runs the built-in player until it says the run is over, or the time runs out.</summary>
    public AutoPlayer Autoplay(double maxSeconds)
    {
        var player = new AutoPlayer(Engine, AutoplayScript.Load(Library.Root, Library), Input);
        HeadlessRunner.Run(Engine, null, maxSeconds, () => player.IsFinished, player.BeforeFrame);
        return player;
    }

    public Vector3 Position(string name) => Engine.Scenes.Find(name).Transform.Position;
}
