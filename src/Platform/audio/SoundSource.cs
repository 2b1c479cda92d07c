namespace MakeupFactory.Platform;

/// <summary>
/// Plays sounds from its object: its own clip (optionally looping, optionally as soon as it
/// starts) and one-shots over it. Its sounds stop when the part is disabled or its object goes.
/// </summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip;

    /// <summary>0 to 1.</summary>
    public float Volume = 1f;

    public bool Loop;

    /// <summary>Plays <see cref="Clip"/> when the part starts (music set up in content).</summary>
    public bool PlayOnStart;

    /// <summary>Which of the player's sound switches its voices answer to.</summary>
    public SoundChannel Channel = SoundChannel.Effects;

    private readonly List<AudioVoice> oneShots = [];
    private AudioVoice? voice;

    /// <summary>Whether the source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => voice is { IsPlaying: true };

    /// <summary>Whether anything of this source is heard, its own clip or a one-shot.</summary>
    public bool IsPlayingAny
    {
        get
        {
            if (IsPlaying)
            {
                return true;
            }
            foreach (var shot in oneShots)
            {
                if (shot.IsPlaying)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Plays the source's clip from its start, in place of a previous play of it; one-shots go on.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Engine.Faults.Report($"SoundSource on \"{GameObject.Name}\" has no clip to play");
            return;
        }
        if (!CanPlay())
        {
            return;
        }
        if (voice is not null)
        {
            Engine.Audio.Stop(voice);
        }
        voice = Engine.Audio.Start(Clip, Volume, Loop, GameObject.Name, Channel);
    }

    /// <summary>Plays a clip once over whatever this source is playing.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay())
        {
            return;
        }
        oneShots.RemoveAll(static v => !v.IsPlaying);
        oneShots.Add(Engine.Audio.Start(clip, Volume * volumeScale, false, GameObject.Name, Channel));
    }

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        if (GameObject.Engine is not { } engine)
        {
            return;
        }
        if (voice is not null)
        {
            engine.Audio.Stop(voice);
            voice = null;
        }
        foreach (var shot in oneShots)
        {
            engine.Audio.Stop(shot);
        }
        oneShots.Clear();
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }
        Engine.Faults.Report($"SoundSource on \"{GameObject.Name}\" cannot play while disabled or inactive");
        return false;
    }
}
