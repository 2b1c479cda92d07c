namespace MakeupFactory.Platform;

public enum AudioRecordKind
{
    Start,

    /// <summary>Stopped by the game (a looping voice only ever ends this way).</summary>
    Stop,

    /// <summary>A finite voice reached the end of its clip.</summary>
    End,
    Pause,
    Resume,

    /// <summary>A voice's heard volume changed; the record carries the new one.</summary>
    Volume,
}

/// <summary>One thing the audio did, stamped with the game and real time.</summary>
public readonly record struct AudioRecord(AudioRecordKind Kind, int Voice, string Clip, string Owner, float Volume, bool Loop, double Time, double RealTime);

/// <summary>
/// The headless audio output: plays nothing and writes down what would be heard, for tests and
/// traces. Keeps the last <see cref="Capacity"/> records.
/// </summary>
public sealed class AudioRecorder : IAudioOutput
{
    private readonly GameClock clock;
    private readonly List<AudioRecord> records = [];
    private readonly List<AudioVoice> playing = [];

    public AudioRecorder(GameClock clock, int capacity = 4096)
    {
        this.clock = clock;
        Capacity = Math.Max(16, capacity);
    }

    public int Capacity { get; }

    /// <summary>The most recent records, oldest first.</summary>
    public IReadOnlyList<AudioRecord> Records => records;

    /// <summary>Records written since the engine started, including those no longer kept.</summary>
    public long Total { get; private set; }

    /// <summary>Voices started and not yet over.</summary>
    public IReadOnlyList<AudioVoice> Playing => playing;

    public bool Paused { get; private set; }

    public void Start(AudioVoice voice)
    {
        playing.Add(voice);
        Write(AudioRecordKind.Start, voice);
    }

    public void Stop(AudioVoice voice)
    {
        playing.Remove(voice);
        Write(voice.PlayedOut ? AudioRecordKind.End : AudioRecordKind.Stop, voice);
    }

    public void VolumeChanged(AudioVoice voice) =>
        Write(new AudioRecord(AudioRecordKind.Volume, voice.Id, voice.Clip.Name, voice.Owner, voice.HeardVolume, voice.Loop, clock.Time, clock.RealTime));

    public void SetPaused(bool paused)
    {
        Paused = paused;
        Write(new AudioRecord(paused ? AudioRecordKind.Pause : AudioRecordKind.Resume, 0, "", "", 0f, false, clock.Time, clock.RealTime));
    }

    private void Write(AudioRecordKind kind, AudioVoice voice) =>
        Write(new AudioRecord(kind, voice.Id, voice.Clip.Name, voice.Owner, voice.Volume, voice.Loop, clock.Time, clock.RealTime));

    private void Write(AudioRecord record)
    {
        if (records.Count == Capacity)
        {
            // Drop the older half at once, so that a long run pays little for its history.
            records.RemoveRange(0, Capacity / 2);
        }
        records.Add(record);
        Total++;
    }
}
