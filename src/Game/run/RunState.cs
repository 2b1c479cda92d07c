using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Everything of one game that outlives a scene load, owned by the engine that runs it: the shared
/// progress state, each line's part of the game, the live director of each scene class, the ad
/// manager and the music keeper. A new engine is a new game; nothing here is reset by hand.
/// </summary>
public sealed class RunState
{
    private readonly Dictionary<Type, Behaviour> instances = [];
    private readonly LineRun[] lines;

    public RunState(LineTable lines)
    {
        Lines = lines;
        this.lines = [.. lines.All.Select(line => new LineRun(line, General))];
    }

    public GeneralClass General { get; } = new();

    /// <summary>The lines as content declares them.</summary>
    public LineTable Lines { get; }

    /// <summary>The one ad manager of the game; every ad request goes to it.</summary>
    public AdsManager? Ads { get; set; }

    /// <summary>The one music keeper of the game.</summary>
    public BgSoundController? Music { get; set; }

    /// <summary>Each line's part of the game, by number from 1.</summary>
    public IReadOnlyList<LineRun> LineRuns => lines;

    public static RunState Of(Engine engine) => engine.Services.Get(engine, static e => new RunState(LineTable.Of(e)));

    /// <summary>The line of a product number, or null for a number no card sends.</summary>
    public LineRun? Line(int number) => number >= 1 && number <= lines.Length ? lines[number - 1] : null;

    /// <summary>The line a scene belongs to, or null outside the lines.</summary>
    public LineRun? LineOf(string scene) => Lines.OfScene(scene) is { } line ? lines[line.Number - 1] : null;

    /// <summary>The live director of a scene class; kept pointing at a gone one until the scene is entered again.</summary>
    public T? Instance<T>()
        where T : Behaviour => instances.TryGetValue(typeof(T), out var director) ? (T)director : null;

    /// <summary>Records a scene's director as it starts, unless a live one of its class is recorded already.</summary>
    public void Record(Behaviour director)
    {
        if (!instances.TryGetValue(director.GetType(), out var recorded) || recorded.IsRemoved)
        {
            instances[director.GetType()] = director;
        }
    }
}
