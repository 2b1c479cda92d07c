using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The build list against the scene map, once the lines are known: the splash, where the map starts,
/// comes first (it places the ad manager and the music keeper that every later scene relies on),
/// and every scene the map can reach from it is in the build. A fault is one line naming the place
/// in settings.json.
/// </summary>
internal static class SceneMapCheck
{
    public static void Check(IReadOnlyList<SceneRoute> routes, ContentLibrary content)
    {
        var file = content.FileName("settings.json");
        if (content.BuildList[0] != SceneMap.Splash)
        {
            var at = IndexOf(content.BuildList, SceneMap.Splash);
            throw new ContentException(file, at < 0 ? "$.build" : $"$.build[{at}]", $"the build must start with \"{SceneMap.Splash}\", where the scene map starts{(at < 0 ? "" : $", not list it at {at}")}");
        }
        var reached = new HashSet<string>(StringComparer.Ordinal) { SceneMap.Splash };
        var waiting = new Queue<string>([SceneMap.Splash]);
        while (waiting.TryDequeue(out var from))
        {
            foreach (var route in routes)
            {
                if (route.From != from || route.To is not { } to || !reached.Add(to))
                {
                    continue;
                }
                if (!content.Has(to))
                {
                    throw new ContentException(file, "$.build", $"\"{to}\" is missing: the scene map loads it from \"{from}\" ({route.Trigger})");
                }
                waiting.Enqueue(to);
            }
        }
    }

    private static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == name)
            {
                return i;
            }
        }
        return -1;
    }
}
