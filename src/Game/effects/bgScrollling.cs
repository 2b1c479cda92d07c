using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Scrolls the main texture of its renderer's shared material sideways (every object drawn with that
/// material scrolls in step) and starts the scene's "collision" and "partical1" particles on top of
/// everything. Content fields: <c>speed</c>, in texture widths per second (negative scrolls the
/// picture the other way). Its object needs a sprite that names a material of its own, and the scene
/// needs "collision" and "partical1" with particle effects.
/// </summary>
/// <remarks>
/// The material outlives the scene, so the offset found at start is put back whenever the scroller
/// stops: disabled, destroyed, or its scene left.
/// </remarks>
public sealed class bgScrollling : Behaviour, IContentChecked
{
    private const int ParticleSortingOrder = 50;
    private static readonly string[] ParticleObjects = ["collision", "partical1"];

    public float speed;

    private Vector2 savedOffset;
    private Material? material;

    public void CheckContent(ContentContext context, string path)
    {
        if (GameObject.GetComponent<IRenderer>() is null)
        {
            throw context.Error(path, $"object \"{GameObject.Name}\" has no sprite to scroll");
        }
        foreach (var name in ParticleObjects)
        {
            if (context.Object(name, path).GetComponent<ParticleEffect>() is null)
            {
                throw context.Error(path, $"object \"{name}\" has no ParticleEffect");
            }
        }
    }

    protected override void Start()
    {
        material = GameObject.Require<IRenderer>().SharedMaterial;
        savedOffset = material.GetTextureOffset(Material.MainTexture);
        foreach (var name in ParticleObjects)
        {
            var particles = Find(name).Require<ParticleEffect>();
            ((IRenderer)particles).SortingOrder = ParticleSortingOrder;
            particles.Play();
        }
    }

    protected override void Update()
    {
        if (material is null)
        {
            return;
        }
        var x = WrappedOffset(Time.Time, speed);
        // Formatted only when a trace or a listener takes it, into the engine's reused buffer.
        Log($"X1 :{x}");
        material.SetTextureOffset(Material.MainTexture, new Vector2(x, 0f));
    }

    protected override void OnDisable()
    {
        // Before the first start there is nothing saved to put back.
        material?.SetTextureOffset(Material.MainTexture, savedOffset);
    }

    /// <summary>Time × speed, wrapped into 0 up to (not including) 1.</summary>
    private static float WrappedOffset(double time, float speed)
    {
        var turns = time * speed;
        var x = (float)(turns - Math.Floor(turns));
        // A hair below 1 in double can round up to 1 in float.
        return x >= 1f ? 0f : x;
    }
}
