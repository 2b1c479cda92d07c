namespace MakeupFactory.Platform;

/// <summary>
/// Bad content: names the file and the place in it (a JSON path, or the name that failed). The
/// message is one short line whatever the content holds: a long file, place or problem is cut
/// with "…", so that a huge name never becomes a huge line.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The longest message (the error line adds "error: " to it).</summary>
    public const int MaxMessage = 290;

    private const int MaxFile = 110;
    private const int MaxPlace = 90;

    public ContentException(string file, string place, string problem, Exception? inner = null)
        : base(Line(file, place, problem), inner)
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    public string File { get; }

    public string Place { get; }

    public string Problem { get; }

    /// <summary>The text cut to <paramref name="max"/> characters, its end replaced by "…".</summary>
    public static string Cut(string text, int max) => text.Length <= max ? text : string.Concat(text.AsSpan(0, max - 1), "…");

    /// <summary>The text cut to <paramref name="max"/> characters in its middle, so that its start and its end both stay.</summary>
    public static string CutMiddle(string text, int max)
    {
        if (text.Length <= max)
        {
            return text;
        }
        var head = (max - 1) / 2;
        var tail = max - 1 - head;
        return string.Concat(text.AsSpan(0, head), "…", text.AsSpan(text.Length - tail));
    }

    private static string Line(string file, string place, string problem)
    {
        var shownFile = CutMiddle(OneLine(file), MaxFile);
        var shownPlace = CutMiddle(OneLine(place), MaxPlace);
        return $"{shownFile}: {shownPlace}: {Cut(OneLine(problem), MaxMessage - shownFile.Length - shownPlace.Length - 4)}";
    }

    // A name from content may hold a line break; the error stays one line.
    private static string OneLine(string text) => text.AsSpan().IndexOfAny('\n', '\r') < 0 ? text : text.Replace('\n', ' ').Replace('\r', ' ');
}
