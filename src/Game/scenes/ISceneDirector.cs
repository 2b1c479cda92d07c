namespace MakeupFactory.Game;

/// <summary>A scene's director as the shared handlers find it, on the scene's object "scene".</summary>
public interface ISceneDirector
{
    /// <summary>The level tag the director writes as its scene starts, or null for none.</summary>
    string? Tag { get; }

    /// <summary>Its intakes and clip events in the live game.</summary>
    DirectorStatement Statement { get; }

    /// <summary>Its intakes and clip events, for a scene of <paramref name="line"/> (null outside the lines).</summary>
    DirectorStatement StatementFor(ProductionLine? line);
}
