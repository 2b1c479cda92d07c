/*
 * Checks how sprites resolve their names, ids and materials, and how renderers share them. Each
 * test puts its parts into a world first and then changes them, reading the result back from the
 * part or from the engine's material store. Materials are looked up by name and shared, so an
 * offset written through one renderer shows on the others that name the same material.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests.Media;

public sealed class SpriteAndMaterialTests
{
    /// <summary>
    /// The callback returns the same objects each time, so a test that goes back to this scene
    /// would need to build new ones.
    /// </summary>
    private static MediaWorld World(params GameObject[] roots) => new(() => roots);

    [Fact]
    public void SpriteIdsFollowNamesBothWays()
    {
        var sprite = new Sprite { SpriteName = "a" };
        World(TestScenes.Obj("handle", sprite));

        Assert.Equal(1, sprite.SpriteId);
        Assert.Equal(new Vector2(1f, 2f), sprite.Size);

        sprite.SpriteId = 2;
        Assert.Equal("b", sprite.SpriteName);
        Assert.Equal(new Vector2(3f, 1f), sprite.Size);

        sprite.SpriteId = 99; // no such sprite: nothing changes
        Assert.Equal("b", sprite.SpriteName);

        // An unknown name is kept, unlike an unknown id: the id becomes -1, the asset null and the
        // size falls back to one by one.
        sprite.SpriteName = "missing";
        Assert.Equal(-1, sprite.SpriteId);
        Assert.Null(sprite.Asset);
        Assert.Equal(Vector2.One, sprite.Size);
    }

    [Fact]
    public void SpritesNamingAMaterialShareItAndTheRestShareTheDefault()
    {
        var wall = new Sprite { SpriteName = "a", Material = "bgscroll" };
        var floor = new Sprite { SpriteName = "b", Material = "bgscroll" };
        var plain = new Sprite { SpriteName = "dot" };
        var sparkle = new ParticleEffect();
        var world = World(TestScenes.Obj("wall", wall), TestScenes.Obj("floor", floor), TestScenes.Obj("plain", plain), TestScenes.Obj("sparkle", sparkle));

        // The sprite is found through the interface it implements. Both offsets are set on the
        // material itself, so the floor must show them without being touched.
        var shared = world.Find("wall").Require<IRenderer>().SharedMaterial;
        shared.SetTextureOffset(Material.MainTexture, new Vector2(0.25f, 0f));
        shared.SetTextureOffset("_Mask", new Vector2(0f, 0.5f));

        Assert.Same(shared, floor.SharedMaterial);
        Assert.Equal(new Vector2(0.25f, 0f), floor.SharedMaterial.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(0f, 0.5f), floor.SharedMaterial.GetTextureOffset("_Mask"));
        Assert.Same(world.Engine.Materials.Default, plain.SharedMaterial);
        Assert.Same(plain.SharedMaterial, sparkle.SharedMaterial);
        Assert.Equal(Vector2.Zero, plain.SharedMaterial.GetTextureOffset(Material.MainTexture));

        // Changing the name on a live sprite must lead to the very instance the wall uses, not to
        // a new material with the same name.
        plain.Material = "bgscroll";
        Assert.Same(shared, plain.SharedMaterial);
    }

    [Fact]
    public void AMaterialOutlivesTheSceneThatFirstUsedIt()
    {
        var world = World(TestScenes.Obj("bg", new Sprite { Material = "bgscroll" }));
        world.Find("bg").Require<Sprite>().SharedMaterial.MainTextureOffset = new Vector2(0.5f, 0f);
        world.Engine.Scenes.Load("Next");
        world.Frames(1);

        // The material is asked for by name after its only sprite's scene was left, so the offset
        // can survive only in the engine's store.
        Assert.Equal(new Vector2(0.5f, 0f), world.Engine.Materials.Get("bgscroll").MainTextureOffset);
    }

    [Fact]
    public void TheRendererOfAnObjectSetsTheSortOrderOfASpriteOrAParticleEffect()
    {
        var sprite = new Sprite();
        var effect = new ParticleEffect();
        var world = World(TestScenes.Obj("bg", sprite), TestScenes.Obj("partical1", effect));

        // Code that knows just the interface can set the order, whichever kind of part draws the
        // object.
        world.Find("bg").Require<IRenderer>().SortingOrder = 3;
        world.Find("partical1").Require<IRenderer>().SortingOrder = 50;

        Assert.Equal(3, sprite.SortOrder);
        Assert.Equal(50, effect.SortOrder);
    }
}
