using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>The timed splash: the main menu follows 3 s after it starts, whatever the player does.</summary>
public sealed class SplashScene : Behaviour
{
    protected override void Start() => Schedule(nameof(LoadNextScene), 3f);

    public void LoadNextScene() => SceneMap.Leave(this, nameof(LoadNextScene));
}
