/*
 * Starts the game through LiveGame, drives it with xdotool, and judges it by its trace of JSON
 * events, its exit code and standard error, what xprop reports and what a SoundServer records. The
 * field "t" of an event is the game's own clock, so most waits are in game time and a slow machine
 * does not upset them. Tests wait for the scene to load before they send input. Where sound
 * matters, the server is started first, because the game is given its address in PULSE_SERVER.
 */
using System.Globalization;
using System.Text.Json;
using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// The game as a desktop citizen, in a real window with real X input: it pauses when its window is
/// left, a double click never clicks the ad it opens, Quit and the pause card's keys work, it
/// names itself to the window system and the sound server, and its preferences outlive the run.
/// </summary>
public sealed class DesktopManners
{
    private static readonly (float X, float Y) Resume = (PauseLayout.Resume.X, PauseLayout.Resume.Y);

    [WindowFact]
    public void LeavingTheWindowStopsGameTimeAndTheCardIsShowingOnComingBack()
    {
        using var live = LiveGame.Start(null, "--scene", "MainMenu");
        var menu = live.WaitForLoad("MainMenu");
        var game = live.Window();
        live.XDoTool("windowfocus", "--sync", game);
        // The menu writes a line every frame: the last line's game time is the game's clock.
        var before = live.WaitForEvent(e => Time(e) > Time(menu) + 1, "a second of the menu");
        using var other = OtherXWindow.Open(live.Display);

        live.XDoTool("windowfocus", "--sync", other.Id.ToString(CultureInfo.InvariantCulture));
        // However long the game takes to hear that it lost the keyboard, its clock then stands still.
        var stoppedAt = StillTime(live);
        // Real time, not game time: a clock that still ran would move on by about three seconds
        // here.
        Thread.Sleep(TimeSpan.FromSeconds(3));
        var meanwhile = LastTime(live) - stoppedAt;
        // Getting the keyboard back must not resume the game by itself; the half second that
        // follows gives a wrongly running clock time to show.
        live.XDoTool("windowfocus", "--sync", game);
        Thread.Sleep(TimeSpan.FromSeconds(0.5));
        var stillStopped = LastTime(live) - stoppedAt;
        live.Click(Resume.X, Resume.Y);

        // The span also holds the opening of the other window and the change of focus, hence the
        // allowance of 1.5 s.
        Assert.True(stoppedAt - Time(before) < 1.5, $"game time ran {stoppedAt - Time(before):0.00} s on after the window was left");
        // An exact zero is fair for doubles here: with the clock still, both readings are the same
        // number.
        Assert.Equal(0, meanwhile);
        // Back in the window, the card is showing and holds the game until Resume.
        Assert.Equal(0, stillStopped);
        live.WaitForEvent(e => Time(e) > stoppedAt + 0.5, "game time going on after Resume");
    }

    [WindowFact]
    public void ADoubleClickOnPlayIsOneTapOnPlayAndNoClickOnTheAdItOpens()
    {
        // Worked out before the game starts, since it plays eight seconds of the menu in an engine
        // of its own.
        var play = PlayButton();
        using var live = LiveGame.Start(null, "--scene", "MainMenu");
        var menu = live.WaitForLoad("MainMenu");
        // Play comes in and is usable six seconds in.
        live.WaitForEvent(e => Time(e) > Time(menu) + 7, "the menu's seventh second");

        live.XDoTool("mousemove", Pixel(play.X), Pixel(play.Y));
        // The second click follows 120 ms after the first, at the same spot, where the ad that
        // Play opens may already be showing.
        live.XDoTool("click", "--repeat", "2", "--delay", "120", "1");
        var shown = live.WaitForEvent(e => LiveGame.Is(e, "ad", "op", "Show_AdmobInterstitial") || LiveGame.Is(e, "ad", "op", "Show_Applovin_Interstitial"), "the interstitial that Play opens");
        // Gives the second click time to leave its mark in the trace; read at once, the trace
        // could miss it and the test would pass for nothing.
        live.WaitForEvent(e => Time(e) > Time(shown) + 1, "a second of the interstitial");

        var trace = live.Trace();
        Assert.Single(trace, e => LiveGame.Is(e, "tap", "object", "play"));
        Assert.DoesNotContain(trace, e => e.TryGetProperty("text", out var text) && text.GetString()!.Contains("LeftApplication", StringComparison.Ordinal));
    }

    [WindowFact]
    public void TheCardByKeyboardQuitsTheGameCleanly()
    {
        using var live = LiveGame.Start(null, "--scene", "Scene1");
        live.WaitForLoad("Scene1");

        live.Key("Escape");
        // Escape has opened the card; one Tab puts the focus on Quit, and Return presses it.
        live.Key("Tab");
        live.Key("Return");

        Assert.True(live.WaitForExit(), "Quit did not end the game");
        Assert.Equal(0, live.ExitCode);
        // Without a sound server here, the one line that says so; nothing else.
        Assert.All(live.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Equal(RaylibAudioDevice.NoDeviceWarning, line));
    }

    [WindowFact]
    public void TheWindowAndTheSoundStreamAreNamedMakeUpFactoryAndTheWindowHasTheLogoForIcon()
    {
        using var sound = SoundServer.Start();
        using var live = LiveGame.Start(new Dictionary<string, string?> { ["PULSE_SERVER"] = sound.Address });
        live.WaitForLoad("MainMenu");
        var window = live.Window();

        var windowClass = RunTool(live.Display, "xprop", "-id", window, "WM_CLASS");
        // The icon's numbers as a plain list (xprop would draw it as text art).
        var icon = RunTool(live.Display, "xprop", "-id", window, "-f", "_NET_WM_ICON", "32c", "=$0+\n", "_NET_WM_ICON");
        // WM_CLASS holds two strings, the instance name and the class name, and both must match.
        Assert.Equal("WM_CLASS(STRING) = \"Make-up Factory\", \"Make-up Factory\"", windowClass.Trim());
        // 256 × 256 first; the logo's pixels are not all one colour.
        Assert.StartsWith("_NET_WM_ICON(CARDINAL)=256, 256,", icon.TrimStart(), StringComparison.Ordinal);
        // Skips the width and the height, then takes the 65,536 pixels of the first image, so that
        // further sizes in the property do not add to the count.
        var pixels = icon.Split(',').Skip(2).Take(256 * 256).Select(p => p.Trim()).Distinct().Count();
        Assert.True(pixels > 50, $"the icon has only {pixels} colours");
        // The stream turns up some time after the window, so the server's list is polled; on
        // failure the message shows that list.
        Assert.True(LiveGame.WaitUntil(() => sound.Streams().Contains("application.name = \"Make-up Factory\"", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), sound.Streams());
    }

    [WindowFact]
    public void MutedStaysMutedInTheNextRunWithTheSameConfigFolder()
    {
        // Disposal runs in reverse order, so the second game goes before the server it plays to
        // and the folder it reads.
        using var config = new TemporaryFolder();
        using var sound = SoundServer.Start();
        var pulse = new Dictionary<string, string?> { ["PULSE_SERVER"] = sound.Address };
        using (var first = LiveGame.Start(config.Path, pulse))
        {
            first.WaitForLoad("MainMenu");
            // Hearing the music first proves that the silence after M comes from the key and not
            // from sound that never started.
            Heard(sound, "in the first run");
            first.Key("m");
            Silent(sound, "after M");
            // Quit from the card ends the run.
            first.Key("Escape");
            first.Key("Tab");
            first.Key("Return");
            Assert.True(first.WaitForExit() && first.ExitCode == 0, first.StandardError);
        }
        Assert.True(File.Exists(Path.Combine(config.Path, PreferencesFile.FolderName, PreferencesFile.FileName)), "nothing was saved");

        using var second = LiveGame.Start(config.Path, pulse);
        var menu = second.WaitForLoad("MainMenu");
        // Gives the music time to start, if it were going to, before silence is taken as the
        // result.
        second.WaitForEvent(e => Time(e) > Time(menu) + 2, "two seconds of the menu");

        Silent(sound, "in the second run");
        Assert.Empty(second.StandardError);
    }

    [WindowFact]
    public void ADamagedSettingsFileGivesOneWarningAndTheDefaultsAndIsLeftAsItWas()
    {
        using var config = new TemporaryFolder();
        var file = Path.Combine(config.Path, PreferencesFile.FolderName, PreferencesFile.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The text breaks off inside "false". Had any of it been applied the music would be off,
        // so hearing it shows that the defaults hold.
        File.WriteAllText(file, "{ \"version\": 1, \"music\": { \"on\": fal");
        using var sound = SoundServer.Start();

        using (var live = LiveGame.Start(config.Path, new Dictionary<string, string?> { ["PULSE_SERVER"] = sound.Address }, "--seconds", "6"))
        {
            live.WaitForLoad("MainMenu");
            // The defaults: music on.
            Heard(sound, "with the defaults");
            // Standard error is read after the exit, when no further warning can be added to it.
            Assert.True(live.WaitForExit() && live.ExitCode == 0, live.StandardError);
            var line = Assert.Single(live.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"warning: cannot read the settings in {file} (not JSON", line, StringComparison.Ordinal);
        }
        Assert.Equal("{ \"version\": 1, \"music\": { \"on\": fal", File.ReadAllText(file));
    }

    [WindowFact]
    public void TheMusicPlaysAtAboutMinusTwentyDecibelsAndAWholeRunNeverGoesAboveMinusOne()
    {
        using var sound = SoundServer.Start();
        var pulse = new Dictionary<string, string?> { ["PULSE_SERVER"] = sound.Address };
        using var musicOnly = new TemporaryFolder();
        Directory.CreateDirectory(Path.Combine(musicOnly.Path, PreferencesFile.FolderName));
        // Only the effects are turned off, and the rest keeps its defaults, so this run records
        // the music alone at its default volume.
        File.WriteAllText(Path.Combine(musicOnly.Path, PreferencesFile.FolderName, PreferencesFile.FileName), """{ "version": 1, "effects": { "on": false } }""");

        // Marks a place in the one recording that both runs share; SoundFrom then takes only what
        // came after it.
        var start = sound.Position;
        using (var music = LiveGame.Start(musicOnly.Path, pulse, "--seconds", "12"))
        {
            Assert.True(music.WaitForExit() && music.ExitCode == 0, music.StandardError);
        }
        var alone = sound.SoundFrom(start);
        start = sound.Position;
        // The built-in player through the first shades: machines, pours, taps and the music together.
        using (var everything = LiveGame.Start(null, pulse, "--autoplay", "--scene", "Scene1", "--seconds", "40"))
        {
            Assert.True(everything.WaitForExit() && everything.ExitCode == 0, everything.StandardError);
        }
        var whole = sound.SoundFrom(start);

        // The length is checked before the level, so that a scrap of sound is not judged. Of the
        // 12 s run, 8 s must be there, which leaves room for starting up.
        Assert.True(alone.Length > SoundServer.Rate * 8, $"only {alone.Length / (double)SoundServer.Rate:0.0} s of music recorded");
        Assert.InRange(SoundServer.Decibels(Rms(alone)), -24, -16);
        Assert.True(whole.Length > SoundServer.Rate * 30, $"only {whole.Length / (double)SoundServer.Rate:0.0} s of the run recorded");
        Assert.True(SoundServer.Decibels(Rms(whole)) > SoundServer.Decibels(Rms(alone)), "the effects add nothing to the music");
        // The cast to int matters: Math.Abs of the short -32768 throws, as 32768 does not fit in a
        // short.
        var peak = whole.Max(s => Math.Abs((int)s));
        Assert.True(SoundServer.Decibels(peak) < -1, $"a sample reached {SoundServer.Decibels(peak):0.00} dBFS");
    }

    /// <summary>
    /// Squares are summed as doubles, so a long recording cannot overflow. Samples 3 and -4 give
    /// the root of 25 / 2, about 3.54; no samples give 0 and not NaN, because the divisor is at
    /// least 1.
    /// </summary>
    private static double Rms(short[] samples) => Math.Sqrt(samples.Sum(s => s * (double)s) / Math.Max(1, samples.Length));

    /// <summary>Where Play sits in the 1280 × 720 window once it has come in.</summary>
    private static (float X, float Y) PlayButton()
    {
        var content = GameContent.Load();
        var engine = GameEngine.Create(content, content.Sprites, 1, TextWriter.Null, new ScriptedInput(), null, null, out _);
        engine.Start("MainMenu");
        // Eight seconds at 60 frames a second, past the six that Play needs to come in, so the
        // position read afterwards is its resting place.
        for (var i = 0; i < 8 * 60; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        var play = engine.Scenes.Find("play");
        // The collider's centre is preferred to the object's position, since the two need not
        // coincide.
        var centre = play.GetComponent<BoxCollider>() is { } box ? box.WorldBounds.Center : play.Transform.Position;
        var screen = engine.MainCamera!.WorldToScreen(centre with { Z = 0f }, engine.Screen);
        return (screen.X, screen.Y);
    }

    /// <summary>
    /// Drops the fraction, so 626.9 becomes "626"; the invariant culture keeps the number in a form
    /// xdotool reads.
    /// </summary>
    private static string Pixel(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private static double Time(JsonElement e) => e.GetProperty("t").GetDouble();

    /// <summary>
    /// An empty trace counts as time 0, so callers can poll before the first event is written.
    /// </summary>
    private static double LastTime(LiveGame live) => live.Trace() is { Count: > 0 } trace ? Time(trace[^1]) : 0;

    /// <summary>The game's clock once it has stood still for a second of polling.</summary>
    private static double StillTime(LiveGame live)
    {
        var last = LastTime(live);
        var since = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(
            LiveGame.WaitUntil(() =>
            {
                var now = LastTime(live);
                // Any movement of the clock starts the second again. If it reads 8.20 and then
                // 8.22, the wait runs anew from 8.22, and that is the value returned once it has
                // held.
                if (now != last)
                {
                    (last, since) = (now, System.Diagnostics.Stopwatch.StartNew());
                }
                return since.Elapsed > TimeSpan.FromSeconds(1);
            }),
            "the game's clock never stood still");
        return last;
    }

    private static void Heard(SoundServer sound, string when)
    {
        // The limit of 100 lies well above the 10 that Silent allows, so a level in between passes
        // as neither.
        Assert.True(LiveGame.WaitUntil(() => sound.LoudnessOfLast(0.5) > 100), $"the music is not heard {when}: loudness {sound.LoudnessOfLast(0.5):0} of 32767");
    }

    // Waits for a fresh stretch of recording that is quiet, however late the change comes through.
    private static void Silent(SoundServer sound, string when)
    {
        var from = sound.Recorded;
        var loudness = 0.0;
        var quiet = LiveGame.WaitUntil(() =>
        {
            loudness = sound.LoudnessOfLast(0.5);
            // Waiting 0.6 s for a window of 0.5 s keeps sound from before the call out of the
            // measurement: from 12.0, the first window accepted starts at about 12.1.
            return sound.Recorded >= from + 0.6 && loudness < 10;
        });
        Assert.True(quiet, $"the game is heard {when}: loudness {loudness:0} of 32767");
    }

    private static string RunTool(string display, string tool, params string[] args)
    {
        var (code, output, error) = TestProcesses.RunOnDisplay(display, tool, args);
        // A tool that fails ends the test here with its own error text, so callers only ever parse
        // the output of a successful run.
        Assert.True(code == 0, $"{tool} failed: {error}");
        return output;
    }

    /// <summary>A folder of the test's own, gone afterwards.</summary>
    private sealed class TemporaryFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("makeup-config-").FullName;

        /// <summary>
        /// Recursive, because the game or the test puts a settings folder inside, and a plain
        /// delete fails on a folder that is not empty.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
