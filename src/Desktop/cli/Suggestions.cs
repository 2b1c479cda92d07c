namespace MakeupFactory.Desktop;

/// <summary>The names nearest a mistyped one, by edits (a letter added, dropped, changed or two swapped).</summary>
internal static class Suggestions
{
    /// <summary>The closest names within a couple of edits (more for long names), closest first; none when nothing is near.</summary>
    public static IReadOnlyList<string> Nearest(string typed, IEnumerable<string> names)
    {
        var scored = names
            .Select(name => (Name: name, Distance: Distance(typed, name)))
            .Where(s => s.Distance <= Math.Max(2, s.Name.Length / 4))
            .ToList();
        if (scored.Count == 0)
        {
            return [];
        }
        var best = scored.Min(s => s.Distance);
        return scored.Where(s => s.Distance == best).Select(s => s.Name).ToList();
    }

    /// <summary>Edits from one text to the other, a swap of neighbours counting as one.</summary>
    public static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }
        for (var j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }
        return d[a.Length, b.Length];
    }
}
