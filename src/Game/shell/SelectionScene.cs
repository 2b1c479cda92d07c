using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>The product choice: two panels move in (sparkles rise where the board comes from), then the lines' cards work (about 7 s in); a line chosen starts afresh.</summary>
public sealed class SelectionScene : SceneBehaviour
{
    /// <summary>The two panels, and each line's card.</summary>
    public override IEnumerable<ObjectNeed> NamesReached(SceneOutline scene, ContentLibrary content) =>
        [Reach.Object("level"), Reach.Object("levels"), .. (content.Table<LineTable>()?.All ?? []).Select(line => Reach.Button(line.Card))];

    public void LevelMoveMent() => MoveTo("levels", 0.7f, 0.28f, 5f, nameof(LevelEffect));

    public void LevelEffect()
    {
        // The sparkles that marked the board's way in have done their job.
        if (TryFind("arriving") is not null)
        {
            StopParticles("arriving");
        }
        // By index: a list behind its interface would hand out a boxed enumerator in a running scene.
        var lines = Run.Lines.All;
        for (var i = 0; i < lines.Count; i++)
        {
            SetButton(lines[i].Card, true);
        }
    }

    public void LevelSelect(int number)
    {
        Run.Line(number)?.Restart();
        SceneMap.Leave(this, nameof(LevelSelect), number);
    }

    protected override void Start() => MoveTo("level", -3f, 2f, 2f, nameof(LevelMoveMent));
}
