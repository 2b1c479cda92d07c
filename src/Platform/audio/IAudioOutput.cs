namespace MakeupFactory.Platform;

/// <summary>
/// Where voices are heard: the host's sound device, or the headless recorder. The engine decides
/// when each voice starts and ends (in real time, held while audio is paused); an output only
/// carries that out. All calls come from the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the voice's clip from its beginning at its heard volume, looping when it says so.
    /// While the output is paused the voice starts held.</summary>
    void Start(AudioVoice voice);

    /// <summary>The voice is over: stopped by the game, or (with <see cref="AudioVoice.PlayedOut"/> set)
    /// at the end of its clip, when a device may let its last samples finish by themselves.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Holds every voice where it is, or lets them all go on.</summary>
    void SetPaused(bool paused);

    /// <summary>The voice's <see cref="AudioVoice.HeardVolume"/> changed (its channel was switched off or on).</summary>
    void VolumeChanged(AudioVoice voice);
}
