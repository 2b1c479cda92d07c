using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>What the game hands the engine at start-up: its behaviour classes, by the names content uses.</summary>
public static class GameRegistry
{
    public static ComponentRegistry Create() => new ComponentRegistry().AddAssembly(typeof(GameRegistry).Assembly);
}
