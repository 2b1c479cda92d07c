/*
 * Checks that loading content fails when an effect refers to objects or components its scene does
 * not have, and that the message points to the exact place. Each case is a fragment of scene JSON
 * that `SceneFolder` wraps into a complete content folder on disk, which `ContentLibrary.Load`
 * then reads with the game's own behaviours. A last case supplies everything the effects name and
 * must load.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class EffectContentTests
{
    /// <summary>
    /// The two particle objects `bgScrollling` looks for by name. The fragment has no comma at
    /// either end, so whoever joins it to others must add one.
    /// </summary>
    private const string Particles = """{ "name": "collision", "components": [ { "type": "ParticleEffect" } ] }, { "name": "partical1", "components": [ { "type": "ParticleEffect" } ] }""";
    /// <summary>
    /// What `scenefinish` looks for: `next` need only exist, while `task4` and `task5` must each
    /// carry a SoundSource.
    /// </summary>
    private const string Sounds = """{ "name": "next" }, { "name": "task4", "components": [ { "type": "SoundSource" } ] }, { "name": "task5", "components": [ { "type": "SoundSource" } ] }""";

    /// <summary>
    /// Pairs a fragment with the fault expected from it. The indexes count from zero, so
    /// `components[1]` is the effect that follows a Sprite. Each row lacks one thing only: in the
    /// first, `Go1` names a proper sprite object and `Go2` is absent, so the fault must name `Go2`.
    /// </summary>
    public static TheoryData<string, string> BadEffects => new()
    {
        { """{ "name": "belt", "components": [ { "type": "TreeEffect", "Go1": "a" } ] }, { "name": "a", "components": [ { "type": "Sprite" } ] }""", "$.objects[0].components[0].Go2: needs the name of an object with a sprite" },
        { """{ "name": "belt", "components": [ { "type": "TreeEffect", "Go1": "a", "Go2": "b" } ] }, { "name": "a", "components": [ { "type": "Sprite" } ] }, { "name": "b" }""", "$.objects[0].components[0].Go2: object \"b\" has no Sprite" },
        { """{ "name": "belt", "components": [ { "type": "bgScrollling", "speed": 0.2 } ] }, """ + Particles, "$.objects[0].components[0]: object \"belt\" has no sprite to scroll" },
        { """{ "name": "belt", "components": [ { "type": "Sprite" }, { "type": "bgScrollling" } ] }, { "name": "collision", "components": [ { "type": "ParticleEffect" } ] }""", "$.objects[0].components[1]: no object named \"partical1\" in this scene" },
        { """{ "name": "belt", "components": [ { "type": "Sprite" }, { "type": "bgScrollling" } ] }, { "name": "collision" }, { "name": "partical1", "components": [ { "type": "ParticleEffect" } ] }""", "$.objects[0].components[1]: object \"collision\" has no ParticleEffect" },
        { """{ "name": "end", "components": [ { "type": "scenefinish" } ] }, { "name": "task4", "components": [ { "type": "SoundSource" } ] }, { "name": "task5", "components": [ { "type": "SoundSource" } ] }""", "$.objects[0].components[0]: no object named \"next\" in this scene" },
        { """{ "name": "end", "components": [ { "type": "scenefinish" } ] }, { "name": "next" }, { "name": "task4" }, { "name": "task5", "components": [ { "type": "SoundSource" } ] }""", "$.objects[0].components[0]: object \"task4\" has no SoundSource" },
    };

    [Theory]
    [MemberData(nameof(BadEffects))]
    public void AnEffectWhoseSceneLacksWhatItNamesStopsTheLoad(string objects, string expected)
    {
        // Disposed at the end of the test even when an assertion fails, so no folder is left
        // behind.
        using var folder = new SceneFolder(objects);

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, GameRegistry.Behaviours()));

        // The whole message is compared, and it starts with the folder's own name and not its full
        // path.
        Assert.Equal($"{folder.Name}/scenes/Stage.json: {expected}", fault.Message);
    }

    [Fact]
    public void EffectsWithEverythingTheyNameLoad()
    {
        // The belt carries all three effects and names itself for both `Go1` and `Go2`, which is
        // allowed because it has a sprite.
        using var folder = new SceneFolder(
            """{ "name": "belt", "components": [ { "type": "Sprite" }, { "type": "bgScrollling" }, { "type": "TreeEffect", "Go1": "belt", "Go2": "belt" }, { "type": "scenefinish" } ] }, """
            + Particles + ", " + Sounds);

        Assert.True(ContentLibrary.Load(folder.Root, GameRegistry.Behaviours()).Has("Stage"));
    }

    /// <summary>A throwaway content folder whose one scene, "Stage", holds the given objects.</summary>
    private sealed class SceneFolder : IDisposable
    {
        public SceneFolder(string objects)
        {
            // Eight random hex digits keep folders apart when tests run side by side.
            Name = "content-" + Guid.NewGuid().ToString("N")[..8];
            Root = Path.Combine(Path.GetTempPath(), Name);
            // Creates the root along with `scenes`, so both files can be written straight after.
            Directory.CreateDirectory(Path.Combine(Root, "scenes"));
            // The build list has to name the scene file written next, without its extension.
            File.WriteAllText(Path.Combine(Root, "settings.json"), """{ "build": ["Stage"] }""");
            // With two dollar signs, single braces are plain JSON and only the doubled ones insert
            // the objects.
            File.WriteAllText(Path.Combine(Root, "scenes", "Stage.json"), $$"""{ "objects": [ {{objects}} ] }""");
        }

        public string Name { get; }

        public string Root { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
