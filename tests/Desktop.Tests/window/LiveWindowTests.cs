using System.Text.Json;

namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// The game in a real window played with real X input (xdotool on a virtual screen): quick clicks,
/// the pause card and its way home, the window's minimum size, and real sound through a null output.
/// Each test sends input only once the window takes it and the scene it needs has loaded, and waits
/// for what it checks rather than for a time, so a busy machine only makes it slower.
/// </summary>
public sealed class LiveWindowTests
{
    // Window pixels on the virtual screen, which the window fills: the design frame's own.
    private static readonly (float X, float Y) StartBeltButton = (626f, 552f);
    private static readonly (float X, float Y) Resume = (Game.PauseLayout.Resume.X, Game.PauseLayout.Resume.Y);
    private static readonly (float X, float Y) Home = (Game.PauseLayout.Home.X, Game.PauseLayout.Home.Y);

    [WindowFact]
    public void AClickWithNoTimeBetweenPressAndReleaseStillPressesALiveButton()
    {
        using var live = LiveGame.Start(null, "--scene", "Scene1");
        live.WaitForLoad("Scene1");

        live.Click(StartBeltButton.X, StartBeltButton.Y);

        var tap = live.WaitForEvent(e => LiveGame.Is(e, "tap", "object", "startbeltbtn"), "the tap of startbeltbtn");
        Assert.Equal("StartBeltBtn", tap.GetProperty("message").GetString());
    }

    [WindowFact]
    public void EscapePausesGameTimeAndResumeGoesOnFromTheSameMoment()
    {
        using var live = LiveGame.Start(null);
        live.WaitForLoad("Splash");

        live.Key("Escape");
        // Longer than the splash's three seconds: while paused, the menu must not come.
        Assert.False(
            LiveGame.WaitUntil(() => live.Trace().Any(e => LiveGame.Is(e, "load", "scene", "MainMenu")), TimeSpan.FromSeconds(4)),
            "the menu came while the game was paused");
        live.Click(Resume.X, Resume.Y);

        var menu = live.WaitForLoad("MainMenu");
        // The splash still waited its three game seconds, the pause not counted.
        Assert.InRange(menu.GetProperty("t").GetDouble(), 2.99, 3.1);
        Assert.InRange(menu.GetProperty("frame").GetInt64(), 20, 400);
    }

    [WindowFact]
    public void HomeFromTheMiddleOfALineReachesTheMainMenu()
    {
        using var live = LiveGame.Start(null, "--scene", "Scene3");
        live.WaitForLoad("Scene3");

        live.Key("Escape");
        // The card takes no press in its first 0.3 s.
        Thread.Sleep(TimeSpan.FromSeconds(0.6));
        live.Click(Home.X, Home.Y);

        live.WaitForLoad("MainMenu");
        Assert.DoesNotContain(live.Trace(), e => e.GetProperty("ev").GetString() is "ad" && e.GetProperty("op").GetString() != "Show_AdmobBanner");
    }

    [WindowFact]
    public void TheKeyboardAloneGoesFromTheMainMenuThroughTheChoiceIntoScene1AndTakesItsFirstStep()
    {
        using var live = LiveGame.Start(null);
        live.WaitForLoad("MainMenu");

        // Tab shows the focus (on the one button), Return presses it; the ads that come are closed or
        // skipped by Return on their focused button, as soon as they let it.
        live.Key("Tab");
        PressUntil(live, "play");
        live.WaitForLoad("SelectionScene");
        PressUntil(live, "level1");
        live.WaitForLoad("Scene1");
        var step = PressUntil(live, "startbeltbtn");

        Assert.Equal("StartBeltBtn", step.GetProperty("message").GetString());
        var taps = live.Trace().Where(e => e.GetProperty("ev").GetString() == "tap").ToList();
        Assert.Equal(["play", "level1", "startbeltbtn"], taps.Select(t => t.GetProperty("object").GetString()));
        Assert.All(taps, t => Assert.Equal("keyboard", t.GetProperty("device").GetString()));
    }

    /// <summary>Presses Return once a second until the object's tap is in the trace; the tap.</summary>
    private static JsonElement PressUntil(LiveGame live, string control)
    {
        JsonElement tap = default;
        var found = LiveGame.WaitUntil(() =>
        {
            var taps = live.Trace().Where(e => LiveGame.Is(e, "tap", "object", control)).ToList();
            if (taps.Count > 0)
            {
                tap = taps[0];
                return true;
            }
            live.Key("Return");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            return false;
        });
        Assert.True(found, $"Return never pressed {control}:\n{string.Join('\n', live.Trace().Where(e => e.GetProperty("ev").GetString() != "log"))}");
        return tap;
    }

    [WindowFact]
    public void TheWindowGrowsBackToItsMinimumWithoutAWindowManager()
    {
        using var live = LiveGame.Start(null, "--scene", "Scene1");
        live.WaitForLoad("Scene1");
        var window = live.Window();

        live.XDoTool("windowsize", window, "200", "100");

        Assert.True(
            LiveGame.WaitUntil(() => Size(live, window) is { Width: >= 640, Height: >= 360 }),
            $"the window stayed at {Size(live, window)}");
    }

    [WindowFact]
    public void TheMusicIsHeardAndMOrThePauseSilenceItAtOnce()
    {
        using var sound = SoundServer.Start();
        using var live = LiveGame.Start(new Dictionary<string, string?> { ["PULSE_SERVER"] = sound.Address });
        live.WaitForLoad("MainMenu");

        Heard(sound, "after the splash");
        live.Key("m");
        Silent(sound, "after M");
        live.Key("m");
        Heard(sound, "after M again");
        live.Key("Escape");
        Silent(sound, "with the pause card open");
        live.Click(Resume.X, Resume.Y);
        Heard(sound, "after Resume");
    }

    // Each waits for a fresh stretch of recording that shows the change, however late the sound comes through.
    private static void Heard(SoundServer sound, string when) => AwaitLoudness(sound, heard: true, when);

    private static void Silent(SoundServer sound, string when) => AwaitLoudness(sound, heard: false, when);

    private static void AwaitLoudness(SoundServer sound, bool heard, string when)
    {
        var from = sound.Recorded;
        var loudness = 0.0;
        var changed = LiveGame.WaitUntil(() =>
        {
            loudness = sound.LoudnessOfLast(0.2);
            return sound.Recorded >= from + 0.3 && (heard ? loudness > 100 : loudness < 10);
        });
        Assert.True(changed, heard ? $"the music is not heard {when}: loudness {loudness:0} of 32767" : $"the game is still heard {when}: loudness {loudness:0} of 32767");
    }

    private static (int Width, int Height) Size(LiveGame live, string window)
    {
        var shape = live.XDoTool("getwindowgeometry", "--shell", window).Split('\n')
            .Select(line => line.Split('='))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return (int.Parse(shape["WIDTH"], System.Globalization.CultureInfo.InvariantCulture), int.Parse(shape["HEIGHT"], System.Globalization.CultureInfo.InvariantCulture));
    }
}
