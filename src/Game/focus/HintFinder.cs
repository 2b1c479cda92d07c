using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The control the hint hand points at now: as the scene's director says it, where it does; in a
/// scene whose director does not, the control nearest the fingertip of the pointer hint that shows
/// ("pointer", "pointer1" to "pointer4"; the latest in order when more than one does), else the
/// item of a drag hint that shows.
/// </summary>
public sealed class HintFinder
{
    private static readonly string[] HintNames = ["pointer4", "pointer3", "pointer2", "pointer1", "pointer"];

    private readonly Engine engine;
    private readonly TrackedParts<DragHint> dragHints;

    public HintFinder(Engine engine)
    {
        this.engine = engine;
        dragHints = engine.Components.Track<DragHint>();
    }

    /// <summary>The index among the candidates of the hinted control, or -1 when no hint shows.</summary>
    public int Find(FocusCandidates candidates)
    {
        if (Director() is { } director)
        {
            return director.HintedControl is { } control ? candidates.IndexOf(control) : -1;
        }
        foreach (var name in HintNames)
        {
            if (engine.Scenes.TryFind(name) is { ActiveInHierarchy: true } hint && hint.GetComponent<Sprite>() is { Tint.A: >= 0.5f } sprite)
            {
                return candidates.Nearest(candidates.ToDesign(Fingertip(hint, sprite)));
            }
        }
        for (var i = 0; i < dragHints.Count; i++)
        {
            if (dragHints[i] is { IsActiveAndEnabled: true, IsShown: true, item: { } item } && candidates.IndexOf(item) is >= 0 and var index)
            {
                return index;
            }
        }
        return -1;
    }

    /// <summary>The scene's director, when it is one that tells where its hand points.</summary>
    private IHintsTheWay? Director()
    {
        if (engine.Scenes.TryFind("scene") is not { } scene)
        {
            return null;
        }
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IHintsTheWay director)
            {
                return director;
            }
        }
        return null;
    }

    /// <summary>The hand's fingertip: from its centre half its size the way it points (its picture's name says which).</summary>
    private static System.Numerics.Vector3 Fingertip(GameObject hint, Sprite sprite)
    {
        var name = sprite.SpriteName;
        var x = name.EndsWith("left", StringComparison.Ordinal) ? -1f : name.EndsWith("right", StringComparison.Ordinal) ? 1f : 0f;
        var y = name.Contains("down", StringComparison.Ordinal) ? -1f : name.Contains("up", StringComparison.Ordinal) ? 1f : 0f;
        var way = new System.Numerics.Vector2(x, y);
        if (way != System.Numerics.Vector2.Zero)
        {
            way = System.Numerics.Vector2.Normalize(way);
        }
        var scale = hint.Transform.LossyScale;
        var reach = sprite.Size * new System.Numerics.Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * 0.5f;
        return hint.Transform.Position + new System.Numerics.Vector3(way.X * reach.X, way.Y * reach.Y, 0f);
    }
}
