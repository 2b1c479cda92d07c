namespace MakeupFactory.Platform;

/// <summary>
/// The engine's side of sound: starts and stops voices on the output, follows each in real time
/// (audio does not slow with the time scale) to know when a finite one ends, and passes the
/// clock's audio pause on to the output.
/// </summary>
public sealed class SoundSystem
{
    private readonly GameClock clock;
    private readonly List<AudioVoice> voices = [];
    private int nextId = 1;
    private bool paused;

    internal SoundSystem(GameClock clock, IAudioOutput output)
    {
        this.clock = clock;
        Output = output;
    }

    public IAudioOutput Output { get; }

    /// <summary>Voices started and not over yet.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    internal AudioVoice Start(SoundClip clip, float volume, bool loop, string owner)
    {
        ApplyPause();
        var voice = new AudioVoice(nextId++, clip, Math.Clamp(volume, 0f, 1f), loop, owner, clock.Frame);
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

    private void ApplyPause()
    {
        if (clock.AudioPaused != paused)
        {
            paused = clock.AudioPaused;
            Output.SetPaused(paused);
        }
    }
}
