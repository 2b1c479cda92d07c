using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Lipstick filling: the belt brings the mould under the filler (its clip's event enables the
/// handle), the handle pours the colour chosen in Scene6 into its mould, and the belt carries the
/// lipstick on (its clip's event reveals Next). Next loops back to Scene6 until four are made.
/// </summary>
public sealed class Scene7 : ProductionScene<Scene7>
{
    private static readonly Meter MouldFill = Meter.FillUpright(bound: 1f, dy: 0.1f);

    private static readonly HintAt[] PointerTable = [new("pointer1", "btnpressbeld"), new("pointer2", "handle"), new("pointer3", "btnpressbowl")];

    protected override string LevelTag => "Level7";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Button("btnpressbeld"), Reach.Handle("handle"), Reach.Button("btnpressbowl"),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    protected override void AfterDecorations() => SetButton("btnpressbeld", true);

    /// <summary>The belt's clips: the mould is under the filler (the handle is next), the filled lipstick has gone (Next).</summary>
    public override DirectorStatement StatementFor(ProductionLine? line) => new(
        [],
        [
            new(nameof(AnimationHandler.LipstickFillinf), () => Offer("pointer2", "handle")),
            new(nameof(AnimationHandler.LipStickMovement), ShowNextBtn),
        ]);

    public void BtnPressBeld() => RunBelt("pointer1", "lipstickbeld", "lipstickmovement", "btnpressbeld");

    public void Handle()
    {
        Tint("pointer2", 0f);
        PlayDefault("handle");
        SetButton("handle", false);
        FillLipstick1();
    }

    /// <summary>The stream is told to play at every step; it is stopped once, when the mould is found full.</summary>
    public void FillLipstick1()
    {
        if (Line.Chosen is { } colour)
        {
            PouredStep(MouldFill, colour.Stream, Fill(colour), FillLipstick2, () => Filled(colour));
        }
    }

    public void FillLipstick2()
    {
        if (Line.Chosen is { } colour)
        {
            PouredCheck(MouldFill, colour.Stream, Fill(colour), nameof(FillLipstick1), () => Filled(colour));
        }
    }

    public void BtnPressBowl() => RunBelt("pointer3", "lipstickbeld", "lipstickmovement2", "btnpressbowl");

    /// <summary>The mould's fill of a colour.</summary>
    private static string Fill(LineColour colour) => colour.Word + "L";

    private void Filled(LineColour colour)
    {
        Offer("pointer3", "btnpressbowl");
        StopParticles(colour.Stream);
    }
}
