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

    protected override string LevelTag => "Level8";

    /// <summary>What the steps below reach by name.</summary>
    protected override IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) =>
    [
        Reach.Button("btnpressbeld"), Reach.Sprite("pointer2"), Reach.Clip("Lipstickcap"), Reach.Button("machinebtn"), Reach.Sprite("pointer3"), Reach.Button("btnpressbwl"), Reach.Clip("BeltParent"),
    ];

    protected override IReadOnlyList<string> Decorations { get; } = ["lightL", "lightR", "shuterR1", "shuterL1", "loadercar"];

    protected override void AfterDecorations() => SetButton("btnpressbeld", true);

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

    private void PlayBelt(string[] clips, int index)
    {
        if (index >= 0 && index < clips.Length)
        {
            PlayClip("BeltParent", clips[index]);
        }
    }
}
