namespace MakeupFactory.Platform;

/// <summary>An AdMob banner for tests: what it was made with, the requests it loaded, whether it was destroyed.</summary>
public sealed class FakeAdMobBanner : IAdMobBanner
{
    private readonly List<string> calls;
    private readonly List<AdRequest> loads = [];

    internal FakeAdMobBanner(List<string> calls, string unitId, AdSize size, AdPosition position)
    {
        this.calls = calls;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public IReadOnlyList<AdRequest> Loads => loads;

    public bool Destroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        calls.Add($"AdMob.Banner.LoadAd({UnitId})");
        loads.Add(request);
    }

    public void Destroy()
    {
        calls.Add($"AdMob.Banner.Destroy({UnitId})");
        Destroyed = true;
    }
}
