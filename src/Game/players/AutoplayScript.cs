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

    /// <summary>The longest wait a step may ask for, in game seconds (well short of the stuck limit).</summary>
    public const float MaxWaitSeconds = 60f;

    /// <summary>
    /// Reads content/autoplay.json; a bad file is a content error naming the place: a scene not in
    /// the build, an empty list, a wait out of range, a name the scene's file lacks, a tap on an
    /// object without a touch button.
    /// </summary>
    /// <param name="shownRoot">How faults name the content folder.</param>
    public static AutoplayScript Load(string contentRoot, ContentLibrary scenes, string shownRoot = "content")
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
            if (visits.Count == 0)
            {
                throw new ContentException(file, $"$.scenes.{scene}", "a scene needs at least one list of steps");
            }
            for (var v = 0; v < visits.Count; v++)
            {
                if (visits[v].Count == 0)
                {
                    throw new ContentException(file, $"$.scenes.{scene}[{v}]", "a list of steps cannot be empty");
                }
                for (var s = 0; s < visits[v].Count; s++)
                {
                    CheckStep(visits[v][s], file, $"$.scenes.{scene}[{v}][{s}]", scenes.Outline(scene));
                }
            }
        }
        return script;
    }

    private static void CheckStep(AutoplayStep step, string file, string place, SceneOutline scene)
    {
        var drags = step.Drag is not null || step.DragAny is not null;
        var kinds = (step.Tap is null ? 0 : 1) + (step.TapAny is null ? 0 : 1) + (step.Drag is null ? 0 : 1) + (step.DragAny is null ? 0 : 1)
            + (step.Wait is null ? 0 : 1) + (step.Finish ? 1 : 0);
        if (kinds != 1 || drags != (step.To is not null) || step.TapAny is [] || step.DragAny is [])
        {
            throw new ContentException(file, place, "a step is one of: tap, tapAny, drag or dragAny with to, wait, finish");
        }
        if (step.Wait is { } wait && wait is not (>= 0f and <= MaxWaitSeconds))
        {
            throw new ContentException(file, place + ".wait", $"expected a wait of 0 to {MaxWaitSeconds:0} s");
        }
        Names(step.Tap, step.TapAny, file, place, "tap", scene, button: true);
        Names(step.Drag, step.DragAny, file, place, "drag", scene, button: false);
        Names(step.To, null, file, place, "to", scene, button: false);
    }

    private static void Names(string? one, List<string>? any, string file, string place, string key, SceneOutline scene, bool button)
    {
        if (one is not null)
        {
            Name(one, file, $"{place}.{key}", scene, button);
        }
        for (var i = 0; i < (any?.Count ?? 0); i++)
        {
            Name(any![i], file, $"{place}.{key}Any[{i}]", scene, button);
        }
    }

    private static void Name(string name, string file, string place, SceneOutline scene, bool button)
    {
        var found = scene.Named(name);
        if (found.Count == 0)
        {
            throw new ContentException(file, place, $"{scene.File} has no object named \"{name}\"");
        }
        if (button && !found.Any(o => o.Has(typeof(TouchButton))))
        {
            throw new ContentException(file, place, $"\"{name}\" in {scene.File} has no TouchButton to tap");
        }
    }

    /// <summary>Whether entering <paramref name="scene"/> after <paramref name="visited"/> ends the run.</summary>
    public bool StopsAt(string scene, IReadOnlyList<string> visited) =>
        Stop is { } stop && stop.Scene == scene && visited.Contains(stop.After);

    /// <summary>The steps of a scene's n-th visit (from 0); none for a scene the script does not know.</summary>
    public IReadOnlyList<AutoplayStep> StepsFor(string scene, int visit) =>
        Scenes.TryGetValue(scene, out var visits) && visits.Count > 0 ? visits[Math.Min(visit, visits.Count - 1)] : [];
}
