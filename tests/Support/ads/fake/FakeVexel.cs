namespace MakeupFactory.Platform;

/// <summary>
/// Vexel for tests. The test makes placements ready with <see cref="SetReady"/> and ends the view on
/// screen with <see cref="Complete"/>; a show without a ready video fails at once, as the network's does.
/// </summary>
public sealed class FakeVexel : IVexel
{
    private readonly List<string> calls;
    private readonly AdDelivery delivery;
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private readonly List<VexelInitialization> initializations = [];
    private readonly List<VexelShow> shows = [];

    internal FakeVexel(List<string> calls, AdDelivery delivery)
    {
        this.calls = calls;
        this.delivery = delivery;
    }

    public bool IsSupported { get; set; } = true;

    public bool IsShowing { get; set; }

    public IReadOnlyList<VexelInitialization> Initializations => initializations;

    /// <summary>Every show asked for, with the placement as passed.</summary>
    public IReadOnlyList<VexelShow> Shows => shows;

    public void SetReady(string? placementId, bool isReady = true)
    {
        if (isReady)
        {
            ready.Add(Key(placementId));
        }
        else
        {
            ready.Remove(Key(placementId));
        }
    }

    public void Initialize(string gameId, bool testMode)
    {
        calls.Add($"Vexel.Initialize({gameId}, {(testMode ? "true" : "false")})");
        initializations.Add(new VexelInitialization(gameId, testMode));
    }

    public bool IsReady(string? placementId = null) => ready.Contains(Key(placementId));

    public void Show(string? placementId = null, VexelShowOptions? options = null)
    {
        calls.Add($"Vexel.Show({placementId})");
        shows.Add(new VexelShow(placementId, options));
        if (!ready.Remove(Key(placementId)))
        {
            delivery.Call(options?.ResultCallback, VexelShowResult.Failed, "Vexel show result");
            return;
        }
        IsShowing = true;
    }

    /// <summary>Ends the last show with a result and hands it to that show's callback.</summary>
    public void Complete(VexelShowResult result)
    {
        if (shows.Count == 0)
        {
            throw new InvalidOperationException("no Vexel show to complete");
        }
        IsShowing = false;
        delivery.Call(shows[^1].Options?.ResultCallback, result, "Vexel show result");
    }

    private static string Key(string? placementId) => placementId ?? "";
}

public readonly record struct VexelInitialization(string GameId, bool TestMode);

public sealed record VexelShow(string? PlacementId, VexelShowOptions? Options);
