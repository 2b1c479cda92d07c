namespace MakeupFactory.Platform;

/// <summary>Bad content: names the file and the place in it (a JSON path, or the name that failed).</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string place, string problem, Exception? inner = null)
        : base($"{file}: {place}: {problem}", inner)
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    public string File { get; }

    public string Place { get; }

    public string Problem { get; }
}
