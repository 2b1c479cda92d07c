using System.Globalization;
using MakeupFactory.DesktopBench;

// Usage (needs a display; under a virtual one: xvfb-run -a -s "-screen 0 1280x720x24"):
//   dotnet run -c Release --project bench/DesktopBench -- [--runs 5] [--frames 600] [--sprites 500] [--pictures DIR]
var options = new Dictionary<string, string>(StringComparer.Ordinal);
for (var i = 0; i + 1 < args.Length; i += 2)
{
    options[args[i]] = args[i + 1];
}
string? Option(string name) => options.GetValueOrDefault(name);
int Number(string name, int fallback) => Option(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

var frames = Number("--frames", 600);
var sprites = Number("--sprites", 500);
return Option("--child") switch
{
    null => new Driver(Number("--runs", 5), frames, sprites, Option("--pictures")).Run(),
    "engine-start" => Children.EngineStart(),
    "bare-start" => Children.BareStart(Option("--layout")!),
    "engine-frames" => Children.EngineFrames(sprites, frames, Option("--picture")),
    "bare-frames" => Children.BareFrames(Option("--layout")!, frames, Option("--picture")),
    var other => throw new ArgumentException($"unknown child {other}"),
};
