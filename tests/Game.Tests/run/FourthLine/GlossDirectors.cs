namespace MakeupFactory.Game.Tests;

/// <summary>The gloss line's mixer, its loop's first scene: a colour not made yet is picked, and the gloss counts.</summary>
public sealed class GlossMix : ProductionScene<GlossMix>
{
    private bool picked;

    protected override string LevelTag => "Level12";

    protected override string? FirstHint => null;

    protected override IReadOnlyList<string> Decorations => [];

    protected override void AfterDecorations()
    {
        for (var number = 1; number <= Line.Line.Colours.Count; number++)
        {
            if (Line.IsUsed(number))
            {
                DestroyObject("handle" + number);
            }
        }
    }

    public void Pick(int number)
    {
        if (picked || Line.Line.ColourOfNumber(number) is not { } colour)
        {
            return;
        }
        picked = true;
        Line.Choose(colour.Word);
        Line.MarkUsed(number);
        Line.Count++;
        SetButton("handle" + number, false);
        ShowNextBtn();
    }
}

/// <summary>The gloss potter: its zone takes the pot (its only row), and Next loops back while glosses are left to make.</summary>
public sealed class GlossPot : ProductionScene<GlossPot>
{
    protected override string LevelTag => "Level13";

    protected override string? FirstHint => null;

    protected override IReadOnlyList<string> Decorations => [];

    public override DirectorStatement StatementFor(ProductionLine? line) => new(
        [
            new("pot", _ =>
            {
                SetCollider("pot", false);
                Tint("pot", 0f);
                Tint("temppot", 1f);
                ShowNextBtn();
            }),
        ],
        []);

    protected override void AfterDecorations()
    {
        SetCollider("pot", true);
        Attach<dg>("pot");
    }
}

/// <summary>The gloss packer: a tap on the box finishes the line.</summary>
public sealed class GlossPack : ProductionScene<GlossPack>
{
    protected override string LevelTag => "Level14";

    protected override string? FirstHint => null;

    protected override IReadOnlyList<string> Decorations => [];

    public void Pack()
    {
        SetButton("box", false);
        ShowNextBtn();
    }
}
