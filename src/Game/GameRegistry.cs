using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// What the game hands the engine at start-up: its behaviour classes, by the names content uses, its
/// lines table, and the check of every scene against the objects its behaviours reach by name.
/// </summary>
public static class GameRegistry
{
    public static ComponentRegistry Create() => Behaviours().AddTable(LineTable.FileName, LineTable.Load).CheckNamesReached();

    /// <summary>The behaviour classes alone, for content of a few scenes and no lines.</summary>
    // Each class by name, so that an ahead-of-time build keeps what content can reach; a test
    // checks that every part class of the game is here.
    public static ComponentRegistry Behaviours() => new ComponentRegistry()
        .Add<AdsCallingScript>()
        .Add<AdsManager>()
        .Add<AnimationHandler>()
        .Add<ArrowEffect>()
        .Add<BgSoundController>()
        .Add<BlinkEffect>()
        .Add<ButtonEffect>()
        .Add<CollisionHandler>()
        .Add<CranEffect>()
        .Add<DownArrowEffect>()
        .Add<DragHint>()
        .Add<FinalScene>()
        .Add<JuiceJelly>()
        .Add<LeftArrowEffect>()
        .Add<LineRewards>()
        .Add<LoopRotate>()
        .Add<MainMenu>()
        .Add<MoveTo>()
        .Add<ParticleSound>()
        .Add<RewardedVideoButton>()
        .Add<RightMovement>()
        .Add<Rotate>()
        .Add<Rotation>()
        .Add<ScaleBtnEffect>()
        .Add<Scene1>()
        .Add<Scene10>()
        .Add<Scene11>()
        .Add<Scene2>()
        .Add<Scene3>()
        .Add<Scene4>()
        .Add<Scene5>()
        .Add<Scene6>()
        .Add<Scene7>()
        .Add<Scene8>()
        .Add<Scene9>()
        .Add<SelectionScene>()
        .Add<SplashScene>()
        .Add<SpriteSound>()
        .Add<TouchButton>()
        .Add<TreeEffect>()
        .Add<WaitRing>()
        .Add<arrowneweffect>()
        .Add<bgScrollling>()
        .Add<dg>()
        .Add<jellyeffect>()
        .Add<niddle>()
        .Add<rightarrow>()
        .Add<scenefinish>();
}
