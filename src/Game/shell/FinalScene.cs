namespace MakeupFactory.Game;

/// <summary>
/// The showcase at the end of the game: the case slides in, each product tapped turns into its
/// colour, and after 5 s Home (main menu) and Retry (product selection) appear. Its products are
/// those of the lines the table shows, numbered line by line in the table's showcase order: product
/// n of a line is named after the line's product ("shade2") and turns into the line's n-th sprite.
/// </summary>
public sealed class FinalScene : SceneBehaviour
{
    protected override void Start()
    {
        MoveTo("TempItem", 0.6f, -0.87f, 2f, "");
        Schedule(nameof(ShowBtns), 5f);
    }

    public void ShowBtns()
    {
        StartParticles("starpar2");
        Tint("Home", 1f);
        Tint("Retry", 1f);
        Tint("gearR", 1f);
        Tint("gearh", 1f);
        SetButton("Home", true);
        SetButton("Retry", true);
    }

    /// <summary>A number outside the showcase's products (1 to 7) changes nothing.</summary>
    public void HandleBtn(int number)
    {
        var first = 1;
        foreach (var line in Run.Lines.Showcase)
        {
            var slot = number - first;
            if (slot >= 0 && slot < line.Showcase.Count)
            {
                Tint(line.Showcase[slot], 1f);
                DestroyObject(line.Product + (slot + 1));
                return;
            }
            first += line.Showcase.Count;
        }
    }

    public void Home() => SceneMap.Leave(this, nameof(Home));

    public void Retry() => SceneMap.Leave(this, nameof(Retry));

    /// <summary>Content may reveal a Next button; nothing in the game does.</summary>
    public void ShowNextBtn() => RevealNextButton();

    public void NextBtn() => SceneMap.Leave(this, nameof(NextBtn));
}
