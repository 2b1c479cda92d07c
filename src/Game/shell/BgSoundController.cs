using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>Keeps exactly one music object for the whole run, so the tune never restarts or doubles.</summary>
public sealed class BgSoundController : Behaviour
{
    protected override void Awake()
    {
        var run = RunState.Of(Engine);
        if (run.Music is { IsRemoved: false } first && first != this)
        {
            GameObject.Destroy();
            return;
        }
        run.Music = this;
        GameObject.KeepAlive();
        // The keeper's tune answers to the player's music switch, not the effects one.
        if (GameObject.GetComponent<SoundSource>() is { } music)
        {
            music.Channel = SoundChannel.Music;
        }
    }
}
