/*
 * Checks which textures are up as scenes change, and what is made ahead of need. SceneTextures
 * follows the engine's scenes through BeforeDraw, called once after each frame has run, while Draw
 * stands in for the renderer and asks TextureCache for the textures a frame needs. The cache takes
 * pictures from the rasterizer or the background prefetch and hands them to FakeTextures, which
 * counts what is up in place of a graphics device. Comparing the cache's own figures with the
 * fake's shows textures that were never freed or were counted wrongly.
 */
using System.Numerics;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop.Tests;

public sealed class SceneTexturesTests : IDisposable
{
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#C9B6FF"/></svg>""";

    private readonly string folder = Directory.CreateTempSubdirectory("makeup-textures-").FullName;
    private readonly SvgRasterizer rasterizer = new();
    private readonly FakeTextures device = new();
    private readonly SpriteLibrary library = new();
    private readonly TwoScenes scenes;
    private readonly TextureCache cache;

    public SceneTexturesTests()
    {
        // One sprite for each name used by the two scenes, the particle effect included, all with
        // the same picture; the tests tell them apart by name.
        foreach (var name in new[] { "a1", "a2", "kept", "b1", "b2", "spark" })
        {
            var path = Path.Combine(folder, name + ".svg");
            File.WriteAllText(path, Svg);
            library.Add(name, path, Vector2.One);
        }
        scenes = new TwoScenes();
        // The cache and its prefetch share one rasterizer, so both must be done with it before it
        // is disposed.
        cache = new TextureCache(rasterizer, device, new SpritePrefetch(rasterizer));
    }

    public void Dispose()
    {
        // Background work may still be reading the SVG files or using the rasterizer, so it is
        // waited for before either goes away.
        cache.Prefetch.Finish().Wait();
        rasterizer.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void LeavingASceneFreesItsTexturesAndKeepsThoseOfObjectsThatLiveAcrossLoads()
    {
        // No next scene is named, so nothing of scene B is asked for ahead of its load.
        var (engine, textures) = Started(_ => []);
        Draw(engine);
        Assert.Equal(["a1", "a2", "kept", "spark"], Held());

        engine.Scenes.Load("B");
        // The load asked for above is carried out in this frame; BeforeDraw then sees the new
        // scene and frees what the old one alone used.
        engine.RunFrame(1f / 60f);
        textures.BeforeDraw();

        // The next scene's sprite may be up already; the left scene's are gone.
        Assert.Equal(["kept"], Held().Where(name => name != "b1"));
        Draw(engine);
        Assert.Equal(["b1", "kept"], Held().Where(name => name != "b2"));
        // The fake adds up the bytes of the textures still up, so a texture freed without being
        // taken off the cache's count, or the reverse, shows here.
        Assert.Equal(device.LiveBytes, cache.Bytes);
        // Each picture is freed once its texture is up.
        Assert.NotEmpty(device.Pictures);
        // Reading the address of a disposed picture throws, which proves that the pixels were
        // released and not merely forgotten.
        Assert.All(device.Pictures, picture => Assert.Throws<ObjectDisposedException>(() => picture.Address));
    }

    [Fact]
    public void TheNextScenesSpritesAreMadeAheadAndKeptSoItsFirstFrameRasterisesNothing()
    {
        // Scene B is named as the one that follows A, and nothing follows B.
        var (engine, textures) = Started(from => from == "A" ? ["B"] : []);
        // The next scene is laid out on the frame after the load.
        textures.BeforeDraw();
        Draw(engine);
        var b1 = library.Find("b1")!;
        // Under way in the background, or already up if it finished in time for an upload.
        Assert.True(cache.Prefetch.IsPending(b1, WindowScale(engine)) || cache.Holds(b1));
        // Taken once scene A has been drawn, so a rise from here on would come from scene B's
        // sprites being rasterised when they are drawn.
        var before = cache.Rasterizations;

        engine.Scenes.Load("B");
        engine.RunFrame(1f / 60f);
        textures.BeforeDraw();
        Draw(engine);

        Assert.Equal(before, cache.Rasterizations);
        Assert.Contains("b1", Held());

        // The belt's clip swaps in a sprite of its own: made ahead with the scene, not on the main thread.
        var belt = engine.Components.Track<Sprite>().Single(s => !s.IsRemoved && s.SpriteName == "b1");
        belt.SpriteName = "b2";
        Draw(engine);
        Assert.Equal(before, cache.Rasterizations);
    }

    [Theory]
    // drawn at (pixels per SVG unit against a raster of 1), mipmaps?
    [InlineData(1f, false)]
    [InlineData(0.8f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    public void OnlyTexturesDrawnWellBelowTheirRasterGetMipmapsMadeInTheBackground(float drawn, bool mipmaps)
    {
        var sprite = library.Find("a1")!;
        // The first texture comes up at once with a single level, whatever size it is drawn at;
        // mipmaps can only follow later.
        Assert.True(cache.TryGet(sprite, 1f, 1f, drawn, out var first));
        Assert.DoesNotContain(first.Id, device.Mipmapped);

        cache.Prefetch.Wait();
        // Waiting finishes the background work, and the unlimited time lets everything finished be
        // uploaded in this one call.
        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.True(cache.TryGet(sprite, 1f, 1f, drawn, out var texture));

        Assert.Equal(mipmaps, device.Mipmapped.Contains(texture.Id));
        // A texture with mipmaps replaces the first one under a new id, so one texture must still
        // be up, with the old one's bytes taken off.
        Assert.Equal((1, device.LiveBytes), (device.Live, cache.Bytes));
        // Making the mipmaps must not count as a second rasterisation.
        Assert.Equal(1, cache.Rasterizations);
    }

    [Fact]
    public void OnceTheFrameHasKeptItsSizeASpareTextureOfThatSizeIsMadeOnce()
    {
        var (engine, textures) = Started(_ => []);
        // Started drew the first frame.
        for (var frame = 2; frame < SceneTextures.SpareFrames; frame++)
        {
            textures.BeforeDraw();
        }
        // Started made one call and the loop SpareFrames - 2 more, so the count is one short of
        // what a spare needs.
        Assert.Empty(device.Allocations);

        for (var frame = 0; frame < SceneTextures.SpareFrames; frame++)
        {
            textures.BeforeDraw();
        }
        // The first of these calls reaches the count; the others show that the same size is not
        // allocated again.
        Assert.Equal([(1280, 720)], device.Allocations);
        Assert.Equal(1, cache.Spares);
        Assert.Equal(device.LiveBytes, cache.Bytes);

        engine.Screen.Resize(1920, 1080);
        for (var frame = 0; frame < SceneTextures.SpareFrames; frame++)
        {
            textures.BeforeDraw();
        }
        Assert.Equal([(1280, 720), (1920, 1080)], device.Allocations);
        // A new size starts the count afresh, and the spare of the old size is kept beside the new
        // one.
        Assert.Equal(2, cache.Spares);
    }

    private (Engine Engine, SceneTextures Textures) Started(Func<string, IEnumerable<string>> next)
    {
        var engine = new Engine(new EngineSetup { Scenes = scenes, Sprites = library });
        // Made before the engine starts, so that it is there when scene A is first loaded.
        var textures = new SceneTextures(engine, scenes, cache, next);
        engine.Start("A");
        engine.RunFrame(1f / 60f);
        textures.BeforeDraw();
        return (engine, textures);
    }

    /// <summary>The sprites that have a texture, by name; the device must hold as many.</summary>
    private string[] Held()
    {
        var held = library.All.Where(cache.Holds).Select(a => a.Name).Order(StringComparer.Ordinal).ToArray();
        // The fake also counts textures made by Allocate, so this holds only while no spare has
        // been made; tests that use it must run fewer frames than SpareFrames.
        Assert.Equal(held.Length, device.Live);
        return held;
    }

    /// <summary>Pixels per SVG unit of the engine's window (the design size: 0.72).</summary>
    private static float WindowScale(Engine engine) => engine.Screen.Viewport.Height / 10f / SpriteLibrary.UnitsPerWorldUnit;

    /// <summary>What a frame's drawing asks of the cache: every live sprite's and particle effect's texture.</summary>
    private void Draw(Engine engine)
    {
        // Sprites of a scene that was left are passed over, or drawing would bring their textures
        // up again.
        foreach (var sprite in engine.Components.Track<Sprite>().Where(s => !s.IsRemoved))
        {
            Assert.True(cache.TryGet(sprite.Asset!, WindowScale(engine), WindowScale(engine), WindowScale(engine), out _));
        }
        foreach (var effect in engine.Components.Track<ParticleEffect>().Where(e => !e.IsRemoved))
        {
            // Particles are asked for with a drawn size of 0, the case that the mipmap test above
            // expects to get mipmaps.
            Assert.True(cache.TryGet(library.Find(effect.SpriteName)!, WindowScale(engine), WindowScale(engine), 0f, out _));
        }
    }

    /// <summary>Scene A: two sprites, a particle effect and an object that keeps itself alive; scene B: one sprite, whose clip swaps in another.</summary>
    private sealed class TwoScenes : ISceneSource
    {
        public IReadOnlyList<string> BuildList { get; } = ["A", "B"];

        public bool Has(string name) => name is "A" or "B";

        public Scene Build(string name)
        {
            var scene = new Scene(name);
            if (name == "A")
            {
                scene.AddRoot(Sprite("a1"));
                scene.AddRoot(Sprite("a2"));
                var sparks = new GameObject("sparks");
                sparks.AddComponent(new ParticleEffect { SpriteName = "spark" });
                scene.AddRoot(sparks);
                var keeper = Sprite("kept");
                keeper.AddComponent(new KeepsAlive());
                scene.AddRoot(keeper);
            }
            else
            {
                var belt = Sprite("b1");
                // Sprite b2 is named nowhere but in this clip, so it can be made ahead only if the
                // plan for the scene looks into animations as well.
                var turn = new ClipTrack { Property = TrackProperty.Sprite, Keys = [new ClipKey { Sprite = "b1" }, new ClipKey { Time = 0.2f, Sprite = "b2" }] };
                belt.AddComponent(new Animation { Clips = [new AnimationClip { Name = "turn", Length = 0.4f, Tracks = [turn] }] });
                scene.AddRoot(belt);
            }
            return scene;
        }

        private static GameObject Sprite(string sprite)
        {
            var obj = new GameObject(sprite);
            obj.AddComponent(new Sprite { SpriteName = sprite });
            return obj;
        }
    }

    private sealed class KeepsAlive : Behaviour
    {
        /// <summary>
        /// Done in Awake, so the object is already marked to outlive its scene when B is loaded.
        /// </summary>
        protected override void Awake() => GameObject.KeepAlive();
    }

    /// <summary>Textures as numbers, remembering which are up and which have mipmaps.</summary>
    private sealed class FakeTextures : ITextureDevice
    {
        /// <summary>
        /// Bytes by texture id; an id is in here exactly as long as its texture is up.
        /// </summary>
        private readonly Dictionary<uint, long> bytes = [];
        private uint next;

        public HashSet<uint> Mipmapped { get; } = [];

        /// <summary>Every picture handed over, to see that each is freed after.</summary>
        public List<RasterImage> Pictures { get; } = [];

        public int Live => bytes.Count;

        public long LiveBytes => bytes.Values.Sum();

        public Texture2D Upload(RasterImage image)
        {
            // Raised before use, so ids start at 1, and none is used twice: a replaced texture can
            // be told from its successor.
            next++;
            Pictures.Add(image);
            bytes[next] = image.Length;
            if (image.Levels > 1)
            {
                Mipmapped.Add(next);
            }
            return new Texture2D { Id = next, Width = image.Width, Height = image.Height, Mipmaps = image.Levels };
        }

        public List<(int Width, int Height)> Allocations { get; } = [];

        public Texture2D Allocate(int width, int height)
        {
            Allocations.Add((width, height));
            next++;
            // Four bytes a pixel, so 1280 × 720 counts as 3,686,400; widening to long first keeps
            // a large size from overflowing.
            bytes[next] = (long)width * height * 4;
            return new Texture2D { Id = next, Width = width, Height = height, Mipmaps = 1 };
        }

        public void UploadRows(Texture2D texture, RasterImage image, int first, int count)
        {
        }

        public void Repeat(Texture2D texture)
        {
        }

        public void Unload(Texture2D texture)
        {
            // Only the bytes go: Mipmapped and Pictures keep their entries as a record of all that
            // was uploaded.
            bytes.Remove(texture.Id);
        }
    }
}
