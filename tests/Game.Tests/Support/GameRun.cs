using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>The real game content in a headless engine, with scripted input and a chosen ad setup.</summary>
public sealed class GameRun
{
    private static readonly Lazy<ContentLibrary> Content = new(() =>
        ContentLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"), GameRegistry.Create()));

    /// <param name="afterSplash">Start as the game does from the command line: the named scene loads after the splash's first frame, with its survivors.</param>
    /// <param name="beforeStart">Runs once the engine is made and before it starts (a player that must see every part).</param>
    /// <param name="content">Other content than the game's (a fixture folder of more lines).</param>
    public GameRun(string? scene = null, AdNetworks? ads = null, int seed = 5, bool afterSplash = false, Action<GameRun>? beforeStart = null, ContentLibrary? content = null)
    {
        content ??= Library;
        Engine = new Engine(new EngineSetup { Scenes = content, Sprites = content.Sprites, Seed = seed, Input = Input, Ads = ads });
        Engine.Trace.AddSink(Trace);
        Comfort = PlayerComfort.Install(Engine, Library.Sounds);
        beforeStart?.Invoke(this);
        if (afterSplash)
        {
            GameStart.Begin(Engine, scene);
        }
        else
        {
            Engine.Start(scene);
        }
    }

    public static AutoplayScript Script => AutoplayScript.Load(Library.Root, Library);

    public static ContentLibrary Library => Content.Value;

    public Engine Engine { get; }

    /// <summary>This game's state: its shared progress fields, line records, directors and managers.</summary>
    public RunState State => RunState.Of(Engine);

    public GeneralClass General => State.General;

    /// <summary>The lines of the game's content.</summary>
    public static LineTable Lines => Library.Table<LineTable>()!;

    /// <summary>A line's part of this game, by product number.</summary>
    public LineRun Line(int number) => State.Line(number)!;

    /// <summary>The colour words of a line, by handle number.</summary>
    public static IReadOnlyList<string> Words(int line) => [.. Lines.OfNumber(line)!.Colours.Select(c => c.Word)];

    /// <summary>The pause card and the line progress, as the desktop game has them.</summary>
    public PlayerComfort Comfort { get; }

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

    /// <summary>Waits, as a player looks, until the object's touch button can be pressed, then taps it; false if it never could.</summary>
    public bool TapWhenUsable(string name, double maxSeconds = 60)
    {
        var usable = RunUntil(() => Engine.Scenes.TryFind(name)?.GetComponent<TouchButton>() is { IsActiveAndEnabled: true, IsBusy: false } && !Engine.Ads.BlocksInput, maxSeconds);
        if (usable)
        {
            Tap(name);
        }
        return usable;
    }

    /// <summary>Runs the built-in player until it says the run is over (or <paramref name="until"/> holds), or the time runs out.</summary>
    public AutoPlayer Autoplay(double maxSeconds, Func<bool>? until = null, AutoplayScript? script = null)
    {
        var player = new AutoPlayer(Engine, script ?? Script, Input);
        HeadlessRunner.Run(Engine, null, maxSeconds, () => player.IsFinished || until?.Invoke() == true, player.BeforeFrame);
        return player;
    }

    /// <summary>Clicks a design-frame point (headless, the window is the design frame) and lets go the next frame.</summary>
    public void Click(System.Numerics.Vector2 designPoint)
    {
        Input.Press(designPoint);
        Frames(1);
        Input.Release();
        Frames(1);
    }

    public Vector3 Position(string name) => Engine.Scenes.Find(name).Transform.Position;

    public GameObject Find(string name) => Engine.Scenes.Find(name);

    /// <summary>The object of that name, active or not (a machine copy waiting to be shown).</summary>
    public GameObject FindAny(string name) => Engine.Scenes.Current.FindIncludingInactive(name) ?? throw new MissingObjectException(name, Scene);

    public bool Has(string name) => Engine.Scenes.TryFind(name) is not null;

    public Vector3 Scale(string name) => Find(name).Transform.LocalScale;

    public void SetScale(string name, float x, float y) => Find(name).Transform.LocalScale = new Vector3(x, y, 1f);

    public float Alpha(string name) => Find(name).Require<Sprite>().Tint.A;

    public void SetAlpha(string name, float alpha) => Find(name).Require<Sprite>().Tint = Color.WhiteWithAlpha(alpha);

    public bool ButtonOn(string name) => Find(name).Require<TouchButton>().Enabled;

    /// <summary>Calls a method of the scene's director (the object "scene") by name, as a button or clip would.</summary>
    public void Call(string method) => Engine.Messages.Send(Find("scene"), method);

    public void Call(string method, int number) => Engine.Messages.Send(Find("scene"), method, number);

    /// <summary>
    /// Presses the item, moves the pointer onto the target's collider over a few frames and holds it
    /// there until the item is taken (or <paramref name="holdFrames"/> pass), then lets go.
    /// </summary>
    public void Drag(string item, string target, int holdFrames = 60)
    {
        var from = Aim(Find(item));
        var to = Aim(Find(target));
        Input.PressAt(from);
        Frames(1);
        for (var i = 1; i <= 12; i++)
        {
            Input.MoveToWorld(Vector3.Lerp(from, to, i / 12f));
            Frames(1);
        }
        for (var i = 0; i < holdFrames && Engine.Scenes.TryFind(item)?.GetComponent<BoxCollider>() is { IsLive: true }; i++)
        {
            Frames(1);
        }
        Input.Release();
        Frames(1);
    }

    /// <summary>
    /// Drags the item by its collider's centre onto the target's collider until a zone takes it (its
    /// collider goes off), then lets go; answers the game time and physics step of the frame it went.
    /// </summary>
    public (double Time, long Step) DragUntilTaken(string item, string target)
    {
        var box = Find(item).Require<BoxCollider>();
        var from = box.WorldBounds.Center with { Z = 0f };
        var to = Find(target).Require<BoxCollider>().WorldBounds.Center with { Z = 0f };
        Input.PressAt(from);
        Frames(1);
        for (var i = 1; i <= 30 && box.IsLive; i++)
        {
            Input.MoveToWorld(Vector3.Lerp(from, to, Math.Min(1f, i / 12f)));
            Frames(1);
        }
        Assert.False(box.IsLive);
        var taken = (Engine.Time.Time, Engine.Physics.StepCount);
        Input.Release();
        Frames(1);
        return taken;
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Engine.Time.Time + maxSeconds;
        while (!condition())
        {
            if (Engine.Time.Time >= end)
            {
                return false;
            }
            Engine.RunFrame(HeadlessRunner.FrameSeconds);
        }
        return true;
    }

    private static Vector3 Aim(GameObject obj) =>
        (obj.GetComponent<BoxCollider>() is { } box ? box.WorldBounds.Center : obj.Transform.Position) with { Z = 0f };
}
