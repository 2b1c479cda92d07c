using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Blusher pressing and the blusher loop: the belt brings a pan under the press (its clip's event
/// enables the press handle), the press fills the pan in the chosen colour, and the belt carries it
/// away (its clip's event reveals Next). Next loops back to Scene9 until three blushers are made.
/// </summary>
public sealed class Scene10 : ProductionScene<Scene10>
{
    private static readonly string[] BlusherDecorations = ["lightL", "lightR", "loadercar", "shuterL1", "shuterR1"];
    private static readonly Meter PanFill = Meter.FillUpright(bound: 1f, dy: 0.1f);

    private static readonly HintAt[] PointerTable = [new("pointer1", "btnpressbeld"), new("pointer2", "handle"), new("pointer3", "btnpressbwl")];

    protected override string LevelTag => "Level10";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Button("btnpressbeld"), Reach.Handle("handle"), Reach.Button("btnpressbwl"), Reach.Clip("handleround"),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    protected override IReadOnlyList<string> Decorations => BlusherDecorations;

    protected override void AfterDecorations() => SetButton("btnpressbeld", true);

    /// <summary>The belt's clips: the pan is under the press (the handle is next), the blusher has gone (Next).</summary>
    public override DirectorStatement StatementFor(ProductionLine? line) => new(
        [],
        [
            new(nameof(AnimationHandler.Blusher1), () =>
            {
                SetButton("handle", true);
                Tint("pointer2", 1f);
            }),
            new(nameof(AnimationHandler.BlusherfillingEnd), ShowNextBtn),
        ]);

    public void BlushCame() => RunBelt("pointer1", "BeltParent", "blusher1", "btnpressbeld");

    /// <summary>With no colour chosen the handle still moves, but nothing pours.</summary>
    public void Handle()
    {
        Tint("pointer2", 0f);
        PlayDefault("handle");
        if (Line.Chosen is { } colour)
        {
            StartParticles(colour.Stream);
        }
        SetButton("handle", false);
        IncreaseScale1();
    }

    /// <summary>
    /// The belt goes on only once the pan is full, so no half-filled compact leaves and counts as
    /// made; with no known colour nothing pours, and the belt may go on at once.
    /// </summary>
    public void IncreaseScale1()
    {
        if (Line.Chosen is { } colour)
        {
            MeterStep(PanFill, Fill(colour), IncreaseScale2, () => Pressed(colour));
        }
        else
        {
            SetButton("btnpressbwl", true);
        }
    }

    public void IncreaseScale2()
    {
        if (Line.Chosen is { } colour)
        {
            MeterCheck(PanFill, Fill(colour), nameof(IncreaseScale1), () => Pressed(colour));
        }
    }

    public void BlushForward() => RunBelt("pointer3", "BeltParent", "blusher2", "btnpressbwl");

    /// <summary>A crank to play with; nothing depends on it.</summary>
    public void HandleRound() => PlayDefault("handleround");

    /// <summary>The pan's fill of a colour.</summary>
    private static string Fill(LineColour colour) => colour.Word + "c";

    private void Pressed(LineColour colour)
    {
        Offer("pointer3", "btnpressbwl");
        StopParticles(colour.Stream);
    }
}
