using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>What the game hands the engine at start-up: its behaviour classes, by the names content uses, and its lines table.</summary>
public static class GameRegistry
{
    public static ComponentRegistry Create() => Behaviours().AddTable(LineTable.FileName, LineTable.Load);

    /// <summary>The behaviour classes alone, for content of a few scenes and no lines.</summary>
    public static ComponentRegistry Behaviours() => new ComponentRegistry().AddAssembly(typeof(GameRegistry).Assembly);
}
