using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>The peak limiter on Raylib's whole mix, called on the sound device's own thread.</summary>
internal static unsafe class MixLimiter
{
    // Raylib mixes in stereo floats; the device's rate only sets how fast the gain comes back.
    private const int Channels = 2;
    private const int AssumedRate = 48000;

    private static readonly PeakLimiter Limiter = new(PeakLimiter.DefaultCeiling, Channels, AssumedRate);

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, (int)frames * Channels));
}
