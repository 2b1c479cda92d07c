using System.Numerics;

namespace MakeupFactory.Platform.Tests.Media;

/// <summary>
/// A started engine on a scene "Main" made of the test's roots, with a scene "Next" to load (empty unless given).
/// Frames are 1/64 s so that times add up exactly. Sprites "dot", "a" and "b" are in the collection.
/// </summary>
internal sealed class MediaWorld
{
    public const float Frame = 1f / 64f;

    public MediaWorld(Func<GameObject[]> roots, int seed = 1, Func<GameObject[]>? next = null)
    {
        var sprites = new SpriteLibrary();
        sprites.Add("dot", "dot.svg", new Vector2(0.5f, 0.5f));
        sprites.Add("a", "a.svg", new Vector2(1f, 2f));
        sprites.Add("b", "b.svg", new Vector2(3f, 1f));
        var scenes = new TestScenes().Add("Main", roots).Add("Next", next ?? (() => []));
        Engine = new Engine(new EngineSetup { Scenes = scenes, Sprites = sprites, Seed = seed });
        Engine.Start();
    }

    public Engine Engine { get; }

    public AudioRecorder Recorder => (AudioRecorder)Engine.Audio.Output;

    public double Time => Engine.Time.Time;

    public GameObject Find(string name) => Engine.Scenes.Find(name);

    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame(Frame);
        }
    }
}

/// <summary>A behaviour that writes down the calls it receives by name, with the game time of each.</summary>
public sealed class CallLog : Behaviour
{
    public List<(string Call, double Time)> Calls { get; } = [];

    public void Ping() => Note("Ping");

    public void Pong() => Note("Pong");

    public void Count(int number) => Note("Count " + number);

    public void Say(string text) => Note("Say " + text);

    /// <summary>Replaces its object's running clip, as a relay method may.</summary>
    public void SwitchToB()
    {
        Note("SwitchToB");
        GameObject.Require<Animation>().Play("b");
    }

    internal List<string> Names() => Calls.ConvertAll(c => c.Call);

    internal List<double> TimesOf(string call) => Calls.FindAll(c => c.Call == call).ConvertAll(c => c.Time);

    private void Note(string call) => Calls.Add((call, Time.Time));
}
