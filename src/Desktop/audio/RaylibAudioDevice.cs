using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// Raylib's sound device. Without one (a machine with no sound card, a virtual screen) the game runs
/// silent after a single warning; nothing else changes. The device is opened once for the process
/// and never closed: closing it waits on the sound server (often over a second) where quitting must
/// not, and the system closes it with the process. A session's sounds still go with the session.
/// </summary>
internal sealed class RaylibAudioDevice : IDisposable
{
    public const string NoDeviceWarning = "audio: no sound device found; running silent";

    private RaylibAudioDevice(bool ready)
    {
        IsReady = ready;
        Output = ready ? new RaylibAudioOutput() : null;
    }

    public bool IsReady { get; private set; }

    /// <summary>The engine's audio output on this device; null when running silent.</summary>
    public RaylibAudioOutput? Output { get; }

    private static bool opened;
    private static bool openedReady;

    public static RaylibAudioDevice Open(TextWriter warnings)
    {
        if (opened)
        {
            return new RaylibAudioDevice(openedReady);
        }
        var ready = false;
        SoundIdentity.Announce();
        QuietStandardError.Run(() =>
        {
            // Raylib's own log of the failure would be a second line; the warning below says it all.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        });
        if (!ready)
        {
            warnings.WriteLine(NoDeviceWarning);
        }
        else
        {
            // Once for the process, as the device is opened.
            MixLimiter.Attach();
        }
        (opened, openedReady) = (true, ready);
        return new RaylibAudioDevice(ready);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Output?.Dispose();
            IsReady = false;
        }
    }
}
