using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace MakeupFactory.Desktop;

/// <summary>The options of one run, as the command line gave them.</summary>
internal sealed record RunOptions
{
    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public double? Seconds { get; init; }

    public string? Scene { get; init; }

    public int? Seed { get; init; }

    public string? TracePath { get; init; }

    /// <summary>Window mode: the folder that gets a picture of each scene.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>The built-in player plays instead of the mouse.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With --autoplay: the device the built-in player plays by (the pointer unless the keyboard or the gamepad is named).</summary>
    public Platform.InputDevice PlayBy { get; init; } = Platform.InputDevice.Pointer;

    /// <summary>The chaos player plays instead of the mouse, seeded by <see cref="Seed"/>.</summary>
    public bool Chaos { get; init; }

    /// <summary>The content folder to read instead of the one beside the program, as the user wrote it.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Besides each scene's picture, one shortly after every tap.</summary>
    public bool ScreenshotSteps { get; init; }

    /// <summary>Headless chaos: play this many seeds, one after another from <see cref="Seed"/>, and print one table.</summary>
    public int? Runs { get; init; }
}

/// <summary>
/// Parses the command line: <c>--opt value</c> and <c>--opt=value</c>, <c>--help</c>, <c>-h</c> and
/// <c>--version</c>; a fault is a usage error with one clear line, with the nearest option for a typo.
/// </summary>
internal static class CommandLine
{
    /// <summary>Exit code of a command line that cannot run.</summary>
    public const int BadArguments = 2;

    /// <summary>
    /// Reads the arguments. Returns null with <paramref name="options"/> set when the game should run;
    /// otherwise the exit code, after help or the version on <paramref name="output"/>, or one
    /// <c>error:</c> line on <paramref name="error"/>.
    /// </summary>
    public static int? Read(string[] args, TextWriter output, TextWriter error, out RunOptions options)
    {
        options = new RunOptions();
        var command = new GameCommand();
        var result = command.Parse(args);
        if (result.Errors.Count == 0 && result.Action is not null)
        {
            // --help or --version: the parser's own actions, printed where asked.
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }
        try
        {
            options = command.Options(result);
            return null;
        }
        catch (UsageException fault)
        {
            error.WriteLine($"error: {fault.Message} (--help lists the options)");
            return BadArguments;
        }
    }

    /// <summary>The options the arguments give; a usage error throws.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var command = new GameCommand();
        return command.Options(command.Parse(args));
    }

    /// <summary>The options as the parser knows them, with their help lines.</summary>
    private sealed class GameCommand
    {
        private readonly Option<bool> headless = Flag("--headless", "no window, no audio; fixed 1/60 s frames as fast as possible");
        private readonly Option<bool> autoplay = Flag("--autoplay", "the built-in player plays the whole game by content/autoplay.json");
        private readonly Option<string> playBy = Value("--play-by", "keyboard|gamepad", "with --autoplay: the built-in player plays by keys alone, never touching the pointer");
        private readonly Option<bool> chaos = Flag("--chaos", "the chaos player plays (headless or in the window)");
        private readonly Option<string> runs = Value("--runs", "N", "with --chaos --headless: play N seeds one after another and print one table");
        private readonly Option<string> frames = Value("--frames", "N", "stop after N frames");
        private readonly Option<string> seconds = Value("--seconds", "S", "stop after S game seconds");
        private readonly Option<string> scene = Value("--scene", "NAME", "start at a named scene of the build list");
        private readonly Option<string> seed = Value("--seed", "N", "seed the random source (and the chaos player)");
        private readonly Option<string> trace = Value("--trace", "FILE", "write engine events as JSON Lines");
        private readonly Option<string> screenshots = Value("--screenshots", "DIR", "window mode: save a picture of each scene 1.5 game seconds after it loads");
        private readonly Option<bool> screenshotSteps = Flag("--screenshot-steps", "with --screenshots: besides each scene's picture, one shortly after every tap");
        private readonly Option<string> content = Value("--content", "DIR", "read the content from DIR instead of the content folder beside the program");

        public GameCommand()
        {
            Root = new RootCommand("Make-up Factory: a casual make-up factory game. Without options it opens the window on the splash.");
            foreach (var option in new Option[] { headless, autoplay, playBy, chaos, runs, frames, seconds, scene, seed, trace, screenshots, screenshotSteps, content })
            {
                Root.Options.Add(option);
            }
            // The usual -h beside --help, without the Windows-style -? the parser adds.
            foreach (var option in Root.Options)
            {
                if (option is HelpOption help)
                {
                    help.Aliases.Remove("-?");
                    help.Aliases.Remove("/?");
                    help.Aliases.Remove("/h");
                }
            }
        }

        public RootCommand Root { get; }

        /// <summary>
        /// The arguments as written: an argument starting with @ is a value like any other, not the
        /// name of a file of further arguments to read in (the parser's default).
        /// </summary>
        public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

        public RunOptions Options(ParseResult result)
        {
            if (result.Errors.Count > 0)
            {
                throw new UsageException(Describe(result));
            }
            var options = new RunOptions
            {
                Headless = result.GetValue(headless),
                Autoplay = result.GetValue(autoplay),
                PlayBy = Device(Text(result, playBy)),
                Chaos = result.GetValue(chaos),
                Runs = Whole(result, runs, min: 1, max: int.MaxValue) is { } n ? (int)n : null,
                Frames = Whole(result, frames, min: 0),
                Seconds = Seconds(Text(result, seconds)),
                Scene = Text(result, scene),
                Seed = Whole(result, seed, min: int.MinValue, max: int.MaxValue) is { } s ? (int)s : null,
                TracePath = NonEmpty(Text(result, trace), "--trace", "a file name"),
                ScreenshotFolder = Text(result, screenshots),
                ScreenshotSteps = result.GetValue(screenshotSteps),
                ContentFolder = NonEmpty(Text(result, content), "--content", "a folder"),
            };
            if (options.Headless && options.ScreenshotFolder is not null)
            {
                throw new UsageException("--screenshots needs the window; it cannot go with --headless");
            }
            if (options.ScreenshotSteps && options.ScreenshotFolder is null)
            {
                throw new UsageException("--screenshot-steps adds pictures to --screenshots DIR");
            }
            if (options.PlayBy != Platform.InputDevice.Pointer && !options.Autoplay)
            {
                throw new UsageException("--play-by says how the built-in player plays: it needs --autoplay");
            }
            if (options.Autoplay && options.Chaos)
            {
                throw new UsageException("--autoplay and --chaos are two players; choose one");
            }
            if (options.Runs is not null && !(options.Chaos && options.Headless))
            {
                throw new UsageException("--runs plays the chaos player headless: it needs --chaos and --headless");
            }
            if (options.Runs is not null && options.TracePath is not null)
            {
                throw new UsageException("--trace records one run; it cannot go with --runs");
            }
            return options;
        }

        /// <summary>The first fault, in the game's words: an unknown option with its nearest names, or an option missing its value.</summary>
        private string Describe(ParseResult result)
        {
            if (result.UnmatchedTokens.Count > 0)
            {
                var token = result.UnmatchedTokens[0];
                if (!token.StartsWith('-'))
                {
                    return $"unexpected argument \"{token}\"";
                }
                var near = Suggestions.Nearest(token, Root.Options.Select(o => o.Name));
                return near.Count == 0 ? $"unknown option {token}" : $"unknown option {token}; did you mean {string.Join(" or ", near)}?";
            }
            foreach (var option in Root.Options)
            {
                if (result.GetResult(option) is { } found && found.Errors.Any())
                {
                    return $"{option.Name} needs a value";
                }
            }
            return result.Errors[0].Message;
        }

        private static Option<bool> Flag(string name, string description) => new(name) { Description = description };

        private static Option<string> Value(string name, string helpName, string description) => new(name) { Description = description, HelpName = helpName };

        /// <summary>An option's value; another option where the value belongs means it has none.</summary>
        private static string? Text(ParseResult result, Option<string> option) =>
            result.GetValue(option) is { } text && text.StartsWith("--", StringComparison.Ordinal)
                ? throw new UsageException($"{option.Name} needs a value")
                : result.GetValue(option);

        private static long? Whole(ParseResult result, Option<string> option, long min, long max = long.MaxValue) =>
            Text(result, option) is not { } text ? null
            : long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max ? value
            : throw new UsageException($"{option.Name} needs a whole number, not \"{text}\"");

        private static Platform.InputDevice Device(string? text) => text switch
        {
            null => Platform.InputDevice.Pointer,
            "keyboard" => Platform.InputDevice.Keyboard,
            "gamepad" => Platform.InputDevice.Gamepad,
            _ => throw new UsageException($"--play-by needs keyboard or gamepad, not \"{text}\""),
        };

        private static double? Seconds(string? text) =>
            text is null ? null
            : double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0 && double.IsFinite(value) ? value
            : throw new UsageException($"--seconds needs a number of seconds, not \"{text}\"");

        private static string? NonEmpty(string? text, string option, string what) =>
            text is null || text.Length > 0 ? text : throw new UsageException($"{option} needs {what}, not an empty text");
    }
}

internal sealed class UsageException(string message) : Exception(message);
