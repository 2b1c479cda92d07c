using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>Keeps exactly one music object for the whole run, so the tune never restarts or doubles.</summary>
public sealed class BgSoundController : Behaviour
{
    private static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    protected override void Awake()
    {
        // A keeper left over from an earlier run of the engine no longer counts.
        if (instance is not null && instance != this && !instance.IsRemoved && instance.GameObject.Engine == GameObject.Engine)
        {
            GameObject.Destroy();
            return;
        }
        instance = this;
        GameObject.KeepAlive();
        // The keeper's tune answers to the player's music switch, not the effects one.
        if (GameObject.GetComponent<SoundSource>() is { } music)
        {
            music.Channel = SoundChannel.Music;
        }
    }
}
