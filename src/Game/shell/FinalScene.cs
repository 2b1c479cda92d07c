namespace MakeupFactory.Game;

/// <summary>
/// The showcase at the end of the game: the case slides in, each product tapped turns into its
/// colour, and after 5 s Home (main menu) and Retry (product selection) appear.
/// </summary>
public sealed class FinalScene : SceneBehaviour
{
    /// <summary>By button number from 1: the colour shown and the product it replaces.</summary>
    private static readonly (string Colour, string Product)[] Swaps =
    [
        ("pinkk", "blusher1"),
        ("skin", "blusher2"),
        ("brown", "blusher3"),
        ("red", "shade1"),
        ("blue", "shade2"),
        ("yellow", "shade3"),
        ("pink", "shade4"),
    ];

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

    /// <summary>A number outside 1 to 7 changes nothing.</summary>
    public void HandleBtn(int number)
    {
        if (number is < 1 or > 7)
        {
            return;
        }
        var (colour, product) = Swaps[number - 1];
        Tint(colour, 1f);
        DestroyObject(product);
    }

    public void Home() => SceneMap.Leave(this, nameof(Home));

    public void Retry() => SceneMap.Leave(this, nameof(Retry));

    /// <summary>Content may reveal a Next button; nothing in the game does.</summary>
    public void ShowNextBtn() => RevealNextButton();

    public void NextBtn() => SceneMap.Leave(this, nameof(NextBtn));
}
