using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>One sprite of the measured scene, in world terms.</summary>
internal sealed record BenchSprite(string Sprite, Vector3 Position, float Turn, Vector2 Scale, int SortOrder);

/// <summary>
/// The measured scene: many sprites of the game's collection, scattered over the frame with turns,
/// mirrors, sort orders and depths, the same for a given seed. Drawn no larger than the window's own
/// scale, so each sprite has one texture on both sides of the comparison.
/// </summary>
internal sealed class BenchScene : ISceneSource
{
    public const string Name = "Bench";

    public BenchScene(SpriteLibrary library, int count, int seed)
    {
        var random = new Random(seed);
        // Item-sized sprites: the backdrops would make the measure one of fill rate.
        var pool = library.All.Where(s => s.Size.X is >= 0.4f and <= 3f && s.Size.Y is >= 0.4f and <= 3f).Take(30).ToArray();
        if (pool.Length == 0)
        {
            throw new InvalidOperationException("no item-sized sprites in the collection");
        }
        Sprites = Enumerable.Range(0, count).Select(_ =>
        {
            var asset = pool[random.Next(pool.Length)];
            var scale = 0.4f + (0.6f * random.NextSingle());
            var mirror = random.Next(4) == 0 ? -1f : 1f;
            return new BenchSprite(
                asset.Name,
                new Vector3((random.NextSingle() * 17f) - 8.5f, (random.NextSingle() * 9.4f) - 4.7f, (random.NextSingle() * 2f) - 1f),
                random.Next(3) == 0 ? random.NextSingle() * 360f : 0f,
                new Vector2(scale * mirror, scale),
                random.Next(5));
        }).ToArray();
    }

    public IReadOnlyList<BenchSprite> Sprites { get; }

    public IReadOnlyList<string> BuildList { get; } = [Name];

    public bool Has(string name) => name == Name;

    public Scene Build(string name)
    {
        var scene = new Scene(name);
        var camera = new GameObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera());
        scene.AddRoot(camera);
        for (var i = 0; i < Sprites.Count; i++)
        {
            var s = Sprites[i];
            var obj = new GameObject($"sprite {i}");
            obj.Transform.LocalPosition = s.Position;
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, s.Turn);
            obj.Transform.LocalScale = new Vector3(s.Scale, 1f);
            obj.AddComponent(new Sprite { SpriteName = s.Sprite, SortOrder = s.SortOrder });
            scene.AddRoot(obj);
        }
        return scene;
    }
}
