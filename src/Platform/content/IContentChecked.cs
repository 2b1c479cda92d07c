namespace MakeupFactory.Platform;

/// <summary>A part that checks its own settings once they are bound (a clip event naming a method, say).</summary>
public interface IContentChecked
{
    /// <summary>Throws the context's error, at <paramref name="path"/> or below it, for a setting that cannot work.</summary>
    void CheckContent(ContentContext context, string path);
}
