/*
 * Turns a Preferences value into indented JSON and back, and keeps it at one path. Load reads the
 * bytes and hands them to Parse, which reports bad content as a FormatException; Load turns that,
 * or a failed read, into one warning and the defaults through Refused. Save goes the other way,
 * through Write. Write and Parse are static and touch no disk, and must agree on property names
 * and ranges, or a saved file would be refused at the next load.
 */
using System.Text.Json;

namespace MakeupFactory.Desktop;

/// <summary>
/// The preferences on disk, as JSON in the user's config folder. A file that is damaged, unreadable
/// or from a newer version gives one warning line and the defaults, and stays as it is until a
/// preference changes. Written whole to a temporary file beside it, then renamed over it, so a
/// crash mid-write never leaves half a file.
/// </summary>
internal sealed class PreferencesFile(string path, TextWriter warnings)
{
    /// <summary>
    /// Stamped into each file by Write, and the highest number Parse accepts. A lower number is
    /// read by the same rules as this one.
    /// </summary>
    public const int Version = 1;

    public const string FolderName = "makeup-factory";

    public const string FileName = "settings.json";

    /// <summary>
    /// Set at the first failed save and not reset by a later success, so repeated failures add no
    /// more lines.
    /// </summary>
    private bool saveFailed;

    public string Path { get; } = path;

    /// <summary>The file in the user's config folder (XDG_CONFIG_HOME, or ~/.config); null when the system names none.</summary>
    public static PreferencesFile? InConfigFolder(TextWriter warnings)
    {
        // DoNotVerify returns the path even when the folder does not exist yet; Save creates it
        // when needed.
        var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(config) ? null : new PreferencesFile(System.IO.Path.Combine(config, FolderName, FileName), warnings);
    }

    /// <summary>The saved preferences, or the defaults when there are none or they cannot be read (with one warning).</summary>
    public Preferences Load()
    {
        byte[] bytes;
        try
        {
            // File.Exists is false for a folder, so without this test a folder at the path would
            // pass for a missing file and give the defaults with no warning.
            if (Directory.Exists(Path))
            {
                return Refused("it is a folder");
            }
            // No file yet is an ordinary start, not a fault, so nothing is warned.
            if (!File.Exists(Path))
            {
                return Preferences.Defaults;
            }
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return Refused(fault.Message);
        }
        try
        {
            return Parse(bytes);
        }
        catch (FormatException fault)
        {
            return Refused(fault.Message);
        }
    }

    /// <summary>Writes the preferences; a failure is one warning for the run, and the game goes on.</summary>
    public void Save(Preferences preferences)
    {
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            // The new content is complete on disk before the rename, so a failed write leaves the
            // previous settings in place. The move needs overwrite because the target exists from
            // the second save on.
            File.WriteAllBytes(temporary, Write(preferences));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            if (!saveFailed)
            {
                saveFailed = true;
                warnings.WriteLine($"warning: cannot save the settings to {Path}: {fault.Message}");
            }
        }
    }

    public static byte[] Write(Preferences p)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the newline is added: disposing the writer flushes its JSON
        // into the buffer, so the newline lands last.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("music");
            json.WriteBoolean("on", p.MusicOn);
            // Three decimals keep float noise out of the file: 0.12345 is stored as 0.123.
            json.WriteNumber("volume", MathF.Round(p.MusicVolume, 3));
            json.WriteEndObject();
            json.WriteStartObject("effects");
            json.WriteBoolean("on", p.EffectsOn);
            json.WriteNumber("volume", MathF.Round(p.EffectsVolume, 3));
            json.WriteEndObject();
            json.WriteStartObject("window");
            json.WriteBoolean("fullScreen", p.FullScreen);
            json.WriteNumber("width", p.WindowWidth);
            json.WriteNumber("height", p.WindowHeight);
            // The place is written only when both coordinates are known; left out, they read back
            // as null.
            if (p.WindowX is { } x && p.WindowY is { } y)
            {
                json.WriteNumber("x", x);
                json.WriteNumber("y", y);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a file's preferences; anything missing keeps its default, anything wrong throws a <see cref="FormatException"/>.</summary>
    public static Preferences Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException fault)
        {
            // Rethrown as the one exception type Load catches for bad content.
            throw new FormatException($"not JSON ({fault.Message})");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("not a JSON object");
            }
            var version = root.TryGetProperty("version", out var v) && v.TryGetInt32(out var n) ? n : throw new FormatException("no version number");
            // Tested before any section is read, so a newer layout is refused for its version and
            // not for some value these rules do not know.
            if (version > Version)
            {
                throw new FormatException($"written by a newer version of the game (version {version})");
            }
            var d = Preferences.Defaults;
            var music = Section(root, "music");
            var effects = Section(root, "effects");
            var window = Section(root, "window");
            // One bad value throws and discards the whole file, with no mixing of saved and
            // default values. The fallbacks after ?? only satisfy the nullable type, as Whole
            // returns null only when given a null fallback.
            return new Preferences(
                Flag(music, "on", d.MusicOn),
                Level(music, "volume", d.MusicVolume),
                Flag(effects, "on", d.EffectsOn),
                Level(effects, "volume", d.EffectsVolume),
                Flag(window, "fullScreen", d.FullScreen),
                Whole(window, "width", d.WindowWidth, RaylibWindow.MinWidth, 16384) ?? d.WindowWidth,
                Whole(window, "height", d.WindowHeight, RaylibWindow.MinHeight, 16384) ?? d.WindowHeight,
                Whole(window, "x", null, -65536, 65536),
                Whole(window, "y", null, -65536, 65536));
        }
    }

    private Preferences Refused(string why)
    {
        warnings.WriteLine($"warning: cannot read the settings in {Path} ({why}); using the defaults");
        return Preferences.Defaults;
    }

    /// <summary>
    /// A missing section gives null, which makes each value in it fall back to its default. A
    /// section present as anything but an object, JSON null included, throws.
    /// </summary>
    private static JsonElement? Section(JsonElement root, string name) =>
        !root.TryGetProperty(name, out var section) ? null
        : section.ValueKind == JsonValueKind.Object ? section
        : throw new FormatException($"\"{name}\" is not an object");

    private static bool Flag(JsonElement? section, string name, bool fallback) =>
        section is not { } s || !s.TryGetProperty(name, out var value) ? fallback
        : value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{name}\" is not true or false"),
        };

    /// <summary>
    /// The range is checked as a double before narrowing: 1.00000001 is refused, though as a float
    /// it would round to 1.
    /// </summary>
    private static float Level(JsonElement? section, string name, float fallback) =>
        section is not { } s || !s.TryGetProperty(name, out var value) ? fallback
        : value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var level) && level is >= 0 and <= 1 ? (float)level
        : throw new FormatException($"\"{name}\" is not a number from 0 to 1");

    /// <summary>
    /// Both bounds are allowed and nothing is clamped: with a maximum of 16384, 16384 passes and
    /// 16385 throws, as does a fraction such as 1280.5.
    /// </summary>
    private static int? Whole(JsonElement? section, string name, int? fallback, int min, int max) =>
        section is not { } s || !s.TryGetProperty(name, out var value) ? fallback
        : value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole) && whole >= min && whole <= max ? whole
        : throw new FormatException($"\"{name}\" is not a whole number from {min} to {max}");
}
