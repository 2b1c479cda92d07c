namespace MakeupFactory.DesktopBench;

/// <summary>
/// Runs of the game's side and the bare side back to back, pair after pair, the order turning each
/// pair so that neither side always meets a warm cache. A ratio is taken within each pair and the
/// median of those is reported: the machine's drift over a command's minutes then falls on both
/// sides of each ratio alike.
/// </summary>
internal sealed class PairedRuns<T>
{
    private PairedRuns(List<T> game, List<T> bare) => (Game, Bare) = (game, bare);

    public IReadOnlyList<T> Game { get; }

    public IReadOnlyList<T> Bare { get; }

    /// <param name="gameFirst">Which side goes first in a pair, given its index; by default the game in even pairs.</param>
    public static PairedRuns<T> Run(int runs, Func<T> game, Func<T> bare, Func<int, bool>? gameFirst = null)
    {
        var (games, bares) = (new List<T>(runs), new List<T>(runs));
        for (var i = 0; i < runs; i++)
        {
            if (gameFirst?.Invoke(i) ?? i % 2 == 0)
            {
                games.Add(game());
                bares.Add(bare());
            }
            else
            {
                bares.Add(bare());
                games.Add(game());
            }
        }
        return new PairedRuns<T>(games, bares);
    }

    public double GameMedian(Func<T, double> value) => Driver.Median(Game.Select(value));

    public double BareMedian(Func<T, double> value) => Driver.Median(Bare.Select(value));

    /// <summary>The median of the pairs' ratios, game over bare.</summary>
    public double MedianRatio(Func<T, double> value) => Driver.Median(Ratios(value));

    /// <summary>Each pair's ratio, in the order run.</summary>
    public IEnumerable<double> Ratios(Func<T, double> value) => Game.Zip(Bare, (g, b) => value(g) / value(b));
}
