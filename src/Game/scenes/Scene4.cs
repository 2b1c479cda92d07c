using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Colour cup and shade tester: the chosen colour's cup slides in and is dragged onto the machine,
/// whose bowl fills; the tester then comes in and is dragged on too (the trigger zone colours it and
/// moves it away), and the "wal" lever drains the bowl.
/// </summary>
/// <remarks>
/// The trigger zone calls <see cref="IncreaseScale1"/> twice: when the cup goes in (the fill starts)
/// and when the tester goes in (the bowl is full by then, so only the finishing actions repeat).
/// </remarks>
public sealed class Scene4 : ProductionScene<Scene4>
{
    private static readonly Meter CupFill = Meter.Fill(bound: 1f, dx: 0.05f, dy: 0.05f);
    private static readonly Meter ColourDrain = Meter.Drain(dx: 0.05f, dy: 0.1f);

    // The tester takes its colour in 100 physics steps.
    private const float ColourStep = 0.01f;

    /// <summary>How a cup poured on an earlier pass shows on the shelf: faded, not full again.</summary>
    private const float UsedCup = 0.35f;

    private static readonly HintAt[] PointerTable = [new("pointer1", "wal")];

    protected override string LevelTag => "Level4";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Object("tester"), Reach.Clip("meterpin"), Reach.Handle("wal"), Reach.Sprite("temptester"), Reach.Sprite("temptesterhandle"), Reach.Sprite("temptestergreen"), Reach.Sprite("cool"),
        .. (line?.Colours ?? []).SelectMany(c => new[] { Reach.Sprite(c.Word + "cup"), Reach.Particles(c.Stream), Reach.Sprite("temp" + c.Word + "cup"), Reach.Collider("temp" + c.Word + "cup") }),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    protected override string? FirstHint => null;

    protected override void BeforeDecorations() => checkCup();

    /// <summary>The bowl's intake takes the cup of each of the line's colours and the tester, and colours the tester while it stays.</summary>
    public override DirectorStatement StatementFor(ProductionLine? line)
    {
        var intakes = new List<Intake>();
        foreach (var colour in line?.Colours ?? [])
        {
            var cup = colour.Word + "cup";
            intakes.Add(new(cup, _ => ConsumeCup(cup, colour.Stream, "temp" + cup)));
        }
        intakes.Add(new("tester", _ =>
        {
            DestroyObject("tester");
            Tint("temptester", 1f);
            Tint("temptesterhandle", 1f);
            SetCollider("temptester", true);
            IncreaseScale1();
        }));
        intakes.Add(new("temptester", null, ColourTester));
        return new DirectorStatement(intakes, []);
    }

    /// <summary>The cup is draggable at once, while it still slides in; its home is where it starts.</summary>
    public void checkCup()
    {
        if (Line.Chosen?.Word is not { } colour)
        {
            return;
        }
        foreach (var other in Line.Line.Colours)
        {
            if (other.Word != colour && Line.IsUsed(other.Number))
            {
                Tint(other.Word + "cup", UsedCup);
            }
        }
        var cup = colour + "cup";
        // The tester's tip will take this shade's colour, not the content's one green.
        ShowPicture("temptestergreen", "item_tester_" + colour);
        MoveTo(cup, -2.09f, -1.423082f, 3f, "");
        SetCollider(cup, true);
        Attach<dg>(cup);
    }

    public void IncreaseScale1()
    {
        if (Line.Chosen?.Word is not { } colour)
        {
            return;
        }
        if (colour == "pink")
        {
            Log("pink bowl");
        }
        MeterStep(CupFill, colour + "bowl", IncreaseScale2, () => Filled(colour));
    }

    public void IncreaseScale2()
    {
        if (Line.Chosen?.Word is { } colour)
        {
            MeterCheck(CupFill, colour + "bowl", nameof(IncreaseScale1), () => Filled(colour));
        }
    }

    public void Tester() => MoveTo("tester", 3f, 1f, 1f, nameof(TesterEffect));

    public void TesterEffect() => Attach<dg>("tester");

    public void TesterMoveMent()
    {
    }

    public void Handle()
    {
        Tint("pointer1", 0f);
        // The tester's check has been seen; the rosette makes way for the drain.
        Tint("cool", 0f);
        PlayClip("meterpin", "meterpin");
        PlayDefault("wal");
        SetButton("wal", false);
        DecreaseScale1();
    }

    public void DecreaseScale1()
    {
        if (Line.Chosen?.Word is { } colour)
        {
            MeterStep(ColourDrain, colour + "bowl", DecreaseScale2, () => Drained(colour + "bowl"));
        }
    }

    public void DecreaseScale2()
    {
        if (Line.Chosen?.Word is { } colour)
        {
            MeterCheck(ColourDrain, colour + "bowl", nameof(DecreaseScale1), () => Drained(colour + "bowl"));
        }
    }

    private void ConsumeCup(string cup, string stream, string copy)
    {
        StartParticles(stream);
        Tint(copy, 1f);
        SetCollider(copy, true);
        DestroyObject(cup);
        IncreaseScale1();
    }

    /// <summary>
    /// Once full, every step while the tester is still inside repeats all three: "cool" again, one
    /// more jelly on it, and the same move, which the tweens drop as a copy of the running one; the
    /// move's end comes back to the zone.
    /// </summary>
    private void ColourTester(CollisionHandler zone)
    {
        if (Alpha("temptestergreen") < 1f)
        {
            FadeBy("temptestergreen", ColourStep);
            return;
        }
        Tint("cool", 1f);
        Attach<jellyeffect>("cool");
        MoveTo("temptester", 8f, 1f, 5f, nameof(CollisionHandler.handlewall), zone.GameObject);
    }

    private void Filled(string colour)
    {
        Tester();
        // The second time round (tester dropped) the cup's copy is already gone.
        DestroyObject("temp" + colour + "cup");
    }
}
