using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// A looping voice (music, a machine's hum) as an audio stream fed from its clip chunk by chunk, so
/// that the loop joins without a gap.
/// </summary>
internal sealed class LoopingStream : IDisposable
{
    /// <summary>
    /// Samples per chunk: about 0.19 s, twice over in the device's double buffer, so that a slow
    /// frame (a scene load) does not starve it.
    /// </summary>
    public const int ChunkFrames = 8192;

    private readonly short[] clip;
    private readonly short[] chunk = new short[ChunkFrames];
    private AudioStream stream;
    private int position;

    public LoopingStream(short[] clip, int sampleRate, float volume, bool startHeld)
    {
        this.clip = clip;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(stream, volume);
        Feed();
        Raylib.PlayAudioStream(stream);
        if (startHeld)
        {
            Raylib.PauseAudioStream(stream);
        }
    }

    /// <summary>Tops up the buffers the device has played through.</summary>
    public unsafe void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            position = Pcm16.FillLooping(clip, position, chunk);
            fixed (short* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, ChunkFrames);
            }
        }
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    public void SetHeld(bool held)
    {
        if (held)
        {
            Raylib.PauseAudioStream(stream);
        }
        else
        {
            Raylib.ResumeAudioStream(stream);
        }
    }

    public void Dispose()
    {
        if (stream.Buffer != IntPtr.Zero)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            stream = default;
        }
    }
}
