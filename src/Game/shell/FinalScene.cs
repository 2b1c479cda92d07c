using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The showcase at the end of the game: the case slides in, each product tapped turns into its
/// colour, and after 5 s Home (main menu) and Retry (product selection) appear. Once the case is in,
/// a hand points at the next product still to tap, until none is left.
/// </summary>
public sealed class FinalScene : SceneBehaviour, IHintsTheWay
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

    /// <summary>The hand over the products, and where it sits beside the one it points at.</summary>
    public const string TapHint = "tap hint";

    private const float CaseSeconds = 2f;
    private static readonly Vector2 HintOffset = new(-1.25f, -0.15f);
    private static readonly Vector2 HintBob = new(0.2f, 0f);

    /// <summary>The products in the order the hand visits them: the shade row, then the blushers.</summary>
    private static readonly int[] HintOrder = [4, 5, 6, 7, 1, 2, 3];

    private bool caseIn;

    protected override void Start()
    {
        MoveTo("TempItem", 0.6f, -0.87f, CaseSeconds, "");
        Schedule(nameof(ShowBtns), 5f);
        Schedule(nameof(CaseIn), CaseSeconds);
    }

    /// <summary>The product the hand points at: the first still there, or null once all are tapped or the case is not in yet.</summary>
    public GameObject? HintedControl
    {
        get
        {
            if (!caseIn)
            {
                return null;
            }
            foreach (var number in HintOrder)
            {
                if (TryFind(Swaps[number - 1].Product) is { IsDestroyPending: false } product)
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
        if (caseIn)
        {
            PointAtNextProduct();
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
