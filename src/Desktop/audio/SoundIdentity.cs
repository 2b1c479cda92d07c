using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>
/// How the sound server lists the game: "Make-up Factory" with its icon, rather than the
/// executable's file name. The sound library gives the server no name of its own, so the name goes
/// where the server's client library looks for one: its environment, set before the device opens.
/// </summary>
internal static partial class SoundIdentity
{
    public const string Name = "Make-up Factory";

    public const string IconName = "makeup-factory";

    public static void Announce()
    {
        // Only where the user has not set them: their own choice wins.
        _ = setenv("PULSE_PROP_application.name", Name, 0);
        _ = setenv("PULSE_PROP_application.icon_name", IconName, 0);
        _ = setenv("PULSE_PROP_media.role", "game", 0);
    }

    // The runtime's own environment is a copy; the client library reads the process's.
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
