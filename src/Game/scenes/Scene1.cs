using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Raw product and first mixing: the belt brings two buckets, each poured at the machine (the
/// trigger zone does the pouring), the handle fills the bowl, the mixing button fades the raw
/// product into the mixture, and the bowl drains before Next.
/// </summary>
public sealed class Scene1 : ProductionScene<Scene1>, IContentChecked
{
    private const float FillBound = 1.2f;

    /// <summary>The machine copy of bucket 1; starts inactive, the trigger zone activates it through this.</summary>
    public GameObject? tempbucket1;

    /// <summary>The machine copy of bucket 2.</summary>
    public GameObject? tempbucket2;

    protected override string LevelTag => "Level1";

    protected override string? FirstHint => "pointer";

    protected override bool TagsAfterHint => true;

    public void CheckContent(ContentContext context, string path)
    {
        if (tempbucket1 is null || tempbucket2 is null)
        {
            throw context.Error(path, "needs tempbucket1 and tempbucket2, the machine copies of the buckets");
        }
    }

    public void StartBeltBtn()
    {
        PlayDefault("conversioonbelt1");
        Tint("pointer", 0f);
    }

    /// <summary>Called on every physics step while the emptied copy is still in the zone: each call repeats the same.</summary>
    public void RemoveBucket1()
    {
        if (TryFind("tempbucket1") is not null)
        {
            MoveTo("tempbucket1", -8.1f, 0.51f, 1f, "");
            Tint("conversioonbelt1", 0f);
        }
        PlayDefault("conversioonbelt2");
    }

    public void RemoveBucket2()
    {
        if (TryFind("tempbucket2") is not null)
        {
            MoveTo("tempbucket2", -8.1f, 0.51f, 1f, "");
        }
        SetButton("startbeltbtn", false);
        Tint("pointer1", 1f);
        SetButton("handle", true);
    }

    public void Handle()
    {
        StartSound("TapSound");
        Tint("pointer1", 0f);
        PlayClip("meterpin", "meterpin");
        SetButton("handle", false);
        PlayDefault("handle");
        StartParticles("scene1pink");
        handleScale1();
        Tint("bowlsplash", 1f);
        SetCollider("workingpipes", false);
    }

    public void handleScale1()
    {
        if (FillStep("bowlsplash", FillBound, 0.1f, 0.1f))
        {
            HandleScale2();
        }
        else
        {
            BowlFull();
        }
    }

    public void HandleScale2()
    {
        if (Filling("bowlsplash", FillBound))
        {
            NextStepIn1s(nameof(handleScale1));
        }
        else
        {
            BowlFull();
        }
    }

    /// <summary>The button stays enabled: a second press starts a second chain of fade steps.</summary>
    public void BtnPress()
    {
        Tint("pointer3", 0f);
        mixing1();
        Attach<BlinkEffect>("bowlsplash1");
    }

    public void mixing1()
    {
        var alpha = Alpha("bowlproduct1");
        if (alpha > 0f)
        {
            Tint("bowlproduct1", alpha - 0.1f);
            mixing2();
        }
        else
        {
            Mixed();
        }
    }

    public void mixing2()
    {
        if (Alpha("bowlproduct1") > 0f)
        {
            // Dark once more at every check; the blink lights it again at its next phase.
            Tint("bowlsplash1", 0f);
            NextStepIn1s(nameof(mixing1));
        }
        else
        {
            Mixed();
        }
    }

    public void handleScaleDecr1()
    {
        if (DrainStep("bowlsplash", 0.05f, 0.1f))
        {
            HandleScaleDecr2();
        }
        else
        {
            Drained();
        }
    }

    public void HandleScaleDecr2()
    {
        if (Draining("bowlsplash"))
        {
            NextStepIn1s(nameof(handleScaleDecr1));
        }
        else
        {
            Drained();
        }
    }

    private void BowlFull()
    {
        StopParticles("scene1pink");
        StopSound("TapSound");
        PlayClip("meterpin", "meterpin2");
        SetButton("btnpress", true);
        Tint("pointer3", 1f);
    }

    private void Mixed()
    {
        DestroyObject("bowlsplash1");
        // Still there until the end of the frame; a second chain of fade steps finds it gone.
        if (TryFind("bowlsplash1") is not null)
        {
            Tint("bowlsplash1", 0f);
        }
        handleScaleDecr1();
    }

    private void Drained()
    {
        DestroyObject("bowlsplash");
        ShowNextBtn();
    }
}
