/*
 * Checks the registry that content loading uses to find component classes by name and to make the
 * models and lists their fields hold. Expected names come from reflection over the engine's
 * assembly, so an engine part that is not registered fails here without any list to keep up.
 */
using System.Reflection;
using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests.Content;

public class ComponentRegistryTests
{
    [Fact]
    public void EveryPartClassOfTheEngineIsRegisteredByName()
    {
        Assert.Equal(PartClassesOf(typeof(Component).Assembly), new ComponentRegistry().Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryModelInsideAnEnginePartCanBeMadeWithItsLists()
    {
        var registry = new ComponentRegistry();
        foreach (var name in registry.Names)
        {
            foreach (var field in registry.Find(name)!.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                var type = field.FieldType;
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                {
                    // A list field needs two things from the registry: a way to make the list
                    // itself and a model for its elements.
                    Assert.True(registry.ListFor(type) is not null, $"{name}.{field.Name}: no list of {type.GetGenericArguments()[0].Name}");
                    Assert.True(registry.ModelFor(type.GetGenericArguments()[0]) is not null, $"{name}.{field.Name}: no model");
                }
            }
        }
    }

    [Fact]
    public void ContentSetsAPartsMarkedPropertiesAsItsFieldsAndNoOtherProperty()
    {
        var fields = ComponentFields.Of(typeof(Platform.Sprite)).Fields;

        // Sorted by name, so the order of declaration does not matter. A newly marked property has
        // to be added here.
        Assert.Equal(["Material", "SortOrder", "SpriteName", "Tint"], fields.Keys.Order(StringComparer.Ordinal));
        var sprite = new Platform.Sprite();
        fields["Tint"].SetValue(sprite, Color.WhiteWithAlpha(0.5f));
        fields["SortOrder"].SetValue(sprite, 3);
        Assert.Equal((Color.WhiteWithAlpha(0.5f), 3), (sprite.Tint, sprite.SortOrder));
    }

    [Fact]
    public void AModelIsMadeAfreshEachTime()
    {
        var model = new ComponentRegistry().ModelFor(typeof(AnimationClip))!;

        var first = model.Create();
        Assert.IsType<AnimationClip>(first);
        Assert.NotSame(first, model.Create());
        Assert.Contains(nameof(AnimationClip.Tracks), model.Fields.Fields.Keys);
    }

    [Fact]
    public void TwoPartClassesOfOneNameAreRefused()
    {
        var registry = new ComponentRegistry();

        // Inside this class Sprite means the nested one below, so two different classes meet under
        // one simple name.
        var fault = Assert.Throws<InvalidOperationException>(() => registry.Add<Platform.Sprite>().Add<Sprite>());
        Assert.Contains("two component classes are named Sprite", fault.Message);
    }

    /// <summary>
    /// Public, concrete classes with a public parameterless constructor, sorted ordinally as the
    /// registry's names are in the test.
    /// </summary>
    private static IEnumerable<string> PartClassesOf(Assembly assembly) => assembly.GetExportedTypes()
        .Where(t => !t.IsAbstract && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
        .Select(t => t.Name)
        .Order(StringComparer.Ordinal);

    /// <summary>A part class that shares its name with an engine part.</summary>
    private sealed class Sprite : Component;
}
