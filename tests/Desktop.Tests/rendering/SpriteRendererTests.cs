/*
 * Tests that a renderer which keeps what it resolved from frame to frame still collects the same
 * draw items as a new one. Started builds an engine with a renderer attached, Change makes one
 * named change to the scene, and a frame is run. Collected then turns a renderer's sorted items
 * into text, so that the kept and the fresh result can be compared as lists. A second test checks
 * through a weak reference that the kept slots do not hold on to a destroyed object. The tests
 * read Collect and Resolved only, and draw nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MakeupFactory.Platform;
using static MakeupFactory.Desktop.Tests.CodeScenes;

namespace MakeupFactory.Desktop.Tests;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly SvgRasterizer rasterizer = new();
    private readonly SpriteLibrary library = new();
    private readonly TextureCache textures;

    public SpriteRendererTests()
    {
        // The two sprites differ in name and size, so that one taken for the other shows in the
        // collected text.
        library.Add("lid", "lid.svg", new Vector2(2f, 1f));
        library.Add("bottle", "bottle.svg", new Vector2(1f, 3f));
        textures = new TextureCache(rasterizer, new RaylibTextureDevice(), new SpritePrefetch(rasterizer));
    }

    public void Dispose() => rasterizer.Dispose();

    /// <summary>
    /// Each name must have a case of the same spelling in Change, whose default case throws.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "tint", "alpha to nothing", "alpha back", "sprite name", "unknown sprite name", "sort order", "material", "shared material's offset",
        "moved", "parent moved", "sprite disabled", "sprite enabled again", "object deactivated", "parent deactivated",
        "sprite destroyed", "object destroyed", "sprite added", "tint of a sprite switched off, then on", "tint of an inactive object's, then active",
        "two changes to one sprite", "a change undone",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AKeptCollectionFindsWhatAFreshOneFindsAfterEachChange(string change)
    {
        // The machine has no sprite of its own at first. It is there to be moved, switched off or
        // given a sprite, and the lid must follow it as its child.
        var machine = Obj("machine", 0f, 0f);
        var lid = Obj("lid", 1f, 2f, new Sprite { SpriteName = "lid", SortOrder = 2 });
        var bottle = Obj("bottle", -1f, 0f, new Sprite { SpriteName = "bottle", Material = "belt" });
        // Drawn with an alpha of zero, this sprite is not collected until "alpha back" makes it
        // show.
        var hidden = Obj("hidden", 3f, 0f, new Sprite { SpriteName = "lid", Tint = Color.WhiteWithAlpha(0f) });
        var off = Obj("off", 4f, 0f, new Sprite { SpriteName = "bottle" });
        off.Require<Sprite>().Enabled = false;
        machine.AddChild(lid);
        // The lid is not listed as a root, because it comes in with the machine.
        var (engine, kept) = Started(() => [machine, bottle, hidden, off]);
        // A material that shows: a sprite moved onto it draws shifted.
        engine.Materials.Get("belt").MainTextureOffset = new Vector2(0.5f, 0f);
        // Two frames, so that the second has taken everything from what the first resolved.
        Assert.Equal(2, Collected(kept).Count);
        _ = Collected(kept);

        Change(engine, change, machine, lid, bottle, hidden, off);
        engine.RunFrame(1f / 60f);

        // The kept one first: one renderer takes the engine's sprite changes, and a fresh one needs none.
        var found = Collected(kept);
        // Items are compared in sorted order and with their sources, so a right picture in the
        // wrong place fails too.
        Assert.Equal(Collected(new SpriteRenderer(engine, textures)), found);
    }

    [Fact]
    public void ASpriteGoneFromTheSceneIsNotKeptAliveByTheSlotsOfPlacesThatDoNotShow()
    {
        var stays = Obj("stays", 0f, 0f, new Sprite { SpriteName = "lid" });
        // The object to go is made inside the lambda, so no local here refers to it. It comes
        // first in the list, which is where DrawnThenDestroyed looks for it and what makes the
        // other one move up.
        var (engine, renderer) = Started(() => [Obj("gone", 1f, 0f, new Sprite { SpriteName = "bottle" }), stays]);
        var gone = DrawnThenDestroyed(engine, renderer);
        // The one that stays takes the place of the one gone, and does not show there.
        stays.SetActive(false);
        engine.RunFrame(1f / 60f);
        _ = Collected(renderer);

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that its local reference to the object ends with the call, before the
    /// collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DrawnThenDestroyed(Engine engine, SpriteRenderer renderer)
    {
        var obj = engine.Components.Track<Sprite>()[0].GameObject;
        // Both sprites must have been collected, or the renderer would have no slot for the object
        // and the test would show nothing.
        Assert.Equal(2, Collected(renderer).Count);
        obj.Destroy();
        engine.RunFrame(1f / 60f);
        return new WeakReference(obj);
    }

    /// <summary>A scene started with a renderer made before it, as the window host makes its own.</summary>
    private (Engine Engine, SpriteRenderer Renderer) Started(Func<GameObject[]> roots)
    {
        var engine = new Engine(new EngineSetup { Scenes = new CodeScenes(roots), Sprites = library, Seed = 1 });
        var renderer = new SpriteRenderer(engine, textures);
        engine.Start();
        return (engine, renderer);
    }

    /// <summary>
    /// Changes the started scene in the way named, mostly through one setter. The two cases that
    /// switch a sprite or object off and on run a frame in between, so that the renderer's engine
    /// has gone through a frame without it.
    /// </summary>
    private static void Change(Engine engine, string change, GameObject machine, GameObject lid, GameObject bottle, GameObject hidden, GameObject off)
    {
        switch (change)
        {
            case "tint":
                lid.Require<Sprite>().Tint = new Color(1f, 0.5f, 0.25f, 0.75f);
                break;
            case "alpha to nothing":
                lid.Require<Sprite>().Tint = Color.WhiteWithAlpha(0f);
                break;
            case "alpha back":
                hidden.Require<Sprite>().Tint = Color.WhiteWithAlpha(0.5f);
                break;
            case "sprite name":
                lid.Require<Sprite>().SpriteName = "bottle";
                break;
            case "unknown sprite name":
                // The library has no such sprite, so this covers a sprite that loses its asset.
                bottle.Require<Sprite>().SpriteName = "nothing";
                break;
            case "sort order":
                bottle.Require<Sprite>().SortOrder = 5;
                break;
            case "material":
                // The test has given "belt" an offset of 0.5, so the new material shows in the
                // collected offset.
                lid.Require<Sprite>().Material = "belt";
                break;
            case "shared material's offset":
                // No sprite is touched here. The bottle uses "belt", so its offset must change
                // although the sprite itself reports nothing.
                engine.Materials.Get("belt").MainTextureOffset = new Vector2(0.25f, 0f);
                break;
            case "moved":
                bottle.Transform.LocalPosition = new Vector3(2f, 2f, -1f);
                break;
            case "parent moved":
                // The lid's own transform stays as it is; only its place in the world changes,
                // through its parent.
                machine.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
                break;
            case "sprite disabled":
                lid.Require<Sprite>().Enabled = false;
                break;
            case "sprite enabled again":
                off.Require<Sprite>().Enabled = true;
                break;
            case "object deactivated":
                bottle.SetActive(false);
                break;
            case "parent deactivated":
                machine.SetActive(false);
                break;
            case "sprite destroyed":
                lid.Require<Sprite>().Destroy();
                break;
            case "object destroyed":
                bottle.Destroy();
                break;
            case "sprite added":
                machine.AddComponent(new Sprite { SpriteName = "bottle", SortOrder = 1 });
                break;
            case "tint of a sprite switched off, then on":
                lid.Require<Sprite>().Enabled = false;
                engine.RunFrame(1f / 60f);
                // Set while the sprite is disabled, the tint must still be found once it is
                // enabled again.
                lid.Require<Sprite>().Tint = Color.WhiteWithAlpha(0.25f);
                lid.Require<Sprite>().Enabled = true;
                break;
            case "tint of an inactive object's, then active":
                bottle.SetActive(false);
                engine.RunFrame(1f / 60f);
                // Both values change while the object is inactive, so going back to what was
                // resolved before it was switched off would give the old tint and the old sprite.
                bottle.Require<Sprite>().Tint = Color.WhiteWithAlpha(0.25f);
                bottle.Require<Sprite>().SpriteName = "lid";
                bottle.SetActive(true);
                break;
            case "two changes to one sprite":
                // Two fields change before the next frame, and taking up one must not lose the
                // other.
                lid.Require<Sprite>().Tint = Color.WhiteWithAlpha(0.25f);
                lid.Require<Sprite>().SortOrder = -3;
                break;
            case "a change undone":
                lid.Require<Sprite>().SortOrder = 9;
                // Back to the 2 it was made with, so the result must equal that of the frame
                // before.
                lid.Require<Sprite>().SortOrder = 2;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>This frame's draw items and what each draws, as the renderer collected them.</summary>
    private static List<string> Collected(SpriteRenderer renderer)
    {
        // Sorting is part of what is compared, since the order of the items is the order of the
        // text lines.
        var order = new DrawList();
        renderer.Collect(order);
        order.Sort();
        var found = new List<string>();
        foreach (var item in order.Items)
        {
            // The source is looked up in the renderer that collected it, straight after Collect. A
            // missing asset becomes empty text instead of an exception.
            var (asset, colour, pose, offset) = renderer.Resolved(item.Source);
            found.Add($"{item.Source} order {item.SortOrder} depth {item.Depth}: {asset?.Name} {asset?.Size} {colour} {pose} {offset}");
        }
        return found;
    }
}
