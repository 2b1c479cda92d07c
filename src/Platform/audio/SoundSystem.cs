namespace MakeupFactory.Platform;

/// <summary>
/// The engine's side of sound: starts and stops voices on the output, follows each in real time
/// (audio does not slow with the time scale) to know when a finite one ends, passes the clock's
/// audio pause (and the player's pause) on to the output, and mutes the channels the player
/// switched off.
/// </summary>
public sealed class SoundSystem
{
    private readonly GameClock clock;
    private readonly List<AudioVoice> voices = [];
    private int nextId = 1;
    private bool paused;
    private bool musicOn = true;
    private bool effectsOn = true;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    internal SoundSystem(GameClock clock, IAudioOutput output)
    {
        this.clock = clock;
        Output = output;
    }

    public IAudioOutput Output { get; }

    /// <summary>Voices started and not over yet.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>The player's music switch: off, music plays on unheard, so it comes back where it would be.</summary>
    public bool MusicOn
    {
        get => musicOn;
        set => Switch(SoundChannel.Music, ref musicOn, value);
    }

    /// <summary>The player's switch for every other sound.</summary>
    public bool EffectsOn
    {
        get => effectsOn;
        set => Switch(SoundChannel.Effects, ref effectsOn, value);
    }

    /// <summary>The player's music volume, 0 to 1: it scales every music voice.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => Level(SoundChannel.Music, ref musicVolume, value);
    }

    /// <summary>The player's volume for every other sound, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => Level(SoundChannel.Effects, ref effectsVolume, value);
    }

    /// <summary>Set by the engine while the player's pause holds.</summary>
    internal bool Held { get; set; }

    /// <summary>Plays a clip once on the effects channel, owned by a name rather than an object's source.</summary>
    public void PlayEffect(SoundClip clip, string owner, float volume = 1f) => Start(clip, volume, false, owner);

    internal AudioVoice Start(SoundClip clip, float volume, bool loop, string owner, SoundChannel channel = SoundChannel.Effects)
    {
        ApplyPause();
        var voice = new AudioVoice(nextId++, clip, Math.Clamp(volume, 0f, 1f), loop, owner, clock.Frame, channel, !IsOn(channel)) { Level = LevelOf(channel) };
        voices.Add(voice);
        Output.Start(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voice.IsPlaying)
        {
            return;
        }
        voice.IsPlaying = false;
        voices.Remove(voice);
        Output.Stop(voice);
    }

    /// <summary>Once a frame: the pause is applied, then the voices that are heard move on by the frame's real time.</summary>
    internal void Step()
    {
        ApplyPause();
        if (paused)
        {
            return;
        }
        var delta = clock.RealDeltaTime;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            // A voice started during this frame is heard from the end of it.
            if (voice.StartFrame == clock.Frame)
            {
                continue;
            }
            voice.Played += delta;
            if (!voice.Loop && voice.Played >= voice.Clip.Length)
            {
                voice.Played = voice.Clip.Length;
                voice.PlayedOut = true;
                voice.IsPlaying = false;
                voices.RemoveAt(i);
                Output.Stop(voice);
            }
        }
    }

    internal void ApplyPause()
    {
        var hold = clock.AudioPaused || Held;
        if (hold != paused)
        {
            paused = hold;
            Output.SetPaused(paused);
        }
    }

    private bool IsOn(SoundChannel channel) => channel == SoundChannel.Music ? musicOn : effectsOn;

    private float LevelOf(SoundChannel channel) => channel == SoundChannel.Music ? musicVolume : effectsVolume;

    private void Level(SoundChannel channel, ref float level, float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (level == value)
        {
            return;
        }
        level = value;
        foreach (var voice in voices)
        {
            if (voice.Channel == channel)
            {
                voice.Level = value;
                Output.VolumeChanged(voice);
            }
        }
    }

    private void Switch(SoundChannel channel, ref bool state, bool on)
    {
        if (state == on)
        {
            return;
        }
        state = on;
        foreach (var voice in voices)
        {
            if (voice.Channel == channel)
            {
                voice.Muted = !on;
                Output.VolumeChanged(voice);
            }
        }
    }
}
