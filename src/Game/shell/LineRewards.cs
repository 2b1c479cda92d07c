using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// On the product selection, the reward for a finished line: its card (from the lines table) wears
/// the rosette ("CARD done") and the swatches of the colours made, in the order made ("CARD made1"...);
/// the first visit after a line is finished cheers from its card (stars and a jingle, "celebration")
/// once the cards have arrived and can be chosen.
/// </summary>
public sealed class LineRewards : SceneBehaviour
{
    public const string Celebration = "celebration";

    private readonly List<string> cheering = [];

    protected override void Start()
    {
        foreach (var line in Run.LineRuns)
        {
            if (!line.IsFinished)
            {
                continue;
            }
            var card = line.Line.Card;
            Tint(card + " done", 1f);
            var colours = line.FinishedColours;
            for (var i = 0; i < colours.Count && i < line.Line.Size; i++)
            {
                var swatch = Find($"{card} made{i + 1}").Require<Sprite>();
                var id = line.Line.ColourOf(colours[i]) is { } colour ? Engine.Sprites.GetSpriteIdByName(colour.Swatch) : -1;
                if (id >= 0)
                {
                    swatch.SpriteId = id;
                    swatch.Tint = Color.WhiteWithAlpha(1f);
                }
            }
            if (line.TakeCelebration())
            {
                cheering.Add(card);
            }
        }
    }

    protected override void Update()
    {
        if (cheering.Count == 0)
        {
            return;
        }
        var card = Find(cheering[0]);
        // The cards have arrived once they can be chosen.
        if (card.GetComponent<TouchButton>() is not { Enabled: true })
        {
            return;
        }
        cheering.RemoveAt(0);
        var stars = Find(Celebration);
        stars.Transform.Position = card.Transform.Position with { Z = stars.Transform.Position.Z };
        StartParticles(Celebration);
        StartSound(Celebration);
    }
}
