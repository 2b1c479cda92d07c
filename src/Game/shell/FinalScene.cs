using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The showcase at the end of the game: the case slides in, each product tapped turns into its
/// colour, and after 5 s Home (main menu) and Retry (product selection) appear. Its products are
/// those of the lines the table shows, numbered line by line in the table's showcase order: product
/// n of a line is named after the line's product ("shade2") and turns into the line's n-th sprite.
/// Once the case is in, a hand points at the next product still to tap, until none is left.
/// </summary>
public sealed class FinalScene : SceneBehaviour, IHintsTheWay
{
    public override IEnumerable<ObjectNeed> NamesReached(SceneOutline scene, ContentLibrary content) =>
        [Reach.Object("TempItem"), Reach.Particles("starpar2"), Reach.Sprite("Home"), Reach.Button("Home"), Reach.Sprite("Retry"), Reach.Button("Retry"), Reach.Sprite("gearR"), Reach.Sprite("gearh")];

    /// <summary>The hand over the products.</summary>
    public const string TapHint = "tap hint";

    private const float CaseSeconds = 2f;

    /// <summary>Where the hand sits beside the product it points at, and how far it bobs towards it.</summary>
    private static readonly Vector2 HintOffset = new(-1.25f, -0.15f);
    private static readonly Vector2 HintBob = new(0.2f, 0f);

    private bool caseIn;

    /// <summary>The products' names in showcase order, line by line ("blusher1"...), named once.</summary>
    private string[] products = [];

    protected override void Start()
    {
        products = [.. Run.Lines.Showcase.SelectMany(line => Enumerable.Range(1, line.Showcase.Count).Select(n => line.Product + n))];
        MoveTo("TempItem", 0.6f, -0.87f, CaseSeconds, "");
        Schedule(nameof(ShowBtns), 5f);
        Schedule(nameof(CaseIn), CaseSeconds);
    }

    /// <summary>The product the hand points at: the first still there in showcase order, or null once all are tapped or before the case is in.</summary>
    public GameObject? HintedControl
    {
        get
        {
            if (!caseIn)
            {
                return null;
            }
            foreach (var name in products)
            {
                if (TryFind(name) is { IsDestroyPending: false } product)
                {
                    return product;
                }
            }
            return null;
        }
    }

    public void CaseIn()
    {
        caseIn = true;
        PointAtNextProduct();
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
                if (caseIn)
                {
                    PointAtNextProduct();
                }
                return;
            }
            first += line.Showcase.Count;
        }
    }

    /// <summary>The hand moves beside the next product and bobs towards it; with none left it goes.</summary>
    private void PointAtNextProduct()
    {
        if (TryFind(TapHint) is not { } hint)
        {
            return;
        }
        if (HintedControl is not { } product)
        {
            hint.Require<Sprite>().Tint = Color.WhiteWithAlpha(0f);
            Engine.Tweens.Stop(hint);
            return;
        }
        var at = product.Transform.Position;
        var z = hint.Transform.Position.Z;
        hint.Transform.Position = new Vector3(at.X + HintOffset.X, at.Y + HintOffset.Y, z);
        hint.Require<Sprite>().Tint = Color.WhiteWithAlpha(1f);
        var bob = new Vector3(at.X + HintOffset.X + HintBob.X, at.Y + HintOffset.Y + HintBob.Y, z);
        Engine.Tweens.Move(hint, bob, TweenTiming.Over(0.5f), Ease.OutSine, LoopMode.PingPong);
    }

    public void Home() => SceneMap.Leave(this, nameof(Home));

    public void Retry() => SceneMap.Leave(this, nameof(Retry));

    /// <summary>Content may reveal a Next button; nothing in the game does.</summary>
    public void ShowNextBtn() => RevealNextButton();

    public void NextBtn() => SceneMap.Leave(this, nameof(NextBtn));
}
