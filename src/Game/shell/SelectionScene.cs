namespace MakeupFactory.Game;

/// <summary>The product choice: two panels move in, then the three product buttons work (about 7 s in).</summary>
public sealed class SelectionScene : SceneBehaviour
{
    public void LevelMoveMent() => MoveTo("levels", 0.7f, 0.28f, 5f, nameof(LevelEffect));

    public void LevelEffect()
    {
        SetButton("level1", true);
        SetButton("level2", true);
        SetButton("level3", true);
    }

    public void LevelSelect(int number)
    {
        ProductLine.Reset(Run, number);
        SceneMap.Leave(this, nameof(LevelSelect), number);
    }

    protected override void Start() => MoveTo("level", -3f, 2f, 2f, nameof(LevelMoveMent));
}
