/*
 * Starts the game in a virtual screen or without a usable display and checks its exit code, error
 * lines and saved pictures. Tests that need a window carry WindowFact and go through
 * RunInVirtualScreen. The refusals expect exit code 1 and exactly one line, built from the
 * DisplayCheck constants. Only the screenshot test hands the folder to the game, and Dispose
 * clears it afterwards.
 */
namespace MakeupFactory.Desktop.Tests;

/// <summary>The built game in a real window on a virtual screen, and its refusals without one.</summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each one its own folder name and
    /// runs cannot mix their pictures.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "makeup-shots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that save no pictures leave no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void AWindowRunSavesAPictureOfTheSplashInTheDesignFrame()
    {
        var run = DesktopProcess.RunInVirtualScreen("--seconds", "4", "--screenshots", folder);

        Assert.True(run.ExitCode == 0, run.ToString());
        // A machine without sound says so once; nothing else reaches stderr (the sound library's noise is kept out).
        Assert.All(run.ErrorLines, line => Assert.Equal(RaylibAudioDevice.NoDeviceWarning, line));
        // The splash comes first; any later scene that had its second and a half has its picture too.
        var files = Directory.GetFiles(folder).Select(file => Path.GetFileName(file)).Order(StringComparer.Ordinal).ToArray();
        // FirstOrDefault turns an empty folder into a failed comparison with null instead of an
        // exception.
        Assert.Equal("01-Splash.png", files.FirstOrDefault());
        Assert.All(files, file => Assert.Matches(@"^\d\d-\w+\.png$", file));

        var path = Path.Combine(folder, "01-Splash.png");
        Assert.Equal((1280, 720), PngFile.ReadSize(path));
        using var picture = PngFile.Decode(path);
        var counts = new Dictionary<uint, int>();
        foreach (var pixel in picture.Pixels)
        {
            Assert.Equal(255, pixel.Alpha);
            var key = (uint)pixel;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Two signs of a real picture: more than 200 distinct colours, and no single colour on
        // 737,280 or more of the 921,600 pixels.
        var commonest = counts.Values.Max();
        Assert.True(counts.Count > 200, $"only {counts.Count} colours: the sprites did not draw");
        Assert.True(commonest < picture.Width * picture.Height * 0.8, "one colour fills most of the picture");
    }

    /// <summary>
    /// No value, an empty one, and a display number on which no server is expected to answer.
    /// </summary>
    public static TheoryData<string?> MissingDisplays => [null, "", ":4711"];

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void WithoutADisplayTheWindowRunStopsWithOneClearLine(string? display)
    {
        var run = DesktopProcess.RunGame(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(["error: " + DisplayCheck.NoDisplayMessage], run.ErrorLines);
    }

    [WindowFact]
    public void TheChaosPlayerPlaysInTheWindowToo()
    {
        var run = DesktopProcess.RunInVirtualScreen("--chaos", "--seed", "9", "--scene", "Scene1", "--seconds", "6");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.All(run.ErrorLines, line => Assert.Equal(RaylibAudioDevice.NoDeviceWarning, line));
    }

    [WindowFact]
    public void AServerWithoutGlxStopsTheWindowRunWithOneLine()
    {
        // These server arguments take the place of VirtualScreen.DefaultArgs, so the screen size
        // is given along with the switch that turns GLX off.
        var run = DesktopProcess.RunInVirtualScreen("-extension GLX -screen 0 1280x720x24", environment: null, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(["error: " + DisplayCheck.NoGlxMessage], run.ErrorLines);
    }

    [WindowFact]
    public void AGlDriverThatCannotLoadStopsTheWindowRunWithOneLine()
    {
        // Mesa looks for its drivers in LIBGL_DRIVERS_PATH, so a folder that is not there makes
        // the driver load fail, unlike the test above, where GLX itself is absent.
        var broken = new Dictionary<string, string?> { ["LIBGL_DRIVERS_PATH"] = "/nowhere", ["GALLIUM_DRIVER"] = null };
        var run = DesktopProcess.RunInVirtualScreen(VirtualScreen.DefaultArgs, broken, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(["error: " + DisplayCheck.NoGlMessage], run.ErrorLines);
    }

    [Fact]
    public void HeadlessRunsNeedNoDisplay()
    {
        var run = DesktopProcess.RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--headless", "--seconds", "2");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.StandardError);
    }
}
