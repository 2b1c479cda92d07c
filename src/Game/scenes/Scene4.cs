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

    protected override string LevelTag => "Level4";

    protected override string? FirstHint => null;

    protected override void BeforeDecorations() => checkCup();

    /// <summary>The cup is draggable at once, while it still slides in; its home is where it starts.</summary>
    public void checkCup()
    {
        if (Line.Chosen?.Word is not { } colour)
        {
            return;
        }
        var cup = colour + "cup";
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

    private void Filled(string colour)
    {
        Tester();
        // The second time round (tester dropped) the cup's copy is already gone.
        DestroyObject("temp" + colour + "cup");
    }
}
