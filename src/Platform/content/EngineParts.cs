namespace MakeupFactory.Platform;

/// <summary>The engine's own part classes and the models that content writes inside them.</summary>
internal static class EngineParts
{
    public static void Register(ComponentRegistry registry) => registry
        .Add<Animation>()
        .Add<BoxCollider>()
        .Add<Camera>()
        .Add<ParticleEffect>()
        .Add<SoundSource>()
        .Add<Sprite>()
        .Add<Tweener>()
        .Add<UiButton>()
        .AddModel<AnimationClip>()
        .AddModel<ClipTrack>()
        .AddModel<ClipKey>()
        .AddModel<ClipEvent>();
}
