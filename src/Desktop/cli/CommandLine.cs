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

    /// <summary>The content folder to read instead of the one beside the program.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Besides each scene's picture, one shortly after every tap.</summary>
    public bool ScreenshotSteps { get; init; }

    /// <summary>Headless chaos: play this many seeds, one after another from <see cref="Seed"/>, and print one table.</summary>
    public int? Runs { get; init; }
}

/// <summary>Parses the command line; a fault is a usage error with one clear line.</summary>
internal static class CommandLine
{
    public const string Usage =
        "usage: MakeupFactory.Desktop [--headless] [--autoplay [--play-by keyboard|gamepad] | --chaos [--runs N]] [--frames N] [--seconds S] [--scene NAME] [--seed N] [--trace FILE] [--screenshots DIR [--screenshot-steps]] [--content DIR]";

    private static Platform.InputDevice ParseDevice(string text) => text switch
    {
        "keyboard" => Platform.InputDevice.Keyboard,
        "gamepad" => Platform.InputDevice.Gamepad,
        _ => throw new UsageException($"--play-by needs keyboard or gamepad, not \"{text}\""),
    };

    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var options = new RunOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--autoplay" => options with { Autoplay = true },
                "--chaos" => options with { Chaos = true },
                "--play-by" => options with { PlayBy = ParseDevice(Value(args, ref i)) },
                "--runs" => options with { Runs = (int)ParseWhole(Value(args, ref i), arg, min: 1, max: int.MaxValue) },
                "--frames" => options with { Frames = ParseWhole(Value(args, ref i), arg, min: 0) },
                "--seconds" => options with { Seconds = ParseSeconds(Value(args, ref i)) },
                "--scene" => options with { Scene = Value(args, ref i) },
                "--seed" => options with { Seed = (int)ParseWhole(Value(args, ref i), arg, min: int.MinValue, max: int.MaxValue) },
                "--trace" => options with { TracePath = NonEmpty(Value(args, ref i), arg, "a file name") },
                "--screenshots" => options with { ScreenshotFolder = Value(args, ref i) },
                "--screenshot-steps" => options with { ScreenshotSteps = true },
                "--content" => options with { ContentFolder = NonEmpty(Value(args, ref i), arg, "a folder") },
                _ => throw new UsageException($"unknown option {arg}"),
            };
        }
        if (options.Headless && options.ScreenshotFolder is not null)
        {
            throw new UsageException("--screenshots needs the window; it cannot go with --headless");
        }
        if (options.ScreenshotSteps && options.ScreenshotFolder is null)
        {
            throw new UsageException("--screenshot-steps adds pictures to --screenshots DIR");
        }
        if (options.Autoplay && options.Chaos)
        {
            throw new UsageException("--autoplay and --chaos are two players; choose one");
        }
        if (options.PlayBy != Platform.InputDevice.Pointer && !options.Autoplay)
        {
            throw new UsageException("--play-by says how the built-in player plays: it needs --autoplay");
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

    private static string NonEmpty(string text, string option, string what) =>
        text.Length > 0 ? text : throw new UsageException($"{option} needs {what}, not an empty text");

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{args[i]} needs a value");
        }
        i++;
        return args[i];
    }

    private static long ParseWhole(string text, string option, long min, long max = long.MaxValue) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw new UsageException($"{option} needs a whole number, not \"{text}\"");

    private static double ParseSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0 && double.IsFinite(value)
            ? value
            : throw new UsageException($"--seconds needs a number of seconds, not \"{text}\"");
}

internal sealed class UsageException(string message) : Exception(message);
