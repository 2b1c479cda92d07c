namespace MakeupFactory.Platform;

/// <summary>Finds the object that a track path names, walking child names down from the animated object.</summary>
internal static class ClipTarget
{
    public static string[] Split(string path) =>
        path.Length == 0 ? [] : path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The object at the end of the path (the first child of each name), or null.</summary>
    public static GameObject? Find(GameObject root, string[] segments)
    {
        var node = root;
        foreach (var name in segments)
        {
            GameObject? next = null;
            foreach (var child in node.Transform.Children)
            {
                if (child.GameObject.Name == name && !child.GameObject.IsRemoved)
                {
                    next = child.GameObject;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            node = next;
        }
        return node;
    }
}
