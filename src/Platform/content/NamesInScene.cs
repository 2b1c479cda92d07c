namespace MakeupFactory.Platform;

/// <summary>An object that code reaches by name in its scene, and the kinds of part it uses on it.</summary>
public sealed record ObjectNeed(string Name, params Type[] Kinds);

/// <summary>
/// A part whose code reaches objects of its scene by name states them here, next to that code; the
/// loader holds every scene file to the statements of the parts in it, once the whole content is read
/// (so that a statement may follow from a table of the game's own): each name there once, carrying
/// the parts it is used as.
/// </summary>
public interface INamesInScene
{
    IEnumerable<ObjectNeed> NamesReached(SceneOutline scene, ContentLibrary content);
}

/// <summary>Holds a built scene's parts to what they state they reach, against the scene file's outline.</summary>
internal static class NamesInSceneCheck
{
    public static void Check(Scene built, SceneOutline outline, ContentLibrary content)
    {
        foreach (var obj in built.AllObjects())
        {
            foreach (var part in obj.Components)
            {
                if (part is not INamesInScene stating)
                {
                    continue;
                }
                foreach (var need in stating.NamesReached(outline, content))
                {
                    Check(need, part.GetType(), outline);
                }
            }
        }
    }

    private static void Check(ObjectNeed need, Type who, SceneOutline outline)
    {
        var found = outline.Named(need.Name);
        if (found.Count == 0)
        {
            throw new ContentException(outline.File, outline.PathOfPart(who), $"{who.Name} reaches an object named \"{need.Name}\", and the scene has none");
        }
        if (found.Count > 1)
        {
            throw new ContentException(outline.File, found[1].Path, $"a second object named \"{need.Name}\": {who.Name} reaches it by name, so there must be one");
        }
        foreach (var kind in need.Kinds)
        {
            if (!found[0].Has(kind))
            {
                throw new ContentException(outline.File, found[0].Path, $"\"{need.Name}\" has no {kind.Name}, and {who.Name} uses it as one");
            }
        }
    }
}
