/*
 * Checks, in a real folder on disk, that preferences saved by one PreferencesFile come back
 * through another, and that a missing, partial or damaged file falls back to the defaults. xUnit
 * builds a new instance of the class for each test case and disposes it afterwards, so no case
 * sees another's folder or warnings. File() makes a new object over the same path and the same
 * warnings writer, so two calls stand for two runs of the game, while a test that keeps one object
 * sees what that object remembers. Write puts raw bytes where the reader will look.
 */
using System.Text;

namespace MakeupFactory.Desktop.Tests;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly DirectoryInfo config = Directory.CreateTempSubdirectory("makeup-prefs-");
    private readonly StringWriter warnings = new();

    public void Dispose()
    {
        warnings.Dispose();
        config.Delete(recursive: true);
    }

    /// <summary>
    /// The file lies one folder below the temporary one, and that folder does not exist until
    /// something creates it; the test without a file relies on this.
    /// </summary>
    private string FilePath => Path.Combine(config.FullName, PreferencesFile.FolderName, PreferencesFile.FileName);

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why that one is written out in
    /// full.
    /// </summary>
    private PreferencesFile File() => new(FilePath, warnings);

    [Fact]
    public void WhatIsSavedIsWhatTheNextRunReads()
    {
        var chosen = new Preferences(false, 0.4f, true, 0.75f, true, 1600, 900, 40, -20);

        File().Save(chosen);

        Assert.Equal(chosen, File().Load());
        Assert.Empty(warnings.ToString());
        // Written whole and renamed into place: no temporary file stays behind.
        Assert.Equal([PreferencesFile.FileName], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void NoFileMeansTheDefaultsWithoutAWord()
    {
        Assert.Equal(Preferences.Defaults, File().Load());
        Assert.Empty(warnings.ToString());
        Assert.False(Directory.Exists(Path.GetDirectoryName(FilePath)));
    }

    [Fact]
    public void WhatAFileLeavesOutKeepsItsDefault()
    {
        Write("""{ "version": 1, "music": { "on": false } }""");

        Assert.Equal(Preferences.Defaults with { MusicOn = false }, File().Load());
        Assert.Empty(warnings.ToString());
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "{ \"version\": 1, \"music\": ", "not JSON" },
        { "[1, 2]", "not a JSON object" },
        { "{ \"music\": { \"on\": false } }", "no version number" },
        { "{ \"version\": 2, \"music\": { \"on\": false } }", "written by a newer version of the game (version 2)" },
        { "{ \"version\": 1, \"music\": { \"on\": \"no\" } }", "\"on\" is not true or false" },
        { "{ \"version\": 1, \"effects\": { \"volume\": 3 } }", "\"volume\" is not a number from 0 to 1" },
        { "{ \"version\": 1, \"window\": { \"width\": 10 } }", "\"width\" is not a whole number from 640 to 16384" },
        { "{ \"version\": 1, \"window\": 7 }", "\"window\" is not an object" },
        { "\u00ff\u00fe", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileGivesOneWarningAndTheDefaultsAndIsLeftAsItWas(string text, string why)
    {
        Write(text);
        var before = System.IO.File.ReadAllBytes(FilePath);

        var loaded = File().Load();

        Assert.Equal(Preferences.Defaults, loaded);
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start of the reason is compared, so further detail may follow it before the
        // closing bracket that the next check expects.
        Assert.StartsWith($"warning: cannot read the settings in {FilePath} ({why}", line, StringComparison.Ordinal);
        Assert.EndsWith("); using the defaults", line, StringComparison.Ordinal);
        Assert.Equal(before, System.IO.File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void AFolderWhereTheFileBelongsIsAWarningOnReadingAndOnSaving()
    {
        // A folder at the file's own path makes both reading and replacing the file fail, without
        // relying on permissions.
        Directory.CreateDirectory(FilePath);
        var file = File();

        Assert.Equal(Preferences.Defaults, file.Load());
        file.Save(Preferences.Defaults with { FullScreen = true });
        // The second failed save on the same object must stay silent: one line from Load and one
        // from the first Save make the two expected below.
        file.Save(Preferences.Defaults with { FullScreen = false });

        var lines = warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("warning: cannot read the settings", lines[0], StringComparison.Ordinal);
        Assert.StartsWith($"warning: cannot save the settings to {FilePath}: ", lines[1], StringComparison.Ordinal);
    }

    private void Write(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The row that begins with U+00FF stands for the raw bytes FF FE, which are not valid
        // UTF-8. Encoding that string would give C3 BF C3 BE, which is valid, and the case would
        // be lost.
        System.IO.File.WriteAllBytes(FilePath, text.StartsWith('\u00ff') ? [0xff, 0xfe] : Encoding.UTF8.GetBytes(text));
    }
}
