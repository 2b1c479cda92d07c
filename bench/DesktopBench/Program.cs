using System.Globalization;
using MakeupFactory.DesktopBench;

// Usage (needs a display; under a virtual one: xvfb-run -a -s "-noreset -screen 0 1280x720x24"; -noreset, or a child
// starting just as the one before it quit finds the server resetting and no display):
//   dotnet run -c Release --project bench/DesktopBench -- [--runs 5] [--scene-runs 11] [--frames 600] [--sprites 500] [--pictures DIR]
//     [--game PATH[,PATH] (the game's executables for the headless runs; by default the one built beside this)]
//     [--sizes 1280x720,1920x1080] [--tour-runs 3] [--tours 10]
//     [--window-game PATH[,PATH] (the game's executables for the window runs against the bare program; by default out/game's)]
//     [--bare PATH (the bare program; by default out/bare's, from dotnet publish bench/BareRaylib -c Release -o out/bare)]
//     [--only PART[,PART] (first-frame, menu, sprites, scenes, game; all by default; speed: of the game's figures only the headless tours and the steady bytes)]
var options = new Dictionary<string, string>(StringComparer.Ordinal);
for (var i = 0; i + 1 < args.Length; i += 2)
{
    options[args[i]] = args[i + 1];
}
string? Option(string name) => options.GetValueOrDefault(name);
int Number(string name, int fallback) => Option(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

var frames = Number("--frames", 600);
if (Option("--child") is not null)
{
    // As the game's window runs do; the driver also sets it in a child's environment, before the runtime's own threads.
    MakeupFactory.Desktop.NativeHeap.ShareOneArena();
}
var sprites = Number("--sprites", 500);
return Option("--child") switch
{
    null => new Driver(Number("--runs", 5), frames, sprites, Option("--pictures"))
    {
        GamePath = Option("--game"),
        WindowGamePath = Option("--window-game"),
        BarePath = Option("--bare"),
        Sizes = (Option("--sizes") ?? "1280x720,1920x1080").Split(','),
        TourRuns = Number("--tour-runs", 3),
        Tours = Number("--tours", 10),
        SceneRuns = Number("--scene-runs", 11),
        Only = Option("--only") is { } only ? only.Split(',').ToHashSet(StringComparer.Ordinal) : null,
    }.Run(),
    "engine-start" => Children.EngineStart(),
    "engine-frames" => Children.EngineFrames(sprites, frames, Option("--picture")),
    "scene-steady" => SceneSteady.Child(Option("--scene")!, Option("--layouts")!, frames),
    "tour" => new TourChild(TourChild.Size(Option("--size")!).Width, TourChild.Size(Option("--size")!).Height, Number("--tours", 1), Number("--paced-seconds", 3))
    {
        Breakdown = Option("--breakdown") is { } ? Console.Error : null,
    }.Run(),
    "steady" => SteadyFrames.Window(),
    "warm-tour" => WarmTour.Child(),
    var other => throw new ArgumentException($"unknown child {other}"),
};

