/*
 * Runs the built game in its own process against damaged content, bad arguments or a trace target
 * that cannot be written, and checks the exit code and the single line on its error output. For
 * content, a case name from Kinds picks a row of Faults, whose Break action damages a fresh
 * ContentCopy before the game is pointed at it with --content. The error line is then split by
 * ContentLine into file and place and held against the row. ContentCopy offers the ways to do
 * damage: as a JSON tree, as text, as bytes, or through the file system. The order is copy, break,
 * run, assert, delete; the command-line and trace tests make no copy.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// The built game on a copy of its content with one fault put in: it stops at start-up with exit 1
/// and one line naming the file and the place in it, never a stack trace, never a hang.
/// </summary>
public sealed partial class BadContentTests
{
    /// <summary>
    /// Shared by the three tests here as the bound for one run of the game, so raising it for one
    /// slow case raises it for all of them.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    /// <summary>What breaks the content, the file the line must name, and the start of the place in it.</summary>
    /// <param name="Says">Where rows differ only in what is wrong, a part of the problem the line must state.</param>
    private sealed record Fault(Action<ContentCopy> Break, string File, string Place, bool Autoplay = false, string? Says = null);

    /// <summary>
    /// Places such as $.objects[5] and $.build[9] count from zero in the shipped content, so
    /// reordering the main menu's objects or the build list means correcting the rows here. Two
    /// rows must not share a name: in this form of initializer the later one silently takes the
    /// place of the earlier, and a case is lost. Most places are written out in full, while a bare
    /// "$.objects[" leaves the index open where it would follow the scene's layout.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        // Nulls where a list, an entry or a text belongs.
        ["null build list"] = new(c => c.Edit("settings.json", j => j["build"] = null), "settings.json", "$.build"),
        ["null build entry"] = new(c => c.Edit("settings.json", j => j["build"]![1] = null), "settings.json", "$.build[1]"),
        ["null objects"] = new(c => c.Edit("scenes/MainMenu.json", j => j["objects"] = null), "scenes/MainMenu.json", "$.objects"),
        ["null children"] = new(c => c.EditObject("title", o => o["children"] = null), "scenes/MainMenu.json", "$.objects[4].children"),
        ["null components"] = new(c => c.EditObject("play", o => o["components"] = null), "scenes/MainMenu.json", "$.objects[5].components"),
        ["null sprite name"] = new(c => c.EditObject("backdrop", o => o["components"]![0]!["SpriteName"] = null), "scenes/MainMenu.json", "$.objects[1].components[0].SpriteName"),
        ["null button message"] = new(c => c.EditObject("play", o => Part(o, "TouchButton")["TouchDown"] = null), "scenes/MainMenu.json", "$.objects[5].components[2].TouchDown"),
        ["null built-in player scenes"] = new(c => c.Edit("autoplay.json", j => j["scenes"] = null), "autoplay.json", "$.scenes", Autoplay: true),
        ["null built-in player visit"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["MainMenu"]![0] = null), "autoplay.json", "$.scenes.MainMenu[0]", Autoplay: true),

        // Messages and shared pieces.
        ["mistyped button message"] = new(c => c.EditObject("play", o => Part(o, "TouchButton")["TouchDown"] = "PLya"), "scenes/MainMenu.json", "$.objects[5].components[2].TouchDown"),
        ["missing piece"] = new(c => c.Edit("scenes/Scene2.json", j => j["objects"]![0]!["piece"] = "factroy"), "scenes/Scene2.json", "$.objects[0].piece"),
        ["piece that includes itself"] = new(c => c.Write("pieces/next.json", """{ "objects": [ { "piece": "next" } ] }"""), "scenes/Scene1.json", "$.objects["),
        ["change of a field the piece lacks"] = new(c => c.Edit("scenes/Scene2.json", j => j["objects"]![0]!["set"]!["loadercar:scale"] = Numbers(1, 1)), "scenes/Scene2.json", "$.objects[0].set[\"loadercar:scale\"]"),

        // Numbers a float cannot hold.
        ["overflowing position"] = new(c => c.EditObject("backdrop", o => o["position"] = Numbers(1e39, 0, 10)), "scenes/MainMenu.json", "$.objects[1].position[0]"),
        ["overflowing scale"] = new(c => c.EditObject("lightL", o => o["scale"] = Numbers(1, -1e39)), "scenes/MainMenu.json", "$.objects[2].scale[1]"),
        ["overflowing colour"] = new(c => c.EditObject("backdrop", o => o["components"]![0]!["Tint"] = Numbers(1, 1, 1e39, 1)), "scenes/MainMenu.json", "$.objects[1].components[0].Tint[2]"),
        ["overflowing camera"] = new(c => c.EditObject("Main Camera", o => o["components"]![0]!["OrthographicSize"] = 1e39), "scenes/MainMenu.json", "$.objects[0].components[0].OrthographicSize"),
        ["number beyond a double"] = new(c => c.Replace("sounds/tap.json", "\"gain\": 0.8", "\"gain\": 1e400"), "sounds/tap.json", "$.gain"),

        // Lengths and durations that cannot be stepped.
        ["looping clip of no length"] = new(c => c.EditObject("lightL", o => Part(o, "Animation")["Clips"]![0]!["Length"] = 1e-9), "scenes/MainMenu.json", "$.objects[2].components[1].Clips[0].Length"),
        ["particle effect of no duration"] = new(c => c.EditObject("collision", o => o["components"]![0]!["Duration"] = 1e-9), "scenes/MainMenu.json", "$.objects[18].components[0].Duration"),
        ["particle of no lifetime"] = new(c => c.EditObject("collision", o => o["components"]![0]!["Lifetime"] = 1e-9), "scenes/MainMenu.json", "$.objects[18].components[0].Lifetime"),
        ["sound of no length"] = new(c => c.Replace("sounds/tap.json", "\"gain\": 0.8", "\"gain\": 0.8, \"length\": 1e-9"), "sounds/tap.json", "$.length"),

        // SVG sprites, read to the end at start-up.
        ["SVG with a broken body"] = new(c => c.Replace("sprites/ui_play.svg", "</svg>", "<g><path d=\"M0 0\"></svg>"), "sprites/ui_play.svg", "line "),
        ["SVG with nested entities"] = new(c => c.Write("sprites/ui_play.svg", """<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY a "aaaa"><!ENTITY b "&a;&a;&a;&a;">]><svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><text>&b;</text></svg>"""), "sprites/ui_play.svg", "line "),
        ["SVG of infinite size"] = new(c => c.Write("sprites/ui_play.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="1e39" height="10"/>"""), "sprites/ui_play.svg", "<svg>"),
        ["SVG of huge size"] = new(c => c.Write("sprites/ui_play.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100000 100000"/>"""), "sprites/ui_play.svg", "<svg>"),
        ["SVG over the size limit"] = new(c => c.Write("sprites/ui_play.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">" + new string(' ', 1_100_000) + "</svg>"), "sprites/ui_play.svg", "$"),

        // Build entries that climb out of content/scenes.
        ["scene name climbing out"] = new(c => c.Edit("settings.json", j => j["build"]![9] = "../../x"), "settings.json", "$.build[9]"),
        ["absolute scene name"] = new(c => c.Edit("settings.json", j => j["build"]![9] = "/etc/hostname"), "settings.json", "$.build[9]"),
        ["scene name with a folder"] = new(c => c.Edit("settings.json", j => j["build"]![9] = "sub/Scene9"), "settings.json", "$.build[9]"),

        // Files that are not plain readable files.
        ["folder for a scene file"] = new(c => c.ReplaceWithFolder("scenes/Scene5.json"), "scenes/Scene5.json", "$"),
        ["folder among the sprites"] = new(c => c.MakeFolder("sprites/aa_folder.svg"), "sprites/aa_folder.svg", "$"),
        ["named pipe among the sounds"] = new(c => c.MakePipe("sounds/aa_pipe.json"), "sounds/aa_pipe.json", "$"),
        ["device among the sounds"] = new(c => c.Link("sounds/aa_zero.json", "/dev/zero"), "sounds/aa_zero.json", "$"),
        ["link loop among the scenes"] = new(c => c.Link("scenes/Scene5.json", "Scene5.json"), "scenes/Scene5.json", "$"),
        ["broken link for the settings"] = new(c => c.Link("settings.json", "/nowhere/settings.json"), "settings.json", "$"),
        ["empty settings"] = new(c => c.Write("settings.json", ""), "settings.json", "$"),
        ["invalid UTF-8 in a scene"] = new(c => c.WriteBytes("scenes/MainMenu.json", [.. "{ \"objects\": [ { \"name\": \""u8, 0xC3, 0x28, .. "\" } ] }"u8]), "scenes/MainMenu.json", "$"),
        ["invalid UTF-8 in a sound"] = new(c => c.WriteBytes("sounds/tap.json", [0xFF, 0xFE, 0x7B]), "sounds/tap.json", "$"),
        ["scene file over the size limit"] = new(c => c.Replace("scenes/MainMenu.json", "\"objects\"", new string(' ', 1_100_000) + "\"objects\""), "scenes/MainMenu.json", "$"),
        ["scene file that is not JSON"] = new(c => c.Write("scenes/MainMenu.json", "{ \"objects\": [ { \"name\": \"a\" ] }"), "scenes/MainMenu.json", "$.objects"),
        ["list where a text belongs"] = new(c => c.EditObject("backdrop", o => o["components"]![0]!["SpriteName"] = new JsonArray()), "scenes/MainMenu.json", "$.objects[1].components[0].SpriteName"),

        // Pieces past their bounds: each stops at the limit, long before the whole expansion is built.
        ["fan-out of pieces"] = new(c => c.FanOut(levels: 4, width: 10), "scenes/Scene1.json", "$.objects[0] piece \"fan1\" $.objects["),
        ["nine levels of fan-out"] = new(c => c.FanOut(levels: 9, width: 10), "scenes/Scene1.json", "$.objects[0] piece \"fan1\" $.objects[0]"),
        ["chain of pieces"] = new(c => c.FanOut(levels: 8000, width: 1), "scenes/Scene1.json", "$.objects[0] piece \"fan1\" $.objects[0]"),
        ["piece of too many objects"] = new(c => c.FanOut(levels: 2, width: 100, objects: 100), "scenes/Scene1.json", "$.objects[0] piece \"fan1\" $.objects["),

        // Ambiguous content.
        ["key given twice"] = new(c => c.Replace("scenes/MainMenu.json", "\"name\": \"play\"", "\"name\": \"play\", \"name\": \"play\""), "scenes/MainMenu.json", "$.objects[5].name"),
        ["key given twice in the settings"] = new(c => c.Replace("settings.json", "\"physicsRate\": 200", "\"physicsRate\": 0, \"physicsRate\": 200"), "settings.json", "$.physicsRate"),
        ["change on an object that is no include"] = new(c => c.EditObject("play", o => o["set"] = new JsonObject { ["play:position"] = Numbers(0, 0) }), "scenes/MainMenu.json", "$.objects[5].set"),
        ["huge scale"] = new(c => c.EditObject("lightL", o => o["scale"] = Numbers(1, 3e38)), "scenes/MainMenu.json", "$.objects[2].scale[1]"),
        ["scale out of range"] = new(c => c.EditObject("lightL", o => o["scale"] = Numbers(1, 500)), "scenes/MainMenu.json", "$.objects[2].scale[1]"),
        ["position out of range"] = new(c => c.EditObject("backdrop", o => o["position"] = Numbers(0, 5000, 10)), "scenes/MainMenu.json", "$.objects[1].position[1]"),
        ["rotation out of range"] = new(c => c.EditObject("backdrop", o => o["rotation"] = Numbers(40000)), "scenes/MainMenu.json", "$.objects[1].rotation[0]"),
        ["colour out of range"] = new(c => c.EditObject("backdrop", o => o["components"]![0]!["Tint"] = Numbers(1, 1, 2, 1)), "scenes/MainMenu.json", "$.objects[1].components[0].Tint[2]"),
        ["particle effect of a day"] = new(c => c.EditObject("collision", o => o["components"]![0]!["Duration"] = 86400), "scenes/MainMenu.json", "$.objects[18].components[0].Duration"),
        ["clip of a day"] = new(c => c.EditObject("lightL", o => Part(o, "Animation")["Clips"]![0]!["Length"] = 86400), "scenes/MainMenu.json", "$.objects[2].components[1].Clips[0].Length"),

        // Mistakes in the built-in player's script, found at load and not as a stuck player.
        ["built-in player waiting backwards"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["Scene2"]![0]![0] = new JsonObject { ["wait"] = -9.5 }), "autoplay.json", "$.scenes.Scene2[0][0].wait", Autoplay: true),
        ["built-in player waiting for ever"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["Scene2"]![0]![0] = new JsonObject { ["wait"] = 100000 }), "autoplay.json", "$.scenes.Scene2[0][0].wait", Autoplay: true),
        ["built-in player tapping an unknown object"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["Scene2"]![0]![1]!["tap"] = "onbtn"), "autoplay.json", "$.scenes.Scene2[0][1].tap", Autoplay: true),
        ["built-in player tapping what is no button"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["MainMenu"]![0]![0]!["tap"] = "title"), "autoplay.json", "$.scenes.MainMenu[0][0].tap", Autoplay: true),
        ["built-in player tapping one of unknown objects"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["Scene3"]![0]![1]!["tapAny"]![2] = "handel1"), "autoplay.json", "$.scenes.Scene3[0][1].tapAny[2]", Autoplay: true),
        ["built-in player dragging to an unknown object"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["Scene1"]![0]![1]!["to"] = "bowl"), "autoplay.json", "$.scenes.Scene1[0][1].to", Autoplay: true),
        ["built-in player with no visits"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["Scene2"] = new JsonArray()), "autoplay.json", "$.scenes.Scene2", Autoplay: true),
        ["built-in player with an empty visit"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["Scene2"]![0] = new JsonArray()), "autoplay.json", "$.scenes.Scene2[0]", Autoplay: true),
        ["built-in player with a scene twice"] = new(c => c.Replace("autoplay.json", "\"Scene2\": [", "\"Scene2\": [ [ { \"wait\": 1 } ] ], \"Scene2\": ["), "autoplay.json", "$.scenes.Scene2", Autoplay: true),

        // Objects that code reaches by name, renamed, re-typed, doubled or gone.
        ["Scene6's first hint renamed"] = new(c => c.EditNamed("scenes/Scene6.json", "pointer1", o => o["name"] = "pointer9"), "scenes/Scene6.json", "$.objects[", Says: "named \"pointer1\", and the scene has none"),
        ["Scene6's splash renamed"] = new(c => c.EditNamed("scenes/Scene6.json", "bowlsplash1", o => o["name"] = "bowlsplash9"), "scenes/Scene6.json", "$.objects[", Says: "named \"bowlsplash1\", and the scene has none"),
        ["Scene6's coconut drop renamed"] = new(c => c.EditNamed("scenes/Scene6.json", "coconutdrop", o => o["name"] = "coconutdrip"), "scenes/Scene6.json", "$.objects[", Says: "named \"coconutdrop\", and the scene has none"),
        ["Scene9's splash renamed"] = new(c => c.EditNamed("scenes/Scene9.json", "bowlsplash1", o => o["name"] = "bowlsplash9"), "scenes/Scene9.json", "$.objects[", Says: "named \"bowlsplash1\", and the scene has none"),
        ["Scene9's second hint renamed"] = new(c => c.EditNamed("scenes/Scene9.json", "pointer2", o => o["name"] = "pointer9"), "scenes/Scene9.json", "$.objects[", Says: "named \"pointer2\", and the scene has none"),
        ["bottle without its drag part"] = new(c => c.EditNamed("scenes/Scene6.json", "blue", o => Part(o, "dg")["type"] = "LoopRotate"), "scenes/Scene6.json", "$.objects[", Says: "\"blue\" has no dg"),
        ["machine button re-typed"] = new(c => c.EditNamed("scenes/Scene2.json", "Onbtn", o => Part(o, "TouchButton").ReplaceWith(new JsonObject { ["type"] = "LoopRotate" })), "scenes/Scene2.json", "$.objects[", Says: "\"Onbtn\" has no TouchButton"),
        ["decoy second lever"] = new(c => c.Edit("scenes/Scene9.json", j => j["objects"]!.AsArray().Add(new JsonObject { ["name"] = "wall1" })), "scenes/Scene9.json", "$.objects[", Says: "a second object named \"wall1\""),
        ["empty Next piece"] = new(c => c.Write("pieces/next.json", """{ "objects": [] }"""), "scenes/Scene1.json", "$.objects[", Says: "named \"NextBtn\""),

        // The build list against the scene map.
        ["build without the splash"] = new(c => c.Edit("settings.json", j => j["build"]!.AsArray().RemoveAt(0)), "settings.json", "$.build", Says: "must start with \"Splash\""),
        ["splash moved"] = new(c => c.Edit("settings.json", j => { var build = j["build"]!.AsArray(); build.RemoveAt(0); build.Insert(2, "Splash"); }), "settings.json", "$.build[2]", Says: "must start with \"Splash\""),
        ["build without the main menu"] = new(c => c.Edit("settings.json", j => j["build"]!.AsArray().RemoveAt(1)), "settings.json", "$.build", Says: "\"MainMenu\" is missing"),
        ["build without the final scene"] = new(c => c.Edit("settings.json", j => j["build"]!.AsArray().RemoveAt(14)), "lines.json", "$.lines[2].end"),
        ["build without a scene of a line"] = new(c => c.Edit("settings.json", j => j["build"]!.AsArray().RemoveAt(9)), "lines.json", "$.lines[1].scenes[1].scene"),
        ["built-in player in a scene not in the build"] = new(c => c.Edit("autoplay.json", j => j["scenes"]!["Scene12"] = JsonNode.Parse("""[ [ { "wait": 1 } ] ]""")), "autoplay.json", "$.scenes.Scene12", Autoplay: true),

        // Huge names and paths are cut; the line stays short.
        ["huge object reference"] = new(c => c.EditObject("play", o => Part(o, "TouchButton")["targetObject"] = new string('x', 900_000)), "scenes/MainMenu.json", "$.objects[5].components[2].targetObject"),
        ["huge component name"] = new(c => c.EditObject("play", o => Part(o, "TouchButton")["type"] = new string('T', 900_000)), "scenes/MainMenu.json", "$.objects[5].components[2].type"),
        ["huge piece name"] = new(c => c.Edit("scenes/Scene2.json", j => j["objects"]![0]!["piece"] = new string('p', 900_000)), "scenes/Scene2.json", "$.objects[0].piece"),
        ["huge key"] = new(c => c.EditObject("play", o => o[new string('k', 900_000)] = 1), "scenes/MainMenu.json", "$.objects[5]"),
        ["deep path"] = new(c => c.EditObject("title", o => o["children"]![0]!["children"] = Nested(120, new JsonObject { ["name"] = "deep", ["scale"] = Numbers(1, 500) })), "scenes/MainMenu.json", "$.objects[4].children[0].children[0]"),

        // Links that lead out of the content folder are refused before anything of their target is read.
        ["scene file linked out"] = new(c => c.Link("scenes/Scene5.json", c.Outside("outside.json")), "scenes/Scene5.json", "$"),
        ["sprite linked out"] = new(c => c.Link("sprites/ui_play.svg", c.Outside("outside.svg")), "sprites/ui_play.svg", "$"),
        ["pieces folder linked out"] = new(c => c.LinkFolderOut("pieces"), "scenes/Scene1.json", "$.objects["),
    };

    /// <summary>
    /// Hands the runner plain names, not the rows with their delegates; the test looks the row up
    /// again by name. A new entry in Faults is therefore a new case without further wiring.
    /// </summary>
    public static TheoryData<string> Kinds => [.. Faults.Keys];

    /// <summary>
    /// The checks go from coarse to fine: exit code, one line, its length, its shape, the file, the
    /// place, and last the wording. The first to fail thus tells how far the game got towards a
    /// proper report.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void BadContentStopsTheStartWithOneLineNamingTheFileAndThePlace(string kind)
    {
        var fault = Faults[kind];
        // A copy per case keeps one fault from reaching the next, and the using removes it even
        // when Break or an assertion throws.
        using var content = new ContentCopy();
        fault.Break(content);

        // The rows with Autoplay set are those whose fault is in autoplay.json, so the built-in
        // player is switched on for them. Five frames keep the run short if the fault goes
        // unnoticed; the exit code check then fails the case.
        string[] args = fault.Autoplay
            ? ["--headless", "--autoplay", "--frames", "5", "--content", content.Root]
            : ["--headless", "--frames", "5", "--content", content.Root];
        var run = DesktopProcess.RunGameWithin(Limit, args);

        // Assert.True with a message is used in place of Assert.Equal so that a failure shows what
        // the game printed and not just two numbers.
        Assert.True(run.ExitCode == 1, Short(run.ToString()));
        // Fails on no line as well as on two, and returns the one line that the later checks read.
        // A multi-line stack trace is already caught here.
        var line = Assert.Single(run.ErrorLines);
        // Checked before the pattern so that a name echoed in full, such as the 900,000 letters of
        // the "huge" rows, is reported by its length and not printed whole.
        Assert.True(line.Length <= MaxLine, $"{line.Length} characters: {Short(line)}");
        var match = ContentLine().Match(line);
        Assert.True(match.Success, line);
        // The folder named as the command line gave it.
        Assert.Equal(content.Root + "/" + fault.File, match.Groups["file"].Value);
        // A prefix match: "$.build" is also met by "$.build[2]", so a row that cares about the
        // exact entry has to spell the index out. For the SVG rows that expect "line ", the number
        // after it stays free.
        Assert.StartsWith(fault.Place, match.Groups["place"].Value, StringComparison.Ordinal);
        // Null means that file and place are enough. The two Scene9 rows for "bowlsplash1" and
        // "pointer2" expect the same file and the same open place, so without this text either
        // message would pass for the other.
        if (fault.Says is { } says)
        {
            Assert.Contains(says, line, StringComparison.Ordinal);
        }
        AssertPlain(line);
        // Has something to find in the two rows that link to a file made by Outside; the other
        // rows never write the marker, and for them this holds by itself.
        Assert.DoesNotContain(ContentCopy.OutsideMarker, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts the whole line, path included. With /tmp as the temporary folder the copy's root
    /// takes 5 + 15 + 32 + 8 = 60 characters, "/scenes/MainMenu.json" another 21 and "error: " 7,
    /// which leaves 212 for the place and the problem. A longer temporary path eats into that.
    /// </summary>
    private const int MaxLine = 300;

    /// <summary>
    /// For failure messages alone; the assertions look at the uncut line. A text of exactly 2000
    /// characters comes back whole, a longer one as its first 2000 and an ellipsis.
    /// </summary>
    private static string Short(string text) => text.Length <= 2000 ? text : text[..2000] + "…";

    /// <summary>
    /// In these rows 2 goes with arguments turned down for what they are: an empty or malformed
    /// value, an unknown option, a combination not accepted. 1 goes with well-formed options whose
    /// target fails: an empty --content is 2, while --content /nowhere is 1. /dev/full and
    /// /proc/version exist on Linux, so the rows that use them need that system.
    /// </summary>
    public static TheoryData<int, string[]> BadCommandLines => new()
    {
        { 2, ["--headless", "--trace", ""] },
        { 2, ["--headless", "--frames", "-1"] },
        { 2, ["--headless", "--seed", "many"] },
        { 2, ["--headless", "--bogus"] },
        { 2, ["--headless", "--autoplay", "--chaos"] },
        { 2, ["--headless", "--runs", "3"] },
        { 2, ["--headless", "--content", ""] },
        { 1, ["--headless", "--seconds", "30", "--trace", "/dev/full"] },
        { 1, ["--headless", "--frames", "5", "--trace", "/proc/version"] },
        { 1, ["--headless", "--frames", "5", "--trace", "/nowhere/trace.jsonl"] },
        { 1, ["--headless", "--frames", "5", "--trace", "/tmp"] },
        { 1, ["--headless", "--frames", "5", "--scene", "../scenes/MainMenu"] },
        { 1, ["--headless", "--frames", "5", "--content", "/nowhere"] },
    };

    /// <summary>
    /// Unlike the content cases, the line need not name a content file, so its start is compared
    /// with "error: " and ContentLine is not used.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadCommandLinesStopWithOneLine(int exitCode, string[] args)
    {
        var run = DesktopProcess.RunGameWithin(Limit, args);

        // The run's whole output is the failure message, uncut, since no row here feeds the game a
        // huge text.
        Assert.True(run.ExitCode == exitCode, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        AssertPlain(line);
        // Paths are named as given: the program's own folder never shows in place of them.
        Assert.DoesNotContain(AppContext.BaseDirectory.TrimEnd('/'), line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The table above has a 30-second run into /dev/full that checks for "error: " and a plain
    /// line. This one asks for 600 seconds with the built-in player on and pins the wording up to
    /// the path, leaving the reason after the last colon open.
    /// </summary>
    [Fact]
    public void ATraceThatCannotBeWrittenStopsTheRunWithOneLine()
    {
        // /dev/full takes the file open and fails the first write that reaches it.
        var run = DesktopProcess.RunGameWithin(Limit, "--headless", "--seconds", "600", "--autoplay", "--trace", "/dev/full");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.StartsWith("error: cannot write the trace to /dev/full: ", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks for three marks of a .NET exception that leaked into the message: the indented "at" of
    /// a stack frame, the word that ends exception type names, and the root namespace. The line
    /// quotes names from the content, so a new row whose object or file name holds one of these
    /// would fail here although the game did well.
    /// </summary>
    private static void AssertPlain(string line)
    {
        Assert.DoesNotContain("   at ", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the component as it sits in the tree, not a copy, so assigning to it or calling
    /// ReplaceWith on it changes the object being edited. If no component has the type, First
    /// throws and the case fails before the game is started.
    /// </summary>
    private static JsonObject Part(JsonNode obj, string type) =>
        obj["components"]!.AsArray().Select(c => c!.AsObject()).First(c => (string?)c["type"] == type);

    /// <summary>
    /// Takes doubles because the overflow rows need values past a float's largest, about 3.4e38:
    /// 1e39 is an ordinary double and survives being written as JSON. 3e38 in "huge scale" still
    /// fits a float, so that row tests the range and not the overflow. 1e400 fits no double, which
    /// is why its row goes through Replace.
    /// </summary>
    private static JsonArray Numbers(params double[] values) => [.. values.Select(v => (JsonNode?)JsonValue.Create(v))];

    /// <summary>A list of one object nested <paramref name="depth"/> children deep, <paramref name="inner"/> at the bottom.</summary>
    private static JsonArray Nested(int depth, JsonObject inner)
    {
        // Built from the bottom up, so level0 is the wrapper next to the inner object and, for a
        // depth of 120, level119 is the outermost. A depth of zero gives a list holding just the
        // inner object. Each wrapper adds ".children[0]", 12 characters, to the place: 120 of them
        // make 1440, far past MaxLine, so the game has to cut the path while keeping its start.
        var node = inner;
        for (var i = 0; i < depth; i++)
        {
            // The array takes the current node as its child, and a JsonNode may have one parent at
            // a time; a new wrapper for each level keeps to that.
            node = new JsonObject { ["name"] = $"level{i}", ["children"] = new JsonArray(node) };
        }
        return [node];
    }

    /// <summary>
    /// The file part allows no white space and must pass through a folder named content, so the
    /// temporary path must be free of spaces. The place runs to the first colon followed by a space
    /// and more text. It may therefore hold spaces, as in $.objects[0] piece "fan1" $.objects[0],
    /// and a colon without a space after it, as in set["loadercar:scale"].
    /// </summary>
    [GeneratedRegex(@"^error: (?<file>\S+/content/\S+): (?<place>.+?): \S.*$")]
    private static partial Regex ContentLine();
}

/// <summary>A throw-away copy of the built game's content folder, named "content" like the real one.</summary>
internal sealed class ContentCopy : IDisposable
{
    /// <summary>
    /// The random part keeps cases that run at the same time apart. This folder holds the copy and
    /// also whatever is put "outside" it, so deleting it clears both.
    /// </summary>
    private readonly string parent = Path.Combine(Path.GetTempPath(), "makeup-content-" + Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        // The last folder must be called content, because the ContentLine pattern looks for
        // /content/ in the reported path.
        Root = Path.Combine(parent, "content");
        // Copies from the content beside the test program, which stays untouched. Outside later
        // writes straight into the parent folder, so it counts on this copy having created that
        // folder.
        ContentFolder.CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), Root);
    }

    /// <summary>
    /// Passed to the game as it stands and compared with the reported path as it stands, so it must
    /// not be normalised in one place alone.
    /// </summary>
    public string Root { get; }

    /// <summary>Written in every file outside the copy, so that a line quoting one can be caught.</summary>
    public const string OutsideMarker = "OUTSIDE-THE-CONTENT";

    /// <summary>
    /// A recursive delete removes symbolic links themselves and does not follow them, so the
    /// targets in /dev and elsewhere are left alone.
    /// </summary>
    public void Dispose() => Directory.Delete(parent, recursive: true);

    /// <summary>A file beside the copy, outside it, whose text is the marker (valid JSON and SVG would read on).</summary>
    public string Outside(string name)
    {
        var path = Path.Combine(parent, name);
        // The ending alone picks the form, compared by exact case; any name but one in .svg gets
        // JSON. The marker is a key in the JSON and a description text in the SVG, so both files
        // parse, and a game that followed the link could get as far as quoting it.
        File.WriteAllText(path, name.EndsWith(".svg", StringComparison.Ordinal)
            ? $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><desc>{OutsideMarker}</desc></svg>"
            : $"{{ \"{OutsideMarker}\": [] }}");
        // The path is absolute, so it works as a link target from whichever folder the link lies
        // in.
        return path;
    }

    /// <summary>Moves a folder of the copy out beside it and leaves a link in its place.</summary>
    public void LinkFolderOut(string folder)
    {
        // The moved files stay intact, so the link is the one thing wrong. The matching row
        // expects the report at the include in Scene1, where a piece is first wanted, and not at
        // the folder.
        var outside = Path.Combine(parent, "outside-" + folder);
        // The move comes first because a link cannot be made under a name that is still taken.
        // Staying under the same parent also keeps it on one volume, which Directory.Move needs.
        Directory.Move(PathOf(folder), outside);
        Directory.CreateSymbolicLink(PathOf(folder), outside);
    }

    /// <summary>
    /// A tree of pieces put first in Scene1: fan1 includes fan2 <paramref name="width"/>
    /// times, and so on down to the last level, which holds <paramref name="objects"/> plain objects.
    /// </summary>
    public void FanOut(int levels, int width, int objects = 1)
    {
        // Goes in at the front so that the expected place is always $.objects[0]; the scene's own
        // objects move up by one.
        Edit("scenes/Scene1.json", j => j["objects"]!.AsArray().Insert(0, new JsonObject { ["piece"] = "fan1" }));
        // Writes one small file for each level above the last, while the expansion grows as width
        // to the power of (levels - 1), times objects. Four levels of width 10 give 1,000 leaves,
        // nine give 100,000,000, and two levels of width 100 with 100 objects give 10,000. With
        // width 1 the tree is a plain chain, 8000 files deep in its row. For a single level the
        // loop is skipped and fan1 holds the leaves itself.
        for (var level = 1; level < levels; level++)
        {
            // With two dollar signs single braces are plain JSON and double braces are the holes.
            // Level 1 with width 2 gives { "objects": [ { "piece": "fan2" }, { "piece": "fan2" } ]
            // }.
            Write($"pieces/fan{level}.json", $$"""{ "objects": [ {{string.Join(", ", Enumerable.Repeat($$"""{ "piece": "fan{{level + 1}}" }""", width))}} ] }""");
        }
        Write($"pieces/fan{levels}.json", $$"""{ "objects": [ {{string.Join(", ", Enumerable.Range(0, objects).Select(i => $$"""{ "name": "leaf{{i}}" }"""))}} ] }""");
    }

    /// <summary>Edits a JSON file as a tree (its comments are dropped).</summary>
    public void Edit(string file, Action<JsonNode> change)
    {
        // Parsing is strict apart from comments, so the file must still be valid JSON when this is
        // called. A JsonObject holds a key once, so the rows that give a key twice go through
        // Replace.
        var node = JsonNode.Parse(File.ReadAllText(PathOf(file)), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // The change works on the tree in place, and its result is not looked at. Assigning null
        // to a key stores a JSON null and does not remove the key, which the "null ..." rows
        // depend on.
        change(node);
        // The text comes out compact. A Replace on the same file afterwards would no longer find a
        // pattern with a space after the colon, such as "gain": 0.8, so do the Replace first if a
        // fault needs both.
        File.WriteAllText(PathOf(file), node.ToJsonString());
    }

    /// <summary>Edits the first object of that name in a scene file, at any depth (not inside its pieces).</summary>
    public void EditNamed(string file, string name, Action<JsonNode> change) =>
        Edit(file, j => change(Objects(j["objects"]!.AsArray()).First(o => (string?)o["name"] == name)));

    /// <summary>
    /// Yields each object before its children, in file order: for a with a child b, followed by c,
    /// that is a, b, c. EditNamed takes the first match in this order. An object whose children are
    /// missing or null yields just itself.
    /// </summary>
    private static IEnumerable<JsonNode> Objects(JsonArray list) =>
        list.SelectMany(o => o!["children"] is JsonArray children ? [o, .. Objects(children)] : new[] { o! });

    /// <summary>Edits the object of that name among the main menu's top-level objects.</summary>
    public void EditObject(string name, Action<JsonNode> change) =>
        Edit("scenes/MainMenu.json", j => change(j["objects"]!.AsArray().First(o => (string?)o!["name"] == name)!));

    /// <summary>
    /// Works on the raw text, which allows faults no tree can express, such as a doubled key, 1e400
    /// or an unclosed tag. The match is exact down to the spaces, and all occurrences are replaced,
    /// so the pattern has to be narrow enough.
    /// </summary>
    public void Replace(string file, string from, string to)
    {
        var text = File.ReadAllText(PathOf(file));
        // Without this a pattern that no longer occurs would leave the file unchanged, and the
        // case would fail later as if the game had overlooked a fault.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(PathOf(file), text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// Creates the file or overwrites it. No byte order mark is written, so the empty settings
    /// really are zero bytes long.
    /// </summary>
    public void Write(string file, string text) => File.WriteAllText(PathOf(file), text, new UTF8Encoding(false));

    /// <summary>
    /// Goes round the text encoder, which would turn any string into valid UTF-8 and so could not
    /// produce the invalid files.
    /// </summary>
    public void WriteBytes(string file, byte[] bytes) => File.WriteAllBytes(PathOf(file), bytes);

    public void ReplaceWithFolder(string file)
    {
        // A folder cannot be created while a file has its name. MakeFolder alone is enough for a
        // name the content does not use.
        File.Delete(PathOf(file));
        MakeFolder(file);
    }

    public void MakeFolder(string file) => Directory.CreateDirectory(PathOf(file));

    /// <summary>
    /// The target is stored as given and need not exist, as with /nowhere/settings.json. A relative
    /// target counts from the link's own folder, so scenes/Scene5.json linked to "Scene5.json"
    /// points at itself and makes the loop.
    /// </summary>
    public void Link(string file, string target)
    {
        // File.Delete accepts a file that is not there, so this serves both for replacing a
        // content file and for adding a new name.
        File.Delete(PathOf(file));
        File.CreateSymbolicLink(PathOf(file), target);
    }

    /// <summary>
    /// Relies on the mkfifo tool of a Unix system, and the name must still be free. Opening a pipe
    /// for reading waits until somebody writes, and nobody does here, so a game that simply opened
    /// it would hang.
    /// </summary>
    public void MakePipe(string file)
    {
        using var mkfifo = Process.Start("mkfifo", [PathOf(file)]);
        mkfifo.WaitForExit();
        // A pipe that was not made must fail the case here, before the game runs on content
        // without its fault.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Takes paths relative to the copy. Path.Combine drops the root when the second part starts
    /// with a slash, so a leading slash would reach outside the copy.
    /// </summary>
    private string PathOf(string file) => Path.Combine(Root, file);
}
