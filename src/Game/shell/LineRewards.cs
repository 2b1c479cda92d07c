using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// On the product selection, the reward for a finished line: its card ("level1" to "level3", by
/// product number) wears the rosette ("levelN done") and the colours made, in the order made
/// ("levelN made1"...); the first visit after a line is finished cheers from its card (stars and a
/// jingle, "celebration") once the cards have arrived and can be chosen.
/// </summary>
public sealed class LineRewards : SceneBehaviour
{
    public const string Celebration = "celebration";
    public const string SwatchPrefix = "fx_swatch_";

    private readonly List<string> cheering = [];

    protected override void Start()
    {
        foreach (var line in ProductionLine.All)
        {
            if (!Run.Records.IsFinished(line.Number))
            {
                continue;
            }
            var card = Card(line.Number);
            Tint(card + " done", 1f);
            var colours = Run.Records.FinishedColours(line.Number);
            for (var i = 0; i < colours.Count && i < line.Size; i++)
            {
                var swatch = Find($"{card} made{i + 1}").Require<Sprite>();
                var id = Engine.Sprites.GetSpriteIdByName(SwatchPrefix + colours[i]);
                if (id >= 0)
                {
                    swatch.SpriteId = id;
                    swatch.Tint = Color.WhiteWithAlpha(1f);
                }
            }
            if (Run.Records.TakeCelebration(line.Number))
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

    private static string Card(int line) => "level" + line;
}
