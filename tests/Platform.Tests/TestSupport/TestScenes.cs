namespace MakeupFactory.Platform.Tests;

/// <summary>Scenes built in code: each name has a delegate that fills a fresh scene on every load.</summary>
public sealed class TestScenes : ISceneSource
{
    private readonly List<string> buildList = [];
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public IReadOnlyList<string> BuildList => buildList;

    /// <summary>Adds a scene at the end of the build list.</summary>
    public TestScenes Add(string name, Action<Scene> build)
    {
        buildList.Add(name);
        builders.Add(name, build);
        return this;
    }

    public bool Has(string name) => builders.ContainsKey(name);

    public Scene Build(string name)
    {
        var scene = new Scene(name);
        builders[name](scene);
        return scene;
    }
}
