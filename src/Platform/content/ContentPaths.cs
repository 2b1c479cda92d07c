namespace MakeupFactory.Platform;

/// <summary>
/// Where a content file really is, with every link on its way followed: a file of the content
/// folder must stay inside it, wherever a link (to the file, or to a folder above it) would take it.
/// </summary>
internal static class ContentPaths
{
    private const int MaxLinks = 40;

    /// <summary>
    /// Whether <paramref name="path"/>, its links followed, lies in the content folder: the folder that
    /// holds settings.json, the file's own or the one above it (content files lie at most one folder
    /// deep); with no settings.json near, the file is held to its own folder.
    /// </summary>
    public static bool StaysInside(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var above = Path.GetDirectoryName(folder);
        var root = !File.Exists(Path.Combine(folder, "settings.json")) && above is not null && File.Exists(Path.Combine(above, "settings.json")) ? above : folder;
        var realRoot = Resolve(root);
        var realFile = Resolve(full);
        return realFile.StartsWith(Path.TrimEndingDirectorySeparator(realRoot) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The path with every link along it followed, one step at a time; throws an IOException on a loop.</summary>
    private static string Resolve(string fullPath)
    {
        var current = Path.GetPathRoot(fullPath)!;
        var rest = new Queue<string>(fullPath[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        var links = 0;
        while (rest.TryDequeue(out var step))
        {
            var next = Path.Combine(current, step);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks)
            {
                throw new IOException("too many links");
            }
            // The link's target takes the place of this step; what it names is resolved in turn.
            var resolved = Path.GetFullPath(target, current);
            var remaining = rest.ToArray();
            current = Path.GetPathRoot(resolved)!;
            rest = new Queue<string>([.. resolved[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries), .. remaining]);
        }
        return current;
    }
}
