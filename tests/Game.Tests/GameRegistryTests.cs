/*
 * Holds GameRegistry to what reflection finds: each exported, concrete Component with a public
 * parameterless constructor in the engine and game assemblies must be registered under its class
 * name and resolve to a class of that name. Adding such a class without registering it fails the
 * first test.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class GameRegistryTests
{
    [Fact]
    public void EveryPartClassOfTheGameAndTheEngineIsRegisteredByName()
    {
        var expected = new[] { typeof(Component).Assembly, typeof(GameRegistry).Assembly }
            .SelectMany(a => a.GetExportedTypes())
            .Where(t => !t.IsAbstract && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => t.Name)
            .Order(StringComparer.Ordinal);

        Assert.Equal(expected, GameRegistry.Create().Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EachRegisteredNameFindsItsOwnClass()
    {
        var registry = GameRegistry.Create();

        Assert.All(registry.Names, name => Assert.Equal(name, registry.Find(name)!.Name));
        Assert.Equal(typeof(SplashScene), registry.Find(nameof(SplashScene)));
    }
}
