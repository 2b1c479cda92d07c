using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Lipstick colour mixing, the scene the lipstick loop returns to: the handle fills the bowl with
/// the base, the player drags in one of the colour bottles not used yet (the trigger zone takes it),
/// the press button blinks the mixture into that colour, and the second handle drains it and counts
/// the lipstick. The coconut oil can be poured at any time and gates nothing; it shows on the base
/// once the base is in, and leaves with the mass.
/// </summary>
public sealed class Scene6 : ProductionScene<Scene6>
{
    private const string Base = "bowlsplash";
    private static readonly Meter BaseFill = Meter.Fill(bound: 1.8f, dx: 0.06f, dy: 0.09f);
    private static readonly Meter MassDrain = Meter.Drain(dx: 0.1f, dy: 0.1f);
    private const string OilLayer = "coconutOil1";

    /// <summary>How much of the chosen colour shows in the base once its drop has landed, before the press mixes it through.</summary>
    private const float SwirledIn = 0.5f;

    private static readonly HintAt[] PointerTable = [new("pointer1", "handle"), new("pointer2", "btnpress"), new("pointer3", "handle1")];

    /// <summary>Oil poured before the base is in waits to show on it, so it never floats over an empty bowl.</summary>
    private bool oilWaiting;

    protected override string LevelTag => "Level6";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Sprite("coconutOil"), Reach.Sprite("tempcoconutOil"), Reach.Handle("handle"), Reach.Sprite("coconutdrop"), Reach.Sprite(OilLayer), Reach.Button("btnpress"),
        Reach.Object("bowlsplash1"), Reach.Handle("handle1"), Reach.Sprite(Base),
        .. (line?.Colours ?? []).SelectMany(c => new[] { Reach.Dragged(c.Word), Reach.Sprite(c.Word), Reach.Sprite(Drop(c)), Reach.Sprite(Copy(c)), Reach.Sprite(Marker(c)), Reach.Sprite(Mass(c)) }),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    /// <summary>
    /// The bowl's intake takes each of the line's bottles (one colour per lipstick: the others go off)
    /// and the coconut oil, which is poured for the gloss only: no flag, the bottle stays, the colours
    /// stay draggable.
    /// </summary>
    public override DirectorStatement StatementFor(ProductionLine? line)
    {
        var intakes = new List<Intake>();
        foreach (var colour in line?.Colours ?? [])
        {
            intakes.Add(new(colour.Word, _ => TakeBottle(colour)));
        }
        intakes.Add(new("coconutOil", _ =>
        {
            Tint("coconutOil", 0f);
            SetCollider("coconutOil", false);
            Tint("tempcoconutOil", 1f);
            CoconutOil();
        }));
        return new DirectorStatement(intakes, []);
    }

    protected override void AfterDecorations()
    {
        SetCollider("coconutOil", true);
        SetButton("handle", true);
        RemoveBottle();
    }

    /// <summary>Colours used on an earlier pass lose their bottle and its copy; their used marker shows.</summary>
    public void RemoveBottle()
    {
        foreach (var colour in Line.Line.Colours)
        {
            if (Line.IsUsed(colour.Number))
            {
                DestroyObject(colour.Word);
                DestroyObject(Copy(colour));
                Tint(Marker(colour), 1f);
            }
        }
    }

    public void Handle()
    {
        Tint("pointer1", 0f);
        PlayDefault("handle");
        SetButton("handle", false);
        IncreaseScale1();
    }

    public void IncreaseScale1() => MeterStep(BaseFill, Base, IncreaseScale2, AddDg);

    public void IncreaseScale2() => MeterCheck(BaseFill, Base, nameof(IncreaseScale1), AddDg);

    /// <summary>The bowl is full: the bottles still there can be dragged.</summary>
    public void AddDg()
    {
        SetBottles(true);
        if (oilWaiting)
        {
            oilWaiting = false;
            Tint(OilLayer, 1f);
        }
    }

    public void BlueDrop() => ColourDrop("bluedrop");

    public void PinkDrop() => ColourDrop("pinkdrop");

    public void RedDrop() => ColourDrop("reddrop");

    public void YellowDrop() => ColourDrop("yellowdrop");

    /// <summary>One colour per lipstick: no other bottle can go in now.</summary>
    public void OffAllDg()
    {
        SetBottles(false);
        Tint("pointer2", 1f);
        RefreshDragHints();
    }

    public void CoconutOil()
    {
        Tint("coconutdrop", 1f);
        Schedule(nameof(CoconutOil2), 1f);
    }

    public void CoconutOil2()
    {
        Tint("coconutdrop", 0f);
        DestroyObject("tempcoconutOil");
        if (Continues(BaseFill, Base))
        {
            oilWaiting = true;
        }
        else
        {
            Tint(OilLayer, 1f);
        }
    }

    /// <summary>The drop has landed: the colour swirls into the base at once, and the press button comes on (also with no colour chosen).</summary>
    public void Mixing1()
    {
        if (Line.Chosen is { } colour)
        {
            Tint(Drop(colour), 0f);
            Tint(Copy(colour), 0f);
            Tint(Mass(colour), SwirledIn);
        }
        SetButton("btnpress", true);
    }

    public void Mixure()
    {
        Tint("pointer2", 0f);
        SetButton("btnpress", false);
        Attach<BlinkEffect>("bowlsplash1");
        Schedule(nameof(HandleMixing), 2f);
    }

    public void HandleMixing()
    {
        DestroyObject("bowlsplash1");
        ChangeColor();
    }

    /// <summary>The base turns into the chosen colour's mass, and the drain handle comes on.</summary>
    public void ChangeColor()
    {
        if (Line.Chosen is { } colour)
        {
            Tint(Drop(colour), 0f);
            DestroyObject(Copy(colour));
            Tint(Mass(colour), 1f);
            Tint(Base, 0f);
            Tint(Marker(colour), 1f);
        }
        SetButton("handle1", true);
        Tint("pointer3", 1f);
    }

    /// <summary>The lipstick counts at the tap, before the drain has run.</summary>
    public void Handle1()
    {
        Tint("pointer3", 0f);
        PlayDefault("handle1");
        SetButton("handle1", false);
        DecreaseScale1();
        GeneralClass.lipstickcount++;
    }

    public void DecreaseScale1()
    {
        if (Line.Chosen is { } colour)
        {
            MeterStep(MassDrain, Mass(colour), DecreaseScale2, () => MassDrained(colour));
        }
    }

    public void DecreaseScale2()
    {
        if (Line.Chosen is { } colour)
        {
            MeterCheck(MassDrain, Mass(colour), nameof(DecreaseScale1), () => MassDrained(colour));
        }
    }

    /// <summary>What was poured goes with the mass: the oil layer leaves the emptied bowl too.</summary>
    private void MassDrained(LineColour colour)
    {
        Tint(OilLayer, 0f);
        oilWaiting = false;
        Drained(Mass(colour));
    }

    /// <summary>The bottle's machine copy, shown once the bottle is in.</summary>
    public static string Copy(LineColour colour) => "temp" + colour.Word;

    private static string Drop(LineColour colour) => colour.Word + "drop";

    /// <summary>The used marker, shown once the colour is used.</summary>
    private static string Marker(LineColour colour) => colour.Word + "1";

    /// <summary>The coloured mass in the mixer's bowl.</summary>
    private static string Mass(LineColour colour) => colour.Word + "bowl";

    private void TakeBottle(LineColour colour)
    {
        Line.MarkUsed(colour.Number);
        Tint(colour.Word, 0f);
        SetCollider(colour.Word, false);
        Tint(Copy(colour), 1f);
        DestroyObject(colour.Word);
        Line.Choose(colour.Word);
        ColourDrop(Drop(colour));
        OffAllDg();
    }

    private void ColourDrop(string drop)
    {
        Tint(drop, 1f);
        Schedule(nameof(Mixing1), 1f);
    }

    /// <summary>Bottles removed at the start are skipped.</summary>
    private void SetBottles(bool draggable)
    {
        foreach (var colour in Line.Line.Colours)
        {
            if (TryFind(colour.Word) is not null)
            {
                SetCollider(colour.Word, draggable);
            }
        }
    }
}
