using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The production lines as content/lines.json declares them, checked when the content loads: each
/// line's scenes, loop, size and colours, and the showcase's order. The scene map's line routes, the
/// selection, the pips and the showcase read it.
/// </summary>
public sealed class LineTable
{
    public const string FileName = "lines.json";

    private readonly Dictionary<string, ProductionLine> byScene = new(StringComparer.Ordinal);

    public LineTable(IReadOnlyList<ProductionLine> lines, IReadOnlyList<ProductionLine> showcase)
    {
        All = lines;
        Showcase = showcase;
        foreach (var line in lines)
        {
            foreach (var scene in line.Scenes)
            {
                byScene[scene.Name] = line;
            }
        }
        Routes = SceneMap.RoutesOf(this);
    }

    /// <summary>No lines: for scenes built in code.</summary>
    public static LineTable Empty { get; } = new([], []);

    /// <summary>By number, from 1.</summary>
    public IReadOnlyList<ProductionLine> All { get; }

    /// <summary>The lines the showcase shows, in the order it numbers their products.</summary>
    public IReadOnlyList<ProductionLine> Showcase { get; }

    /// <summary>Every scene load of the game: the front scenes' and each line's.</summary>
    public IReadOnlyList<SceneRoute> Routes { get; }

    /// <summary>The line a scene belongs to, or null (front scenes, the final scene).</summary>
    public ProductionLine? OfScene(string scene) => byScene.GetValueOrDefault(scene);

    /// <summary>The line of a product number, or null for a number no card sends.</summary>
    public ProductionLine? OfNumber(int number) => number >= 1 && number <= All.Count ? All[number - 1] : null;

    /// <summary>The table of the content the engine plays, or none for scenes built in code.</summary>
    public static LineTable Of(Engine engine) => (engine.Scenes.Source as ContentLibrary)?.Table<LineTable>() ?? Empty;

    /// <summary>Reads and checks content/lines.json against the loaded scenes and sprites; a fault is one line naming the place.</summary>
    public static LineTable Load(string path, string file, ContentLibrary content)
    {
        var model = ContentJson.Read<LineFile>(path, file, LineFileJson.Default.Options);
        var table = new LineTableCheck(file, content).Build(model);
        SceneMapCheck.Check(table.Routes, content);
        return table;
    }
}
