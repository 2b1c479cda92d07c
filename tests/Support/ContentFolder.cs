/*
 * Writes a content folder under the system's temp path for one test and deletes it on disposal.
 * The constructor lays down the settings and scenes, the With methods add more files and return
 * the same folder for chaining, and CopyTree works on any folder.
 */
namespace MakeupFactory.Platform.Tests;

/// <summary>A throwaway content folder with a settings file, scene files and piece files.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder(string settings, params (string Name, string Json)[] scenes)
    {
        // Eight hex digits of a fresh GUID keep folders of tests running side by side apart.
        Name = "content-" + Guid.NewGuid().ToString("N")[..8];
        Root = Path.Combine(Path.GetTempPath(), Name);
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        File.WriteAllText(Path.Combine(Root, "settings.json"), settings);
        // The name becomes the file name, so a repeated name overwrites the earlier scene.
        foreach (var (name, json) in scenes)
        {
            File.WriteAllText(Path.Combine(Root, "scenes", name + ".json"), json);
        }
    }

    public string Name { get; }

    public string Root { get; }

    public ContentFolder WithPiece(string name, string json)
    {
        Directory.CreateDirectory(Path.Combine(Root, "pieces"));
        File.WriteAllText(Path.Combine(Root, "pieces", name + ".json"), json);
        return this;
    }

    /// <summary>Adds the sprite "box", one unit square.</summary>
    public ContentFolder WithSprite()
    {
        Directory.CreateDirectory(Path.Combine(Root, "sprites"));
        File.WriteAllText(Path.Combine(Root, "sprites", "box.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"/>""");
        return this;
    }

    /// <summary>
    /// Throws if the folder is already gone, so dispose it once and do not delete it in a test.
    /// </summary>
    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>Copies a folder with everything below it (a whole content folder, say).</summary>
    public static void CopyTree(string from, string to)
    {
        // The target must lie outside the source, or the copy would find its own output and
        // descend into it. File.Copy throws on a file that already exists there.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
