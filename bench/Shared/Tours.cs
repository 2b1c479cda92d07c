using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Bench;

/// <summary>One production line as the built-in player plays it: which visit of the selection leads into it, and its scenes.</summary>
public sealed record LineTour(int SelectionVisit, string FirstScene, string LastScene)
{
    public override string ToString() => $"{FirstScene}-{LastScene}";
}

/// <summary>
/// The built-in player's runs as the benchmarks play them: the whole of content/autoplay.json, or one
/// line of it, headless on the real content with a fixed seed, from a fresh game state each time.
/// </summary>
public static class Tours
{
    public const int Seed = 5;

    private const double MaxGameSeconds = 7200;

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A fresh engine over the content, with the player of <paramref name="script"/> at the splash.</summary>
    public static (Engine Engine, AutoPlayer Player) Begin(ContentLibrary content, AutoplayScript script)
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineSetup { Scenes = content, Sprites = content.Sprites, Seed = Seed, Input = input });
        var player = new AutoPlayer(engine, script, input);
        engine.Start();
        return (engine, player);
    }

    /// <summary>Plays the script to its end headless; the game seconds it took. A run that does not finish is an error.</summary>
    public static double Play(ContentLibrary content, AutoplayScript script, out AutoPlayer player)
    {
        var (engine, playing) = Begin(content, script);
        player = playing;
        HeadlessRunner.Run(engine, null, MaxGameSeconds, () => playing.IsFinished, playing.BeforeFrame);
        if (!playing.IsFinished)
        {
            throw new InvalidOperationException($"the run did not finish (at {engine.Scenes.Current.Name}, {engine.Time.Time:F0} s)");
        }
        return engine.Time.Time;
    }

    /// <summary>
    /// The lines the whole script plays through: each visit of the selection whose line comes back
    /// to the selection or reaches the final scene. A line whose content is not built yet (its
    /// stand-in ends the run) is left out.
    /// </summary>
    public static IReadOnlyList<LineTour> Lines(ContentLibrary content, AutoplayScript script)
    {
        Play(content, script, out var player);
        var visited = player.Visited;
        var lines = new List<LineTour>();
        var selectionVisit = 0;
        for (var i = 0; i < visited.Count; i++)
        {
            if (visited[i] != "SelectionScene")
            {
                continue;
            }
            var end = visited.IndexOf("SelectionScene", i + 1);
            var last = end < 0 ? visited.Count - 1 : end - 1;
            var complete = end >= 0 || visited.Skip(i + 1).Contains("FinalScene");
            if (complete && last > i)
            {
                lines.Add(new LineTour(selectionVisit, visited[i + 1], visited[last]));
            }
            selectionVisit++;
        }
        return lines;
    }

    /// <summary>The script cut to one line: the splash and menu as before, the selection once for that line, then done.</summary>
    public static AutoplayScript ForLine(AutoplayScript script, LineTour line)
    {
        var scenes = new Dictionary<string, List<List<AutoplayStep>>>(script.Scenes);
        var selection = script.StepsFor("SelectionScene", line.SelectionVisit);
        scenes["SelectionScene"] = [[.. selection], [new AutoplayStep { Finish = true }]];
        return new AutoplayScript { Scenes = scenes };
    }

    public static ContentLibrary LoadContent() => ContentLibrary.Load(ContentFolder, GameRegistry.Create());
}
