using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>The title and the Play button, which becomes usable once its entry move has ended (6 s in).</summary>
public sealed class MainMenu : SceneBehaviour
{
    public override IEnumerable<ObjectNeed> NamesReached(SceneOutline scene, ContentLibrary content) =>
        [Reach.Clip("lightL"), Reach.Clip("lightR"), Reach.Object("title"), Reach.Button("play")];

    public void PlayEffect() => SetButton("play", true);

    public void PLay() => SceneMap.Leave(this, nameof(PLay));

    protected override void Start()
    {
        foreach (var line in Run.LineRuns)
        {
            line.Count = 1;
        }
        PlayDefault("lightL");
        PlayDefault("lightR");
        MoveTo("title", 0.0112704f, 0.8903519f, 2f, "");
        MoveTo("play", 3.4f, 0.8f, 5f, nameof(PlayEffect), delay: 1f);
    }
}
