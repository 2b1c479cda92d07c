using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Blusher colour, the scene the blusher loop returns to: the first lever fills the bowl with the
/// base, which then sparkles while the player picks one of the colours not made yet; its drop shows
/// for a second, and 5 s after the pick the second lever drains the bowl and counts the blusher.
/// </summary>
public sealed class Scene9 : ProductionScene<Scene9>
{
    private static readonly string[] BlusherDecorations = ["lightL", "lightR", "loadercar", "shuterL1", "shuterR1"];
    private static readonly string[] DropCalls = [nameof(Browndrop), nameof(SkinDrop), nameof(PinkDrop)];
    private static readonly Meter BaseFill = Meter.Fill(bound: 1.2f, dx: 0.1f, dy: 0.1f);
    private static readonly Meter BaseDrain = Meter.DrainUpright(dy: 0.1f);

    // One colour per pass: a second handle pressed within the pulse of the first still sends its
    // message after the handles were switched off; it would use up a second colour (leaving a later
    // pass none to choose) and offer "wall1" a second time (counting a second blusher).
    private bool colourTapped;

    private static readonly HintAt[] PointerTable = [new("pointer1", "wall"), new("pointer2", "handle1", "handle2", "handle3"), new("pointer3", "wall1")];

    protected override string LevelTag => "Level9";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Handle("wall"), Reach.Button("wall1"), Reach.Object("bowlsplash1"), Reach.Object("bowlsplash"),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    protected override IReadOnlyList<string> Decorations => BlusherDecorations;

    protected override void AfterDecorations()
    {
        SetButton("wall", true);
        RemoveHandle();
    }

    /// <summary>Colours made on an earlier pass lose their handle.</summary>
    public void RemoveHandle()
    {
        var line = Line;
        for (var number = 1; number <= line.Line.Colours.Count; number++)
        {
            if (line.IsUsed(number))
            {
                DestroyObject(HandleOf(number));
            }
        }
    }

    public void Wall()
    {
        Tint("pointer1", 0f);
        PlayDefault("wall");
        SetButton("wall", false);
        IncreaseScale1();
    }

    public void IncreaseScale1() => MeterStep(BaseFill, "bowlsplash", IncreaseScale2, Filled);

    public void IncreaseScale2() => MeterCheck(BaseFill, "bowlsplash", nameof(IncreaseScale1), Filled);

    public void HandlesBtn()
    {
        Tint("pointer2", 1f);
        SetColourHandles(true);
    }

    /// <summary>A number outside 1 to 3 chooses nothing, but the scene still moves on to "wall1"; only the first tap of a pass counts.</summary>
    public void Handle(int number)
    {
        if (colourTapped)
        {
            return;
        }
        colourTapped = true;
        var line = Line;
        if (line.Line.ColourOfNumber(number) is { } colour)
        {
            line.Choose(colour.Word);
            line.MarkUsed(number);
            PlayDefault(HandleOf(number));
            Tint(colour.Word + "drop", 1f);
            // The call that hides the drop again, as the content spells it, by handle number.
            if (number <= DropCalls.Length)
            {
                Schedule(DropCalls[number - 1], 1f);
            }
        }
        Schedule(nameof(HandleForwardWall), 5f);
        HandleOff();
    }

    /// <summary>Only one colour per pass.</summary>
    public void HandleOff()
    {
        Tint("pointer2", 0f);
        SetColourHandles(false);
    }

    public void Browndrop() => Landed(1);

    public void SkinDrop() => Landed(2);

    public void PinkDrop() => Landed(3);

    /// <summary>The sparkle ends and the drain lever is next.</summary>
    public void HandleForwardWall()
    {
        DestroyObject("bowlsplash1");
        Tint("pointer3", 1f);
        SetButton("wall1", true);
    }

    /// <summary>Each pass counts its blusher here, at the tap, before the bowl has drained.</summary>
    public void Wall1()
    {
        Tint("pointer3", 0f);
        SetButton("wall1", false);
        GeneralClass.blushercount++;
        DecreaseScale1();
    }

    public void DecreaseScale1() => MeterStep(BaseDrain, "bowlsplash", DecreaseScale2, DrainedBowl);

    public void DecreaseScale2() => MeterCheck(BaseDrain, "bowlsplash", nameof(DecreaseScale1), DrainedBowl);

    private void Filled()
    {
        Attach<BlinkEffect>("bowlsplash1");
        HandlesBtn();
    }

    private static string HandleOf(int number) => "handle" + number;

    private void DrainedBowl() => Drained("bowlsplash");

    /// <summary>The drop has gone into the base, which keeps the colour through the drain.</summary>
    private void Landed(int number)
    {
        if (Line.Line.ColourOfNumber(number) is { } colour)
        {
            Tint(colour.Word + "drop", 0f);
            ShowPicture("bowlsplash", "fill_mix_" + colour.Word);
        }
    }

    /// <summary>Handles removed at the start are skipped (one destroyed this frame can still be found, and is switched too).</summary>
    private void SetColourHandles(bool enabled)
    {
        for (var number = 1; number <= Line.Line.Colours.Count; number++)
        {
            if (TryFind(HandleOf(number)) is not null)
            {
                SetButton(HandleOf(number), enabled);
            }
        }
    }
}
