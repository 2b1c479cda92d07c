namespace MakeupFactory.Game;

/// <summary>
/// The end of the blusher line: the character walks in, dreams of the finished products in her
/// thought bubble, and Next follows 2 s later. No level tag, hints, meters, stars or ad here.
/// </summary>
public sealed class Scene11 : SceneBehaviour
{
    protected override void Start() => CharacterMovement();

    public void CharacterMovement() => MoveTo("character", -1.7f, -0.5643251f, 1f, nameof(BubbleThought));

    public void BubbleThought()
    {
        Tint("thoughtbubble", 1f);
        Schedule(nameof(ShowNextBtn), 2f);
    }

    public void ShowNextBtn() => RevealNextButton();

    public void NextBtn() => SceneMap.Leave(this, nameof(NextBtn));
}
