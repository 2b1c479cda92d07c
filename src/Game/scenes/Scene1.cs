using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Raw product and first mixing: the belt brings two buckets, each poured at the machine (the
/// trigger zone does the pouring), the handle fills the bowl, the mixing button fades the raw
/// product into the mixture, and the bowl drains before Next.
/// </summary>
public sealed class Scene1 : ProductionScene<Scene1>, IContentChecked
{
    private static readonly Meter BowlFill = Meter.Fill(bound: 1.2f, dx: 0.1f, dy: 0.1f);
    private static readonly Meter ProductFade = Meter.FadeOut(0.1f);
    private static readonly Meter BowlDrain = Meter.Drain(dx: 0.05f, dy: 0.1f);

    // A pour lasts as many physics steps as its alpha steps: 1000 to empty a bucket.
    private const float PourStep = 0.001f;

    /// <summary>The machine copy of bucket 1; starts inactive, the trigger zone activates it through this.</summary>
    public GameObject? tempbucket1;

    /// <summary>The machine copy of bucket 2.</summary>
    public GameObject? tempbucket2;

    private static readonly HintAt[] PointerTable = [new("pointer", "startbeltbtn"), new("pointer1", "handle"), new("pointer3", "btnpress")];

    protected override string LevelTag => "Level1";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Button("startbeltbtn"), Reach.Clip("conversioonbelt1"), Reach.Sprite("conversioonbelt1"), Reach.Clip("conversioonbelt2"), Reach.Handle("handle"),
        Reach.Sound("TapSound"), Reach.Clip("meterpin"), Reach.Particles("scene1pink"), Reach.Sprite("bowlsplash"), Reach.Collider("workingpipes"), Reach.Sprite("bowlsplash1"),
        Reach.Button("btnpress"), Reach.Sprite("bowlproduct1"), Reach.Sprite("bucket1"), Reach.Sprite("bucket2"), Reach.Sprite("product1"), Reach.Sprite("product2"),
        Reach.Particles("scene1bucket1"), Reach.Particles("scene1bucket2"), Reach.Sprite("tempproduct1"), Reach.Sprite("tempproduct2"),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    protected override string? FirstHint => "pointer";

    protected override bool TagsAfterHint => true;

    public void CheckContent(ContentContext context, string path)
    {
        if (tempbucket1 is null || tempbucket2 is null)
        {
            throw context.Error(path, "needs tempbucket1 and tempbucket2, the machine copies of the buckets");
        }
    }

    /// <summary>
    /// The bowl's intake takes both buckets and pours each from its machine copy, one alpha step per
    /// physics step; the belt's clip events make each bucket draggable as it arrives.
    /// </summary>
    public override DirectorStatement StatementFor(ProductionLine? line) => new(
        [
            new("bucket1", _ => ConsumeBucket("bucket1", "product1", tempbucket1, "scene1bucket1", "tempbucket1")),
            new("bucket2", _ =>
            {
                ConsumeBucket("bucket2", "product2", tempbucket2, "scene1bucket2", "tempbucket2");
                // The belt has nothing more to bring.
                SetButton("startbeltbtn", false);
            }),
            new("tempbucket1", null, _ => PourBucket1()),
            new("tempbucket2", null, _ => PourBucket2()),
        ],
        [
            new(nameof(AnimationHandler.Bucket1), () =>
            {
                Log("Stop Animation...!!!");
                Attach<dg>("bucket1");
            }),
            new(nameof(AnimationHandler.Bucket2), () => Attach<dg>("bucket2")),
        ]);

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

    public void handleScale1() => MeterStep(BowlFill, "bowlsplash", HandleScale2, BowlFull);

    public void HandleScale2() => MeterCheck(BowlFill, "bowlsplash", nameof(handleScale1), BowlFull);

    /// <summary>The button stays enabled: a second press starts a second chain of fade steps.</summary>
    public void BtnPress()
    {
        Tint("pointer3", 0f);
        mixing1();
        Attach<BlinkEffect>("bowlsplash1");
    }

    public void mixing1() => MeterStep(ProductFade, "bowlproduct1", mixing2, Mixed);

    public void mixing2()
    {
        if (Continues(ProductFade, "bowlproduct1"))
        {
            // Dark once more at every check; the blink lights it again at its next phase.
            Tint("bowlsplash1", 0f);
        }
        MeterCheck(ProductFade, "bowlproduct1", nameof(mixing1), Mixed);
    }

    public void handleScaleDecr1() => MeterStep(BowlDrain, "bowlsplash", HandleScaleDecr2, DrainedBowl);

    public void HandleScaleDecr2() => MeterCheck(BowlDrain, "bowlsplash", nameof(handleScaleDecr1), DrainedBowl);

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
        // The gauge falls back as the bowl drains.
        PlayClip("meterpin", "fall");
        handleScaleDecr1();
    }

    private void DrainedBowl() => Drained("bowlsplash");

    private void ConsumeBucket(string bucket, string product, GameObject? copy, string pour, string copyName)
    {
        Tint(bucket, 0f);
        Tint(product, 0f);
        SetCollider(bucket, false);
        (copy ?? throw new InvalidOperationException($"Scene1 has no {copyName} to show")).SetActive(true);
        StartParticles(pour);
        SetCollider(copyName, true);
    }

    /// <summary>Into the bowl, step for step; once empty, the copy is taken away (again on every step while it is still inside).</summary>
    private void PourBucket1()
    {
        if (Alpha("tempproduct1") > 0f)
        {
            FadeBy("bowlproduct1", PourStep);
            FadeBy("tempproduct1", -PourStep);
            return;
        }
        StopParticles("scene1bucket1");
        RemoveBucket1();
    }

    /// <summary>Bucket 2 only drains: no bowl sprite rises.</summary>
    private void PourBucket2()
    {
        if (Alpha("tempproduct2") > 0f)
        {
            FadeBy("tempproduct2", -PourStep);
            return;
        }
        StopParticles("scene1bucket2");
        RemoveBucket2();
    }
}
