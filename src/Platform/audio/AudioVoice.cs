namespace MakeupFactory.Platform;

/// <summary>One playing of a clip, from its start to its stop or end.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, SoundClip clip, float volume, bool loop, string owner, long frame, SoundChannel channel, bool muted)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Loop = loop;
        Owner = owner;
        StartFrame = frame;
        Channel = channel;
        Muted = muted;
    }

    /// <summary>Unique for the engine's life.</summary>
    public int Id { get; }

    public SoundClip Clip { get; }

    public float Volume { get; }

    public bool Loop { get; }

    public SoundChannel Channel { get; }

    /// <summary>Its channel is switched off: it goes on playing, unheard.</summary>
    public bool Muted { get; internal set; }

    /// <summary>Its channel's volume as the player set it, 0 to 1.</summary>
    public float Level { get; internal set; } = 1f;

    /// <summary>The volume the device should play it at now.</summary>
    public float HeardVolume => Muted ? 0f : Volume * Level;

    /// <summary>The name of the object that played it.</summary>
    public string Owner { get; }

    /// <summary>Real seconds heard so far (pauses excluded), from the start of the clip.</summary>
    public double Played { get; internal set; }

    public bool IsPlaying { get; internal set; } = true;

    /// <summary>Set when a finite voice ended by reaching the end of its clip.</summary>
    public bool PlayedOut { get; internal set; }

    internal long StartFrame { get; }

    public override string ToString() => $"voice {Id}: \"{Clip.Name}\" on \"{Owner}\"";
}
