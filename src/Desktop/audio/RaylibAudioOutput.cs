using System.Collections.Concurrent;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// The engine's voices on Raylib's sound device. Each clip becomes one device sound, made on first
/// use and kept; voices of the same clip at once play through aliases of it. Looping voices are
/// streams. A finished voice rings out by itself; pausing holds everything where it is. A looping
/// voice whose samples are not rendered yet (the music, asked for on the first frame) is rendered
/// on a worker and starts once they are: no frame waits for the synthesis.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // 16-bit samples by clip, rendered once (ahead on a worker thread where possible).
    private readonly ConcurrentDictionary<int, Lazy<short[]>> pcm = new();
    private readonly Dictionary<int, (AudioVoice Voice, Task Rendering)> waiting = [];
    private readonly List<int> started = [];
    private readonly Dictionary<int, ClipSound> clips = [];
    private readonly Dictionary<int, Channel> channels = [];
    private readonly Dictionary<int, LoopingStream> streams = [];
    // The same streams in a list, fed each frame without walking the dictionary.
    private readonly List<LoopingStream> feeding = [];
    // Channels letting their last samples play out, looked at each frame until they are free.
    private readonly List<Channel> ringing = [];
    private bool paused;

    /// <summary>Renders every clip's samples on a worker thread, so that no first play waits for its synthesis.</summary>
    public Task Prepare(SoundLibrary sounds) => Task.Run(() =>
    {
        foreach (var clip in sounds.All)
        {
            _ = PcmOf(clip);
        }
    });

    public void Start(AudioVoice voice)
    {
        if (voice.Loop)
        {
            var samples = Samples(voice.Clip);
            if (samples.IsValueCreated)
            {
                AddStream(voice.Id, new LoopingStream(samples.Value, voice.Clip.SampleRate, SoundLevels.DeviceVolume(voice), startHeld: paused));
            }
            else
            {
                waiting[voice.Id] = (voice, Task.Run(() => samples.Value));
            }
            return;
        }
        var channel = ClipOf(voice.Clip).FreeChannel();
        channel.Voice = voice.Id;
        channels[voice.Id] = channel;
        Raylib.SetSoundVolume(channel.Sound, SoundLevels.DeviceVolume(voice));
        Raylib.PlaySound(channel.Sound);
        if (paused)
        {
            Raylib.PauseSound(channel.Sound);
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (waiting.Remove(voice.Id))
        {
            return;
        }
        if (streams.Remove(voice.Id, out var stream))
        {
            feeding.Remove(stream);
            stream.Dispose();
            return;
        }
        if (!channels.Remove(voice.Id, out var channel))
        {
            return;
        }
        channel.Voice = 0;
        if (voice.PlayedOut)
        {
            // The device is a little behind the engine's count: let the last samples play.
            channel.RingingOut = true;
            ringing.Add(channel);
        }
        else
        {
            Raylib.StopSound(channel.Sound);
        }
    }

    public void VolumeChanged(AudioVoice voice)
    {
        if (streams.TryGetValue(voice.Id, out var stream))
        {
            stream.SetVolume(SoundLevels.DeviceVolume(voice));
        }
        else if (channels.TryGetValue(voice.Id, out var channel))
        {
            Raylib.SetSoundVolume(channel.Sound, SoundLevels.DeviceVolume(voice));
        }
    }

    public void SetPaused(bool paused)
    {
        this.paused = paused;
        foreach (var clip in clips.Values)
        {
            foreach (var channel in clip.Channels)
            {
                if (channel.Voice != 0 || channel.RingingOut)
                {
                    Hold(channel.Sound, paused);
                }
            }
        }
        foreach (var stream in streams.Values)
        {
            stream.SetHeld(paused);
        }
    }

    /// <summary>Once a frame: streams get their next samples, and channels that have rung out are free again.</summary>
    public void Update()
    {
        StartRendered();
        for (var i = 0; i < feeding.Count; i++)
        {
            feeding[i].Feed();
        }
        if (paused)
        {
            return;
        }
        for (var i = ringing.Count - 1; i >= 0; i--)
        {
            var channel = ringing[i];
            if (!Raylib.IsSoundPlaying(channel.Sound))
            {
                channel.RingingOut = false;
                ringing.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var stream in streams.Values)
        {
            stream.Dispose();
        }
        streams.Clear();
        feeding.Clear();
        waiting.Clear();
        foreach (var clip in clips.Values)
        {
            clip.Dispose();
        }
        clips.Clear();
        channels.Clear();
        ringing.Clear();
    }

    /// <summary>Looping voices whose samples have been rendered since they were asked for start now, at their volume and pause of now.</summary>
    private void StartRendered()
    {
        if (waiting.Count == 0)
        {
            return;
        }
        foreach (var (id, (voice, rendering)) in waiting)
        {
            if (rendering.IsCompleted)
            {
                started.Add(id);
                AddStream(id, new LoopingStream(Samples(voice.Clip).Value, voice.Clip.SampleRate, SoundLevels.DeviceVolume(voice), startHeld: paused));
            }
        }
        foreach (var id in started)
        {
            waiting.Remove(id);
        }
        started.Clear();
    }

    private void AddStream(int voice, LoopingStream stream)
    {
        if (streams.Remove(voice, out var replaced))
        {
            feeding.Remove(replaced);
            replaced.Dispose();
        }
        streams[voice] = stream;
        feeding.Add(stream);
    }

    private short[] PcmOf(SoundClip clip) => Samples(clip).Value;

    // One rendering per clip: a worker and the main thread asking at once share it.
    private Lazy<short[]> Samples(SoundClip clip) => pcm.GetOrAdd(clip.Id, static (_, c) => new Lazy<short[]>(() => Pcm16.From(c.Samples.Span)), clip);

    private ClipSound ClipOf(SoundClip clip)
    {
        if (!clips.TryGetValue(clip.Id, out var sound))
        {
            sound = ClipSound.Load(PcmOf(clip), clip.SampleRate);
            clips[clip.Id] = sound;
        }
        return sound;
    }

    private static void Hold(Sound sound, bool held)
    {
        if (held)
        {
            Raylib.PauseSound(sound);
        }
        else
        {
            Raylib.ResumeSound(sound);
        }
    }

    /// <summary>One way for a clip to sound: the clip's own device sound, or an alias sharing its samples.</summary>
    private sealed class Channel(Sound sound)
    {
        public Sound Sound { get; } = sound;

        /// <summary>The voice on it, or 0.</summary>
        public int Voice { get; set; }

        public bool RingingOut { get; set; }

        public bool IsFree => Voice == 0 && !RingingOut;
    }

    /// <summary>A clip's samples on the device, with every channel made for it so far.</summary>
    private sealed class ClipSound : IDisposable
    {
        private ClipSound(Sound sound) => Channels.Add(new Channel(sound));

        public List<Channel> Channels { get; } = [];

        public static unsafe ClipSound Load(short[] pcm, int sampleRate)
        {
            Sound sound;
            fixed (short* data = pcm)
            {
                // The device copies the samples into its own buffer.
                sound = Raylib.LoadSoundFromWave(new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)sampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                });
            }
            return new ClipSound(sound);
        }

        public Channel FreeChannel()
        {
            foreach (var channel in Channels)
            {
                if (channel.IsFree)
                {
                    return channel;
                }
            }
            var alias = new Channel(Raylib.LoadSoundAlias(Channels[0].Sound));
            Channels.Add(alias);
            return alias;
        }

        public void Dispose()
        {
            for (var i = Channels.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(Channels[i].Sound);
            }
            Raylib.UnloadSound(Channels[0].Sound);
            Channels.Clear();
        }
    }
}
