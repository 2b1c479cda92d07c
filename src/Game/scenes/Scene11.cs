using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The end of the blusher line: the character walks in, dreams of the finished products in her
/// thought bubble, and Next follows 2 s later with a hand beside it. No director record, level
/// tag, start hint, decorations, meters, stars or ad here.
/// </summary>
public sealed class Scene11 : ProductionScene<Scene11>
{
    private static readonly HintAt[] PointerTable = [new("pointer1", "NextBtn")];

    protected override string? LevelTag => null;

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Object("character"), Reach.Sprite("thoughtbubble"),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    protected override bool RecordsInstance => false;

    protected override bool StarsOnReveal => false;

    protected override string? FirstHint => null;

    /// <summary>No stars greet Next here, so a hand shows the way.</summary>
    protected override string? NextHint => "pointer1";

    protected override IReadOnlyList<string> Decorations => [];

    protected override void AfterDecorations() => CharacterMovement();

    public void CharacterMovement() => MoveTo("character", -1.7f, -0.5643251f, 1f, nameof(BubbleThought));

    public void BubbleThought()
    {
        Tint("thoughtbubble", 1f);
        Schedule(nameof(ShowNextBtn), 2f);
    }
}
