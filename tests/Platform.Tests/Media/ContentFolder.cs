namespace MakeupFactory.Platform.Tests.Media;

/// <summary>A content folder written to a temporary directory for one test, with a one-scene build list.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "media-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "sprites"));
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        File.WriteAllText(Path.Combine(Root, "settings.json"), """{ "build": ["Main"] }""");
        Sprite("dot");
    }

    public string Root { get; }

    /// <summary>How the loader names files of this folder in its errors.</summary>
    public string DisplayName(string relative) => Path.GetFileName(Root) + "/" + relative;

    public ContentFolder Scene(string json)
    {
        File.WriteAllText(Path.Combine(Root, "scenes", "Main.json"), json);
        return this;
    }

    public ContentFolder Sound(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "sounds", name + ".json"), json);
        return this;
    }

    public ContentFolder Sprite(string name)
    {
        File.WriteAllText(Path.Combine(Root, "sprites", name + ".svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50"/>""");
        return this;
    }

    public ContentLibrary Load() => ContentLibrary.Load(Root, new ComponentRegistry().Add(typeof(CallLog)));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
