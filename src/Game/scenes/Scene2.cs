using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Machine fill and drain: the handle runs the machine until its splash is full, the switch
/// ("Onbtn") drains it, and Next asks for an AppLovin interstitial on the way to Scene3.
/// </summary>
public sealed class Scene2 : ProductionScene<Scene2>
{
    protected override string LevelTag => "Level2";

    /// <summary>The handle stays enabled while the machine fills: a second tap starts a second chain of steps.</summary>
    public void Handle()
    {
        StartSound("TapSound");
        Tint("pointer1", 0f);
        PlayDefault("handle");
        PlayClip("meterpin", "meterpin");
        IncreaseScale1();
    }

    public void IncreaseScale1()
    {
        if (FillStep("machinesplash", 1f, 0.05f, 0.1f))
        {
            IncreaseScale2();
            return;
        }
        // Entered already full (a second chain): the handle's own tweens stop as well.
        StopSound("TapSound");
        PlayClip("meterpin", "meterpin2");
        SetButton("handle", false);
        if (Find("handle").GetComponent<Tweener>() is { } tweens)
        {
            tweens.Enabled = false;
        }
        SetButton("Onbtn", true);
        Tint("pointer2", 1f);
    }

    public void IncreaseScale2()
    {
        if (Filling("machinesplash", 1f))
        {
            NextStepIn1s(nameof(IncreaseScale1));
            return;
        }
        StopSound("TapSound");
        PlayClip("meterpin", "meterpin2");
        SetButton("handle", false);
        SetButton("Onbtn", true);
        Tint("pointer2", 1f);
    }

    /// <summary>The switch stays enabled while the machine drains.</summary>
    public void DecreaseScale1()
    {
        Tint("pointer2", 0f);
        if (DrainStep("machinesplash", 0.05f, 0.1f))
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
        if (Draining("machinesplash"))
        {
            NextStepIn1s(nameof(DecreaseScale1));
        }
        else
        {
            Drained();
        }
    }

    private void Drained()
    {
        DestroyObject("machinesplash");
        ShowNextBtn();
    }
}
