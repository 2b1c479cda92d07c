using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Machine fill and drain: the handle runs the machine until its splash is full, the switch
/// ("Onbtn") drains it, and Next asks for an AppLovin interstitial on the way to Scene3.
/// </summary>
public sealed class Scene2 : ProductionScene<Scene2>
{
    private static readonly Meter MachineFill = Meter.Fill(bound: 1f, dx: 0.05f, dy: 0.1f);
    private static readonly Meter MachineDrain = Meter.Drain(dx: 0.05f, dy: 0.1f);

    private static readonly HintAt[] PointerTable = [new("pointer1", "handle"), new("pointer2", "Onbtn")];

    protected override string LevelTag => "Level2";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Sound("TapSound"), Reach.Handle("handle"), Reach.Clip("meterpin"), Reach.Button("Onbtn"), Reach.Object("machinesplash"),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    /// <summary>The handle stays enabled while the machine fills: a second tap starts a second chain of steps.</summary>
    public void Handle()
    {
        StartSound("TapSound");
        Tint("pointer1", 0f);
        PlayDefault("handle");
        PlayClip("meterpin", "meterpin");
        IncreaseScale1();
    }

    public void IncreaseScale1() => MeterStep(MachineFill, "machinesplash", IncreaseScale2, FullAtEntry);

    public void IncreaseScale2() => MeterCheck(MachineFill, "machinesplash", nameof(IncreaseScale1), Full);

    /// <summary>The switch stays enabled while the machine drains.</summary>
    public void DecreaseScale1()
    {
        Tint("pointer2", 0f);
        // The gauge falls back as the tank drains.
        KeepClip("meterpin", "fall");
        MeterStep(MachineDrain, "machinesplash", DecreaseScale2, DrainedMachine);
    }

    public void DecreaseScale2() => MeterCheck(MachineDrain, "machinesplash", nameof(DecreaseScale1), DrainedMachine);

    private void Full()
    {
        StopSound("TapSound");
        PlayClip("meterpin", "meterpin2");
        SetButton("handle", false);
        SetButton("Onbtn", true);
        Tint("pointer2", 1f);
    }

    /// <summary>Entered already full (a second chain): the handle's own tweens stop as well.</summary>
    private void FullAtEntry()
    {
        Full();
        if (Find("handle").GetComponent<Tweener>() is { } tweens)
        {
            tweens.Enabled = false;
        }
    }

    private void DrainedMachine() => Drained("machinesplash");
}
