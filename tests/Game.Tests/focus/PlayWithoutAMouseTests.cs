/*
 * Plays the whole game through FocusSteering with one device, then again with the mouse, and
 * compares the two runs. A callback drives the player before each frame and counts frames with
 * pointer input, which must stay at zero.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class PlayWithoutAMouseTests
{
    public static TheoryData<InputDevice> Devices => [InputDevice.Keyboard, InputDevice.Gamepad];

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheBuiltInPlayerPlaysTheWholeGameByKeysAloneWithNoPointerEventAtAll(InputDevice device)
    {
        var pointerEvents = 0;
        var run = new GameRun();
        var player = new AutoPlayer(run.Engine, GameRun.Script, run.Input, keys: new FocusSteering(run.Comfort.Focus, run.Input, device));
        HeadlessRunner.Run(run.Engine, null, 3000, () => player.IsFinished, () =>
        {
            player.BeforeFrame();
            var input = run.Engine.Input;
            // Read after the player has acted for this frame; a frame counts once, however many of
            // the three signs it shows.
            pointerEvents += (input.PrimaryButtonDown || input.PrimaryButtonHeld || input.TouchCount > 0) ? 1 : 0;
        });

        Assert.True(player.IsFinished, player.Stuck);
        Assert.Null(player.Stuck);
        Assert.Equal(0, pointerEvents);
        Assert.Equal("MainMenu", run.Scene);
        Assert.Contains("FinalScene", run.Loads);
        Assert.Empty(run.Errors);
        // The same game as with the mouse: the scene map and the ads as the built-in player meets them.
        var mouse = new GameRun();
        mouse.Autoplay(3000);
        Assert.Equal(mouse.Loads, run.Loads);
        Assert.Equal(mouse.AdRequests, run.AdRequests);
        var taps = run.Trace.OfKind(TraceKind.Tap).ToList();
        // The device is left out of this comparison because it is the one thing that differs; the
        // two checks below cover it.
        Assert.Equal(mouse.Trace.OfKind(TraceKind.Tap).Select(t => (t.Object, t.Message, t.Arg)), taps.Select(t => (t.Object, t.Message, t.Arg)));
        Assert.All(taps, t => Assert.Equal(device.TraceName(), t.Device));
        Assert.All(mouse.Trace.OfKind(TraceKind.Tap), t => Assert.Null(t.Device));
    }
}
