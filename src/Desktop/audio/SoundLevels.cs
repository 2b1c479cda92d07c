using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// The mix as the player hears it: the music brought up to about -21 dBFS RMS (its synthesised
/// level is far quieter), the effects above it (about -20 dBFS while they sound, their sharpest
/// peaks near full scale), and the whole kept below clipping by the limiter on the device's output.
/// </summary>
internal static class SoundLevels
{
    /// <summary>Music's gain over its synthesised samples: +16 dB, from the -37 dBFS RMS they play at alone.</summary>
    public const float MusicGain = 6.4f;

    /// <summary>+6 dB: while they sound, the effects' own -26 dBFS RMS would sit under the music.</summary>
    public const float EffectsGain = 2f;

    public static float Gain(SoundChannel channel) => channel == SoundChannel.Music ? MusicGain : EffectsGain;

    /// <summary>What the device plays a voice at: what the engine asks, on its channel's level.</summary>
    public static float DeviceVolume(AudioVoice voice) => voice.HeardVolume * Gain(voice.Channel);
}
