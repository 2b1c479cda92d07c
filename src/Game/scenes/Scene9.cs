namespace MakeupFactory.Game;

/// <summary>
/// Blusher colour, the scene the blusher loop returns to: the first lever fills the bowl with the
/// base, which then sparkles while the player picks one of the colours not made yet; its drop shows
/// for a second, and 5 s after the pick the second lever drains the bowl and counts the blusher.
/// </summary>
public sealed class Scene9 : ProductionScene<Scene9>
{
    private static readonly string[] BlusherDecorations = ["lightL", "lightR", "loadercar", "shuterL1", "shuterR1"];

    protected override string LevelTag => "Level9";

    protected override IReadOnlyList<string> Decorations => BlusherDecorations;

    protected override void AfterDecorations()
    {
        SetButton("wall", true);
        RemoveHandle();
    }

    /// <summary>Colours made on an earlier pass lose their handle.</summary>
    public void RemoveHandle()
    {
        foreach (var row in BlusherColours.Rows)
        {
            if (BlusherColours.IsUsed(row))
            {
                DestroyObject(row.Handle);
            }
        }
    }

    public void Wall()
    {
        Tint("pointer1", 0f);
        PlayDefault("wall");
        SetButton("wall", false);
        IncreaseScale1();
    }

    public void IncreaseScale1()
    {
        if (FillStep("bowlsplash", 1.2f, 0.1f, 0.1f))
        {
            IncreaseScale2();
        }
        else
        {
            Filled();
        }
    }

    public void IncreaseScale2()
    {
        if (Filling("bowlsplash", 1.2f))
        {
            NextStepIn1s(nameof(IncreaseScale1));
        }
        else
        {
            Filled();
        }
    }

    public void HandlesBtn()
    {
        Tint("pointer2", 1f);
        SetColourHandles(true);
    }

    /// <summary>A number outside 1 to 3 chooses nothing, but the scene still moves on to "wall1".</summary>
    public void Handle(int number)
    {
        if (BlusherColours.OfNumber(number) is { } row)
        {
            BlusherColours.Choose(row);
            PlayDefault(row.Handle);
            Tint(row.Drop, 1f);
            Schedule(row.DropCall, 1f);
        }
        Schedule(nameof(HandleForwardWall), 5f);
        HandleOff();
    }

    /// <summary>Only one colour per pass.</summary>
    public void HandleOff()
    {
        Tint("pointer2", 0f);
        SetColourHandles(false);
    }

    public void Browndrop() => Tint("browndrop", 0f);

    public void SkinDrop() => Tint("skindrop", 0f);

    public void PinkDrop() => Tint("pinkdrop", 0f);

    /// <summary>The sparkle ends and the drain lever is next.</summary>
    public void HandleForwardWall()
    {
        DestroyObject("bowlsplash1");
        Tint("pointer3", 1f);
        SetButton("wall1", true);
    }

    /// <summary>Each pass counts its blusher here, at the tap, before the bowl has drained.</summary>
    public void Wall1()
    {
        Tint("pointer3", 0f);
        SetButton("wall1", false);
        GeneralClass.blushercount++;
        DecreaseScale1();
    }

    public void DecreaseScale1()
    {
        if (DrainStep("bowlsplash", 0f, 0.1f, fixedX: true))
        {
            DecreaseScale2();
        }
        else
        {
            Drained();
        }
    }

    public void DecreaseScale2()
    {
        if (Draining("bowlsplash"))
        {
            NextStepIn1s(nameof(DecreaseScale1));
        }
        else
        {
            Drained();
        }
    }

    private void Filled()
    {
        Attach<BlinkEffect>("bowlsplash1");
        HandlesBtn();
    }

    private void Drained()
    {
        DestroyObject("bowlsplash");
        ShowNextBtn();
    }

    /// <summary>Handles removed at the start are skipped (one destroyed this frame can still be found, and is switched too).</summary>
    private void SetColourHandles(bool enabled)
    {
        foreach (var row in BlusherColours.Rows)
        {
            if (TryFind(row.Handle) is not null)
            {
                SetButton(row.Handle, enabled);
            }
        }
    }
}
