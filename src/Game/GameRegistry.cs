using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// What the game hands the engine at start-up: its behaviour classes, by the names content uses, its
/// lines table, and the check of every scene against the objects its behaviours reach by name.
/// </summary>
public static class GameRegistry
{
    public static ComponentRegistry Create() => Behaviours().AddTable(LineTable.FileName, LineTable.Load).CheckNamesReached();

    /// <summary>The behaviour classes alone, for content of a few scenes and no lines.</summary>
    public static ComponentRegistry Behaviours() => new ComponentRegistry().AddAssembly(typeof(GameRegistry).Assembly);
}
