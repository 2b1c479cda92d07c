using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Shade colour choice and mixing, the scene the shade loop returns to: the first crank fills the
/// bowl with the base, the player picks one of the colours not made yet, its drop lands, the mixing
/// button blends it in two fades, and the second crank drains the bowl and counts the shade.
/// </summary>
public sealed class Scene3 : ProductionScene<Scene3>
{
    private static readonly Meter BaseFill = Meter.Fill(bound: 1.3f, dx: 0.06f, dy: 0.1f);
    private static readonly Meter LayerFade = Meter.FadeIn(0.1f);
    private static readonly Meter ColourDrain = Meter.Drain(dx: 0.05f, dy: 0.1f);

    // One colour per pass: a second handle pressed within its pulse of the first still sends its
    // message after the handles were switched off, and would use up a second colour.
    private bool colourChosen;

    private static readonly HintAt[] PointerTable = [new("pointer1", "handleround1"), new("pointer2", "handle1", "handle2", "handle3", "handle4"), new("pointer3", "btnpress"), new("pointer4", "handleround2")];

    protected override string LevelTag => "Level3";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Handle("handleround1"), Reach.Button("btnpress"), Reach.Sprite("bowlsplash"), Reach.Handle("handleround2"),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;


    protected override void AfterDecorations()
    {
        RemoveHandle();
        Handles2();
    }

    /// <summary>Colours made on an earlier pass lose their handle; an emptied tank shows in its place, so the row keeps no gap.</summary>
    public void RemoveHandle()
    {
        // The odd handles first, then the even ones, as the scene has always taken them.
        var line = Line;
        for (var first = 1; first <= 2; first++)
        {
            for (var number = first; number <= line.Line.Colours.Count; number += 2)
            {
                if (line.IsUsed(number))
                {
                    DestroyObject(HandleOf(number));
                    if (TryFind(HandleOf(number) + " used") is not null)
                    {
                        Tint(HandleOf(number) + " used", 1f);
                    }
                }
            }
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

    public void IncreaseScale1() => MeterStep(BaseFill, "bowlsplash", IncreaseScale2, Handles);

    public void IncreaseScale2() => MeterCheck(BaseFill, "bowlsplash", nameof(IncreaseScale1), Handles);

    public void Handle(int number)
    {
        Tint("pointer2", 0f);
        var line = Line;
        if (line.Line.ColourOfNumber(number) is not { } colour || colourChosen)
        {
            return;
        }
        colourChosen = true;
        line.Choose(colour.Word);
        line.MarkUsed(number);
        var handle = HandleOf(number);
        PlayDefault(handle);
        SetButton(handle, false);
        Tint(colour.Word + "drop", 1f);
        Handles2();
        Schedule(nameof(HandleDrops), 1f);
    }

    /// <summary>The drop has landed: it becomes the splash on the mixture, and the mixing button comes on.</summary>
    public void HandleDrops()
    {
        if (Line.Chosen is { } colour)
        {
            Tint(colour.Word + "drop", 0f);
            Tint(colour.Word + "splash", 1f);
            RemoveCollider(HandleOf(colour.Number));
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
        if (Line.Chosen?.Word is { } colour)
        {
            MeterStep(LayerFade, colour + "bowl1", mixing2, mixing3, alongside: () =>
            {
                FadeBy(colour + "splash", -0.1f);
                FadeBy("bowlsplash", -0.1f);
            });
        }
    }

    public void mixing2()
    {
        if (Line.Chosen?.Word is { } colour)
        {
            MeterCheck(LayerFade, colour + "bowl1", nameof(Mixing1), mixing3);
        }
    }

    /// <summary>Second fade: the swirled layer comes in over the first.</summary>
    public void mixing3()
    {
        if (Line.Chosen?.Word is { } colour)
        {
            MeterStep(LayerFade, colour + "bowl2", mixing4, Mixed);
        }
    }

    public void mixing4()
    {
        if (Line.Chosen?.Word is { } colour)
        {
            MeterCheck(LayerFade, colour + "bowl2", nameof(mixing3), Mixed);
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
        if (Line.Chosen?.Word is not { } colour)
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
        if (Line.Chosen?.Word is { } colour)
        {
            MeterStep(ColourDrain, colour + "bowl1", DecreaseScale2, () => DrainedBowl(colour));
        }
    }

    public void DecreaseScale2()
    {
        if (Line.Chosen?.Word is { } colour)
        {
            MeterCheck(ColourDrain, colour + "bowl1", nameof(DecreaseScale1), () => DrainedBowl(colour));
        }
    }

    private void Mixed()
    {
        SetButton("handleround2", true);
        Tint("pointer4", 1f);
    }

    /// <summary>The second layer goes with the first.</summary>
    private void DrainedBowl(string colour)
    {
        DestroyObject(colour + "bowl2");
        Drained(colour + "bowl1");
    }

    private static string HandleOf(int number) => "handle" + number;

    private void SetColourHandles(bool enabled)
    {
        for (var number = 1; number <= Line.Line.Colours.Count; number++)
        {
            var handle = HandleOf(number);
            if (TryFind(handle) is not null)
            {
                SetButton(handle, enabled);
            }
        }
    }
}
