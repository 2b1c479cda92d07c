using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Everything of one game that outlives a scene load, owned by the engine that runs it: the shared
/// progress state, the lines' records and colours, the live director of each scene class, the ad
/// manager and the music keeper. A new engine is a new game; nothing here is reset by hand.
/// </summary>
public sealed class RunState
{
    private readonly Dictionary<Type, Behaviour> instances = [];

    public RunState()
    {
        Shades = ShadeColours.For(General);
        Lipsticks = LipstickColours.For(General);
        Blushers = BlusherColours.For(General);
    }

    public GeneralClass General { get; } = new();

    public LineRecords Records { get; } = new();

    /// <summary>The shade line's colours over <see cref="General"/>.</summary>
    public ColourRow Shades { get; }

    public ColourRow Lipsticks { get; }

    public ColourRow Blushers { get; }

    /// <summary>The one ad manager of the game; every ad request goes to it.</summary>
    public AdsManager? Ads { get; set; }

    /// <summary>The one music keeper of the game.</summary>
    public BgSoundController? Music { get; set; }

    public static RunState Of(Engine engine) => engine.Services.Get<RunState>();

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
