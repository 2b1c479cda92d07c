using System.Text.Json;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>One thing the built-in player does: tap a button, drag an item onto a target, or wait.</summary>
public sealed class AutoplayStep
{
    /// <summary>Tap this object once its touch button can be pressed.</summary>
    public string? Tap { get; set; }

    /// <summary>Tap the first of these whose button can be pressed (a colour handle of those left, say).</summary>
    public List<string>? TapAny { get; set; }

    /// <summary>Drag this object, once its collider is on, to <see cref="To"/>.</summary>
    public string? Drag { get; set; }

    /// <summary>Drag the first of these that can be dragged (the cup of the chosen colour, say) to <see cref="To"/>.</summary>
    public List<string>? DragAny { get; set; }

    public string? To { get; set; }

    /// <summary>Wait this many game seconds.</summary>
    public float? Wait { get; set; }

    /// <summary>The run is over once this step is reached.</summary>
    public bool Finish { get; set; }
}

/// <summary>The scene the built-in player stops at, once it has been through another.</summary>
public sealed class AutoplayStop
{
    public string Scene { get; set; } = "";

    public string After { get; set; } = "";
}

/// <summary>
/// How the built-in player gets through each scene, as data: per scene a list of visits, each a
/// short list of steps. A scene visited more often than it has lists repeats its last one.
/// </summary>
public sealed class AutoplayScript
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        TypeInfoResolver = AutoplayJson.Default,
    };

    public Dictionary<string, List<List<AutoplayStep>>> Scenes { get; set; } = [];

    /// <summary>Where the run ends: on entering this scene once the other has been visited (wherever the run started).</summary>
    public AutoplayStop? Stop { get; set; }

    /// <summary>Reads content/autoplay.json; a bad file is a content error naming the place.</summary>
    /// <param name="shownRoot">How faults name the content folder.</param>
    public static AutoplayScript Load(string contentRoot, ISceneSource scenes, string shownRoot = "content")
    {
        var file = Path.Join(Path.TrimEndingDirectorySeparator(shownRoot), "autoplay.json");
        var script = ContentJson.Read<AutoplayScript>(Path.Combine(contentRoot, "autoplay.json"), file, Options);
        if (script.Stop is { } stop)
        {
            foreach (var (name, place) in new[] { (stop.Scene, "$.stop.scene"), (stop.After, "$.stop.after") })
            {
                if (!scenes.Has(name))
                {
                    throw new ContentException(file, place, $"no scene named \"{name}\" in the build");
                }
            }
        }
        foreach (var (scene, visits) in script.Scenes)
        {
            if (!scenes.Has(scene))
            {
                throw new ContentException(file, $"$.scenes.{scene}", $"no scene named \"{scene}\" in the build");
            }
            for (var v = 0; v < visits.Count; v++)
            {
                for (var s = 0; s < visits[v].Count; s++)
                {
                    var step = visits[v][s];
                    var drags = step.Drag is not null || step.DragAny is not null;
                    var kinds = (step.Tap is null ? 0 : 1) + (step.TapAny is null ? 0 : 1) + (step.Drag is null ? 0 : 1) + (step.DragAny is null ? 0 : 1)
                        + (step.Wait is null ? 0 : 1) + (step.Finish ? 1 : 0);
                    if (kinds != 1 || drags != (step.To is not null) || step.TapAny is [] || step.DragAny is [])
                    {
                        throw new ContentException(file, $"$.scenes.{scene}[{v}][{s}]", "a step is one of: tap, tapAny, drag or dragAny with to, wait, finish");
                    }
                }
            }
        }
        return script;
    }

    /// <summary>Whether entering <paramref name="scene"/> after <paramref name="visited"/> ends the run.</summary>
    public bool StopsAt(string scene, IReadOnlyList<string> visited) =>
        Stop is { } stop && stop.Scene == scene && visited.Contains(stop.After);

    /// <summary>The steps of a scene's n-th visit (from 0); none for a scene the script does not know.</summary>
    public IReadOnlyList<AutoplayStep> StepsFor(string scene, int visit) =>
        Scenes.TryGetValue(scene, out var visits) && visits.Count > 0 ? visits[Math.Min(visit, visits.Count - 1)] : [];
}
