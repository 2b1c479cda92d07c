namespace MakeupFactory.Game;

/// <summary>
/// Blusher pressing and the blusher loop: the belt brings a pan under the press (its clip's event
/// enables the press handle), the press fills the pan in the chosen colour, and the belt carries it
/// away (its clip's event reveals Next). Next loops back to Scene9 until three blushers are made.
/// </summary>
public sealed class Scene10 : ProductionScene<Scene10>
{
    private static readonly string[] BlusherDecorations = ["lightL", "lightR", "loadercar", "shuterL1", "shuterR1"];

    protected override string LevelTag => "Level10";

    protected override IReadOnlyList<string> Decorations => BlusherDecorations;

    protected override void AfterDecorations() => SetButton("btnpressbeld", true);

    public void BlushCame()
    {
        Tint("pointer1", 0f);
        PlayClip("BeltParent", "blusher1");
        SetButton("btnpressbeld", false);
    }

    /// <summary>With no colour chosen the handle still moves, but nothing pours.</summary>
    public void Handle()
    {
        Tint("pointer2", 0f);
        PlayDefault("handle");
        if (BlusherColours.Chosen is { } colour)
        {
            StartParticles(colour.Stream);
        }
        SetButton("handle", false);
        IncreaseScale1();
    }

    /// <summary>Every step lets the belt go on, so the pan can leave before it is full.</summary>
    public void IncreaseScale1()
    {
        if (BlusherColours.Chosen is { } colour)
        {
            if (FillStep(colour.Fill, 1f, 0f, 0.1f, fixedX: true))
            {
                IncreaseScale2();
            }
            else
            {
                Pressed(colour);
            }
        }
        SetButton("btnpressbwl", true);
    }

    public void IncreaseScale2()
    {
        if (BlusherColours.Chosen is not { } colour)
        {
            return;
        }
        if (Filling(colour.Fill, 1f))
        {
            NextStepIn1s(nameof(IncreaseScale1));
        }
        else
        {
            Pressed(colour);
        }
    }

    /// <summary>The fill, if still running, goes on with its steps.</summary>
    public void BlushForward()
    {
        Tint("pointer3", 0f);
        PlayClip("BeltParent", "blusher2");
        SetButton("btnpressbwl", false);
    }

    /// <summary>A crank to play with; nothing depends on it.</summary>
    public void HandleRound() => PlayDefault("handleround");

    private void Pressed(BlusherColour colour)
    {
        Tint("pointer3", 1f);
        StopParticles(colour.Stream);
    }
}
