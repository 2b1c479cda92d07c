namespace MakeupFactory.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Screenshots_take_a_folder_in_window_mode()
    {
        var options = CommandLine.Parse(["--screenshots", "out/shots", "--seconds", "4"]);

        Assert.Equal("out/shots", options.ScreenshotFolder);
        Assert.False(options.Headless);
        Assert.Equal(4.0, options.Seconds);
    }

    [Fact]
    public void The_built_in_player_can_play_in_the_window_too()
    {
        var options = CommandLine.Parse(["--autoplay", "--screenshots", "shots"]);

        Assert.True(options.Autoplay);
        Assert.Equal("shots", options.ScreenshotFolder);
    }

    [Theory]
    [InlineData("keyboard", Platform.InputDevice.Keyboard)]
    [InlineData("gamepad", Platform.InputDevice.Gamepad)]
    public void The_built_in_player_can_play_by_keyboard_or_gamepad(string device, Platform.InputDevice expected)
    {
        Assert.Equal(expected, CommandLine.Parse(["--autoplay", "--play-by", device]).PlayBy);
        Assert.Equal(Platform.InputDevice.Pointer, CommandLine.Parse(["--autoplay"]).PlayBy);
    }

    [Theory]
    [InlineData("--play-by needs keyboard or gamepad, not \"mouse\"", "--autoplay", "--play-by", "mouse")]
    [InlineData("--play-by says how the built-in player plays: it needs --autoplay", "--play-by", "keyboard")]
    [InlineData("--screenshots needs a value", "--screenshots")]
    [InlineData("--screenshots needs a value", "--screenshots", "--headless")]
    [InlineData("--screenshots needs the window; it cannot go with --headless", "--headless", "--screenshots", "shots")]
    public void Misused_options_are_usage_errors(string message, params string[] args)
    {
        var fault = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Equal(message, fault.Message);
    }
}
