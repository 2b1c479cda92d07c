using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Shade pressing and the shade loop: the belt brings a pan under the press (its clip's event enables
/// the press handle), the press fills the chosen colour's shade, and the belt carries it away (its
/// clip's event reveals Next). Next loops back to Scene3 until four shades are made.
/// </summary>
public sealed class Scene5 : ProductionScene<Scene5>
{
    private static readonly Meter ShadeFill = Meter.Fill(bound: 1f, dx: 0.1f, dy: 0.1f);

    private static readonly HintAt[] PointerTable = [new("pointer1", "startbeltbtn"), new("pointer2", "handle"), new("pointer3", "forwardbeltbtn")];

    protected override string LevelTag => "Level5";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Button("startbeltbtn"), Reach.Handle("handle"), Reach.Handle("handleround"), Reach.Button("forwardbeltbtn"),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    protected override void AfterDecorations()
    {
        SetButton("startbeltbtn", true);
        SetButton("handle", false);
    }

    /// <summary>The belt's clips: the pan is under the press (the handle is next), the shade has gone (Next).</summary>
    public override DirectorStatement StatementFor(ProductionLine? line) => new(
        [],
        [
            new(nameof(AnimationHandler.ShadeFeeling1), () => Offer("pointer2", "handle")),
            new(nameof(AnimationHandler.shadeFeeling2), ShowNextBtn),
        ]);

    public void BeldCame() => RunBelt("pointer1", "BeltParent", "shadefeeling1", "startbeltbtn");

    /// <summary>With no colour chosen the handle still moves, but nothing pours.</summary>
    public void Handle1()
    {
        Tint("pointer2", 0f);
        if (Line.Chosen is { } colour)
        {
            StartParticles(colour.Stream);
            IncreaseScale1();
        }
        PlayDefault("handle");
        SetButton("handle", false);
    }

    public void IncreaseScale1()
    {
        if (Line.Chosen is { } colour)
        {
            MeterStep(ShadeFill, colour.Word + "shade", IncreaseScale2, () => Pressed(colour));
        }
    }

    public void IncreaseScale2()
    {
        if (Line.Chosen is { } colour)
        {
            MeterCheck(ShadeFill, colour.Word + "shade", nameof(IncreaseScale1), () => Pressed(colour));
        }
    }

    public void BeldForward() => RunBelt("pointer3", "BeltParent", "shadefeeling2", "forwardbeltbtn");

    /// <summary>A crank to play with; nothing depends on it.</summary>
    public void Handle()
    {
        PlayDefault("handleround");
        SetButton("handleround", false);
    }

    private void Pressed(LineColour colour)
    {
        Tint("pointer3", 1f);
        SetButton("forwardbeltbtn", true);
        StopParticles(colour.Stream);
    }
}
