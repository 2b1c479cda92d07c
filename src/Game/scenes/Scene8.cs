using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Lipstick casing: for each of the four lipsticks the belt brings it in, the capping machine puts
/// its cover on, and the belt moves it on. The relay's clip events enable each next control; the
/// shared counters pick which clip plays and which cover shows, so the scene keeps no state.
/// </summary>
public sealed class Scene8 : ProductionScene<Scene8>
{
    /// <summary>The belt-in clips for the came counter's values 1 to 4.</summary>
    private static readonly string[] CameClips = ["lipstick1", "lipstick2", "lipstick3", "lipstick4"];

    /// <summary>The belt-forward clips for the forward counter's values 11 to 14.</summary>
    private static readonly string[] ForwardClips = ["lipstick1a", "lipstick2a", "lipstick3a", "lipstick4a"];

    private const int FirstForward = 11;

    private static readonly HintAt[] PointerTable = [new("pointer1", "btnpressbeld"), new("pointer2", "machinebtn"), new("pointer3", "btnpressbwl")];

    /// <summary>The lipstick covers in the order the capping machine places them.</summary>
    private static readonly string[] Covers = ["redcover", "pinkcover", "yellowcover", "bluecover"];

    protected override string LevelTag => "Level8";

    /// <summary>What the steps below reach by name, besides the hints, decorations and items every production scene states.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Button("btnpressbeld"), Reach.Clip("Lipstickcap"), Reach.Button("machinebtn"), Reach.Button("btnpressbwl"), Reach.Clip("BeltParent"), .. Covers.Select(Reach.Sprite),
    ];

    protected override IReadOnlyList<HintAt> Hints => PointerTable;

    protected override IReadOnlyList<string> Decorations { get; } = ["lightL", "lightR", "shuterR1", "shuterL1", "loadercar"];

    protected override void AfterDecorations() => SetButton("btnpressbeld", true);

    /// <summary>
    /// The belt's and the cap's clips: a lipstick under the capping machine (its button is next), the
    /// cap on (its cover, then the belt button), a capped lipstick moved on (the belt can bring the
    /// next), the fourth moved on (the casing is done).
    /// </summary>
    public override DirectorStatement StatementFor(ProductionLine? line) => new(
        [],
        [
            new(nameof(AnimationHandler.lipstick1), () =>
            {
                SetButton("machinebtn", true);
                Tint("pointer2", 1f);
            }),
            new(nameof(AnimationHandler.lipstick2), () => Offer("pointer2", "machinebtn")),
            new(nameof(AnimationHandler.lipstick3), () => Offer("pointer2", "machinebtn")),
            new(nameof(AnimationHandler.lipstick4), () => Offer("pointer2", "machinebtn")),
            new(nameof(AnimationHandler.lipstick1a), NextLipstick),
            new(nameof(AnimationHandler.lipstick2a), NextLipstick),
            new(nameof(AnimationHandler.lipstick3a), NextLipstick),
            new(nameof(AnimationHandler.lipstick4a), () =>
            {
                SetButton("btnpressbeld", false);
                ShowNextBtn();
            }),
            new(nameof(AnimationHandler.LipstickCover), LipstickCover),
        ]);

    /// <summary>A count outside 1 to 4 plays nothing, but the button still goes off and the count still rises.</summary>
    public void LipstickCame()
    {
        Tint("pointer1", 0f);
        PlayBelt(CameClips, GeneralClass.lipstickAnimCameCount - 1);
        SetButton("btnpressbeld", false);
        GeneralClass.lipstickAnimCameCount++;
    }

    /// <summary>The cover counter is the relay's to raise, at the cap clip's event.</summary>
    public void MachineBtn()
    {
        Tint("pointer2", 0f);
        PlayClip("Lipstickcap", "lipstickmovingcover");
        SetButton("machinebtn", false);
    }

    public void LipstickForward()
    {
        Tint("pointer3", 0f);
        PlayBelt(ForwardClips, GeneralClass.lipstickAnimForwardCount - FirstForward);
        SetButton("btnpressbwl", false);
        GeneralClass.lipstickAnimForwardCount++;
    }

    /// <summary>
    /// The cap is on: the cover of this cycle shows (red, pink, yellow, blue by how many were placed,
    /// whatever colour the lipstick is; none past the fourth), the cap rises again and the belt button is next.
    /// </summary>
    private void LipstickCover()
    {
        var count = GeneralClass.lipstickcovercount;
        if (count >= 1 && count <= Covers.Length)
        {
            Tint(Covers[count - 1], 1f);
        }
        SetButton("btnpressbwl", true);
        Tint("pointer3", 1f);
        PlayClip("Lipstickcap", "lipstickmovingcover2");
        GeneralClass.lipstickcovercount++;
    }

    private void NextLipstick()
    {
        SetButton("btnpressbeld", true);
        Tint("pointer1", 1f);
    }

    private void PlayBelt(string[] clips, int index)
    {
        if (index >= 0 && index < clips.Length)
        {
            PlayClip("BeltParent", clips[index]);
        }
    }
}
