namespace MakeupFactory.Game;

/// <summary>
/// Shade colour choice and mixing, the scene the shade loop returns to: the first crank fills the
/// bowl with the base, the player picks one of the colours not made yet, its drop lands, the mixing
/// button blends it in two fades, and the second crank drains the bowl and counts the shade.
/// </summary>
public sealed class Scene3 : ProductionScene<Scene3>
{
    private static readonly string[] ColourHandles = ["handle1", "handle2", "handle3", "handle4"];

    // One colour per pass: a second handle pressed within its pulse of the first still sends its
    // message after the handles were switched off, and would use up a second colour.
    private bool colourChosen;

    protected override string LevelTag => "Level3";

    protected override void AfterDecorations()
    {
        RemoveHandle();
        Handles2();
    }

    /// <summary>Colours made on an earlier pass lose their handle.</summary>
    public void RemoveHandle()
    {
        if (GeneralClass.scene3handle1 == "no")
        {
            DestroyObject("handle1");
        }
        if (GeneralClass.scene3handle3 == "no")
        {
            DestroyObject("handle3");
        }
        if (GeneralClass.scene3handle2 == "no")
        {
            DestroyObject("handle2");
        }
        if (GeneralClass.scene3handle4 == "no")
        {
            DestroyObject("handle4");
        }
    }

    /// <summary>No colour handle can be tapped (a handle destroyed this frame can still be found, and is switched off too).</summary>
    public void Handles2() => SetColourHandles(false);

    public void Handles()
    {
        Tint("pointer2", 1f);
        SetColourHandles(true);
    }

    public void HandleRound1()
    {
        Tint("pointer1", 0f);
        IncreaseScale1();
        PlayDefault("handleround1");
        SetButton("handleround1", false);
    }

    public void IncreaseScale1()
    {
        if (FillStep("bowlsplash", 1.3f, 0.06f, 0.1f))
        {
            IncreaseScale2();
        }
        else
        {
            Handles();
        }
    }

    public void IncreaseScale2()
    {
        if (Filling("bowlsplash", 1.3f))
        {
            NextStepIn1s(nameof(IncreaseScale1));
        }
        else
        {
            Handles();
        }
    }

    public void Handle(int number)
    {
        Tint("pointer2", 0f);
        if (ShadeColours.OfNumber(number) is not { } colour || colourChosen)
        {
            return;
        }
        colourChosen = true;
        GeneralClass.scene3handlecolor = colour;
        MarkUsed(number);
        var handle = ColourHandles[number - 1];
        PlayDefault(handle);
        SetButton(handle, false);
        Tint(colour + "drop", 1f);
        Handles2();
        Schedule(nameof(HandleDrops), 1f);
    }

    /// <summary>The drop has landed: it becomes the splash on the mixture, and the mixing button comes on.</summary>
    public void HandleDrops()
    {
        if (ShadeColours.Chosen is { } colour)
        {
            Tint(colour + "drop", 0f);
            Tint(colour + "splash", 1f);
            RemoveCollider(ColourHandles[ShadeColours.NumberOf(colour) - 1]);
        }
        SetButton("btnpress", true);
        Tint("pointer3", 1f);
    }

    public void MixingBtn()
    {
        Tint("pointer3", 0f);
        if (Alpha("bowlsplash") > 0f)
        {
            Mixing1();
        }
        SetButton("btnpress", false);
    }

    /// <summary>First fade: the colour's first layer comes in while the splash and the base go out.</summary>
    public void Mixing1()
    {
        if (ShadeColours.Chosen is not { } colour)
        {
            return;
        }
        if (Alpha(colour + "bowl1") < 1f)
        {
            FadeBy(colour + "bowl1", 0.1f);
            FadeBy(colour + "splash", -0.1f);
            FadeBy("bowlsplash", -0.1f);
            mixing2();
        }
        else
        {
            mixing3();
        }
    }

    public void mixing2()
    {
        if (ShadeColours.Chosen is not { } colour)
        {
            return;
        }
        if (Alpha(colour + "bowl1") < 1f)
        {
            NextStepIn1s(nameof(Mixing1));
        }
        else
        {
            mixing3();
        }
    }

    /// <summary>Second fade: the swirled layer comes in over the first.</summary>
    public void mixing3()
    {
        if (ShadeColours.Chosen is not { } colour)
        {
            return;
        }
        if (Alpha(colour + "bowl2") < 1f)
        {
            FadeBy(colour + "bowl2", 0.1f);
            mixing4();
        }
        else
        {
            Mixed();
        }
    }

    public void mixing4()
    {
        if (ShadeColours.Chosen is not { } colour)
        {
            return;
        }
        if (Alpha(colour + "bowl2") < 1f)
        {
            NextStepIn1s(nameof(mixing3));
        }
        else
        {
            Mixed();
        }
    }

    public void mixing5()
    {
    }

    public void mixing6()
    {
    }

    /// <summary>The mixed look at once, for content that wants to skip the fades.</summary>
    public void BowlColor()
    {
        if (ShadeColours.Chosen is not { } colour)
        {
            return;
        }
        Tint(colour + "bowl2", 1f);
        Tint(colour + "splash", 0f);
        Tint("bowlsplash", 0f);
    }

    /// <summary>Each pass counts its shade here, once.</summary>
    public void HandleRound2()
    {
        Tint("pointer4", 0f);
        SetButton("handleround2", false);
        DecreaseScale1();
        PlayDefault("handleround2");
        GeneralClass.shadecount++;
    }

    public void DecreaseScale1()
    {
        if (ShadeColours.Chosen is not { } colour)
        {
            return;
        }
        if (DrainStep(colour + "bowl1", 0.05f, 0.1f))
        {
            DecreaseScale2();
        }
        else
        {
            Drained(colour);
        }
    }

    public void DecreaseScale2()
    {
        if (ShadeColours.Chosen is not { } colour)
        {
            return;
        }
        if (Draining(colour + "bowl1"))
        {
            NextStepIn1s(nameof(DecreaseScale1));
        }
        else
        {
            Drained(colour);
        }
    }

    private void Mixed()
    {
        SetButton("handleround2", true);
        Tint("pointer4", 1f);
    }

    private void Drained(string colour)
    {
        DestroyObject(colour + "bowl1");
        DestroyObject(colour + "bowl2");
        ShowNextBtn();
    }

    private void SetColourHandles(bool enabled)
    {
        foreach (var handle in ColourHandles)
        {
            if (TryFind(handle) is not null)
            {
                SetButton(handle, enabled);
            }
        }
    }

    private static void MarkUsed(int number)
    {
        switch (number)
        {
            case 1:
                GeneralClass.scene3handle1 = "no";
                break;
            case 2:
                GeneralClass.scene3handle2 = "no";
                break;
            case 3:
                GeneralClass.scene3handle3 = "no";
                break;
            default:
                GeneralClass.scene3handle4 = "no";
                break;
        }
    }
}
