/*
 * Checks when a PreferencesKeeper writes: not while nothing changes, once a change has held still,
 * or at Flush. The time is handed to Observe in seconds, so the tests play through many frames
 * without waiting. Each test first observes the defaults, the state that later changes are
 * measured against, and OnDisk then parses the file afresh, or gives null while there is none.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class PreferencesKeeperTests : IDisposable
{
    private readonly DirectoryInfo config = Directory.CreateTempSubdirectory("makeup-keeper-");

    public void Dispose() => config.Delete(recursive: true);

    private string FilePath => Path.Combine(config.FullName, "settings.json");

    private Preferences? OnDisk => File.Exists(FilePath) ? PreferencesFile.Parse(File.ReadAllBytes(FilePath)) : null;

    [Fact]
    public void NothingIsWrittenUntilAPreferenceChanges()
    {
        var keeper = new PreferencesKeeper(new PreferencesFile(FilePath, TextWriter.Null));

        for (var frame = 0; frame < 600; frame++)
        {
            keeper.Observe(Preferences.Defaults, frame / 60.0);
        }
        keeper.Flush();

        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void AChangeIsWrittenOnceItHasHeldStillAndAWindowDraggedAcrossTheScreenIsOneWrite()
    {
        var writes = 0;
        var file = new PreferencesFile(FilePath, TextWriter.Null);
        var keeper = new PreferencesKeeper(file);
        keeper.Observe(Preferences.Defaults, 0);
        var muted = Preferences.Defaults with { MusicOn = false };

        keeper.Observe(muted, 1.0);
        Assert.Null(OnDisk);
        keeper.Observe(muted, 1.0 + PreferencesKeeper.Settle);
        Assert.Equal(muted, OnDisk);

        var stamp = File.GetLastWriteTimeUtc(FilePath);
        // Moving the time stamp back an hour makes any later write show, however coarse the file
        // system's clock is.
        File.SetLastWriteTimeUtc(FilePath, stamp.AddHours(-1));
        // WindowX differs on every frame, so the wait keeps starting again. The last frame, at
        // about 3.98 s, leaves 119 and 59; the same values at 10.0 have then held for six seconds
        // and are written.
        for (var frame = 0; frame < 120; frame++)
        {
            keeper.Observe(muted with { WindowX = frame, WindowY = frame / 2 }, 2.0 + (frame / 60.0));
            writes += File.GetLastWriteTimeUtc(FilePath) != stamp.AddHours(-1) ? 1 : 0;
        }
        Assert.Equal(0, writes);
        keeper.Observe(muted with { WindowX = 119, WindowY = 59 }, 10.0);
        Assert.Equal(muted with { WindowX = 119, WindowY = 59 }, OnDisk);
    }

    [Fact]
    public void AChangeNotYetWrittenIsWrittenWhenTheRunEnds()
    {
        var keeper = new PreferencesKeeper(new PreferencesFile(FilePath, TextWriter.Null));
        keeper.Observe(Preferences.Defaults, 0);
        // The change is observed just once, so only Flush is left to write it.
        keeper.Observe(Preferences.Defaults with { EffectsVolume = 0.3f }, 0.1);

        keeper.Flush();

        Assert.Equal(Preferences.Defaults with { EffectsVolume = 0.3f }, OnDisk);
    }
}
