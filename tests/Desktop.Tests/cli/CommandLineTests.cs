/*
 * Checks the command line at three depths. Parse turns arguments into RunOptions or throws a
 * UsageException; Read, through the helper of the same name, adds what is printed and the exit
 * code, where null means that the run goes on; and RunGame starts the built game to see the same
 * from outside. Expected options are compared whole, so an option that sets something besides its
 * own value fails the test too.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void ScreenshotsTakeAFolderInWindowMode()
    {
        var options = CommandLine.Parse(["--screenshots", "out/shots", "--seconds", "4"]);

        Assert.Equal("out/shots", options.ScreenshotFolder);
        // Pictures are taken of the window, so asking for them must not switch to headless.
        Assert.False(options.Headless);
        Assert.Equal(4.0, options.Seconds);
    }

    [Fact]
    public void TheBuiltInPlayerCanPlayInTheWindowToo()
    {
        var options = CommandLine.Parse(["--autoplay", "--screenshots", "shots"]);

        Assert.True(options.Autoplay);
        Assert.Equal("shots", options.ScreenshotFolder);
    }

    [Fact]
    public void AValueMayFollowItsOptionAfterAnEqualsSignOrAsTheNextWord()
    {
        // The seed of -3 starts with a dash and must still be read as the value of --seed, not as
        // an option of its own, in both spellings.
        var joined = CommandLine.Parse(["--seconds=5", "--seed=-3", "--scene=Scene2", "--content=some dir/x", "--headless", "--frames=10"]);
        var apart = CommandLine.Parse(["--seconds", "5", "--seed", "-3", "--scene", "Scene2", "--content", "some dir/x", "--headless", "--frames", "10"]);

        Assert.Equal(apart, joined);
        Assert.Equal(new RunOptions { Seconds = 5, Seed = -3, Scene = "Scene2", ContentFolder = "some dir/x", Headless = true, Frames = 10 }, joined);
    }

    [Fact]
    public void EveryOptionOfTheReadmeIsRead()
    {
        var options = CommandLine.Parse(["--headless", "--chaos", "--runs", "7", "--seed", "2", "--seconds", "60.5"]);
        var traced = CommandLine.Parse(["--autoplay", "--trace", "t.jsonl", "--frames", "9"]);
        var pictured = CommandLine.Parse(["--screenshots=shots", "--screenshot-steps"]);

        Assert.Equal(new RunOptions { Headless = true, Chaos = true, Runs = 7, Seed = 2, Seconds = 60.5 }, options);
        Assert.Equal(new RunOptions { Autoplay = true, TracePath = "t.jsonl", Frames = 9 }, traced);
        Assert.Equal(new RunOptions { ScreenshotFolder = "shots", ScreenshotSteps = true }, pictured);
    }

    [Fact]
    public void AnArgumentStartingWithAtIsAValueNotAFileOfArgumentsToReadIn()
    {
        var file = Path.GetTempFileName();
        try
        {
            // Were the file read in, its lines would turn on Headless and Chaos, and the
            // comparison below would fail.
            File.WriteAllText(file, "--headless\n--chaos\n");

            var options = CommandLine.Parse(["--scene", "@" + file]);

            Assert.Equal(new RunOptions { Scene = "@" + file }, options);
            // With no option before it, the same text is nobody's value and so a usage error.
            Assert.Throws<UsageException>(() => CommandLine.Parse(["@" + file]));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("keyboard", Platform.InputDevice.Keyboard)]
    [InlineData("gamepad", Platform.InputDevice.Gamepad)]
    public void TheBuiltInPlayerCanPlayByKeyboardOrGamepad(string device, Platform.InputDevice expected)
    {
        Assert.Equal(expected, CommandLine.Parse(["--autoplay", "--play-by", device]).PlayBy);
        // Without --play-by the player uses the pointer.
        Assert.Equal(Platform.InputDevice.Pointer, CommandLine.Parse(["--autoplay"]).PlayBy);
    }

    /// <summary>
    /// The first text is the exact message expected, the rest are the arguments. A following word
    /// that is itself an option is not taken as a value, so --screenshots --headless lacks one,
    /// whereas -1 after --frames is taken and then refused as a number. A near miss such as --sed
    /// gets a suggestion; --fullscreen is like no option and gets none.
    /// </summary>
    [Theory]
    [InlineData("--play-by needs keyboard or gamepad, not \"mouse\"", "--autoplay", "--play-by", "mouse")]
    [InlineData("--play-by says how the built-in player plays: it needs --autoplay", "--play-by", "keyboard")]
    [InlineData("--screenshots needs a value", "--screenshots")]
    [InlineData("--screenshots needs a value", "--screenshots", "--headless")]
    [InlineData("--screenshots needs the window; it cannot go with --headless", "--headless", "--screenshots", "shots")]
    [InlineData("--seconds needs a number of seconds, not \"soon\"", "--seconds=soon")]
    [InlineData("--frames needs a whole number, not \"-1\"", "--frames", "-1")]
    [InlineData("--trace needs a file name, not an empty text", "--trace", "")]
    [InlineData("--autoplay and --chaos are two players; choose one", "--autoplay", "--chaos")]
    [InlineData("--screenshot-steps adds pictures to --screenshots DIR", "--screenshot-steps")]
    [InlineData("--runs plays the chaos player headless: it needs --chaos and --headless", "--runs", "3")]
    [InlineData("unknown option --headles; did you mean --headless?", "--headles")]
    [InlineData("unknown option --sed; did you mean --seed?", "--sed", "4")]
    [InlineData("unknown option --fullscreen", "--fullscreen")]
    [InlineData("unexpected argument \"Scene1\"", "Scene1")]
    public void MisusedOptionsAreUsageErrors(string message, params string[] args)
    {
        var fault = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Equal(message, fault.Message);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpGoesToStandardOutputWithEveryOptionAndEndsTheRunWithZero(string option)
    {
        var (exit, output, error) = Read(option);

        Assert.Equal(0, exit);
        Assert.Empty(error);
        Assert.Contains("Usage:", output, StringComparison.Ordinal);
        // An option added to the game is checked here only once its name is put in this list.
        foreach (var name in new[] { "--headless", "--seconds", "--frames", "--scene", "--seed", "--trace", "--autoplay", "--chaos", "--runs", "--content", "--screenshots", "--version" })
        {
            Assert.Contains(name, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheVersionGoesToStandardOutputAndEndsTheRunWithZero()
    {
        var (exit, output, error) = Read("--version");

        Assert.Equal(0, exit);
        Assert.Empty(error);
        // Three numbers and nothing else but white space at the end, so that a script can read the
        // output as it stands.
        Assert.Matches(@"^\d+\.\d+\.\d+\s*$", output);
    }

    [Fact]
    public void ABadCommandLineIsOneErrorLineAndExitTwo()
    {
        var (exit, output, error) = Read("--headles");

        Assert.Equal(CommandLine.BadArguments, exit);
        Assert.Empty(output);
        // Single fails on a second line, so no usage text or stack trace may follow the error. The
        // line is the UsageException's message between "error: " and the pointer to --help.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("error: unknown option --headles; did you mean --headless? (--help lists the options)", line);
    }

    [Fact]
    public void AGoodCommandLineLeavesTheRunToGoOnAndPrintsNothing()
    {
        var (exit, output, error) = Read("--headless", "--seconds=2");

        // Null rather than 0: zero would end the run as --help does.
        Assert.Null(exit);
        Assert.Empty(output);
        Assert.Empty(error);
    }

    [Theory]
    [InlineData("--help", 0, "Usage:")]
    [InlineData("--version", 0, "1.0.0")]
    public void TheBuiltGameAnswersHelpAndVersionOnItsStandardOutput(string option, int exit, string shown)
    {
        var run = DesktopProcess.RunGame(new Dictionary<string, string?>(), option);

        // The whole run is the failure message, so that a wrong exit code comes with what the game
        // wrote.
        Assert.True(run.ExitCode == exit, run.ToString());
        Assert.Contains(shown, run.StandardOutput, StringComparison.Ordinal);
        Assert.Empty(run.StandardError);
    }

    [Fact]
    public void AContentFolderThatIsNotThereIsNamedAsTheUserWroteIt()
    {
        var run = DesktopProcess.RunGame(new Dictionary<string, string?>(), "--headless", "--content", "/some/dir/nope");

        // The arguments are well formed, so this is not a usage error: the run starts and ends
        // with 1 when settings.json cannot be found in the folder.
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(["error: /some/dir/nope/settings.json: $: file not found"], run.ErrorLines);
    }

    private static (int? Exit, string Output, string Error) Read(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The parsed options are dropped here, as the tests of Parse cover them; these callers
        // look at the exit code and the two texts.
        var exit = CommandLine.Read(args, output, error, out _);
        return (exit, output.ToString(), error.ToString());
    }
}
