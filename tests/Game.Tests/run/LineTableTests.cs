/*
 * Checks that the lines table is validated as content loads and that a valid one drives routes and
 * line state. Folder writes a small content folder around a table, and Changed makes a faulty
 * table from the good one in Line by replacing a single value. The fault tests expect
 * ContentLibrary.Load to throw a ContentException naming the file and the place. The remaining
 * tests build a RunState from a table and check where a line keeps its count, colour and used
 * flags.
 */
using System.Text.Json.Nodes;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Game.Tests;

/// <summary>The lines table is read and checked with the rest of the content: one fault, one line naming the file and the place.</summary>
public sealed class LineTableTests
{
    /// <summary>
    /// A valid table for one line of two scenes, A and B, and two colours. It has no "state" entry,
    /// so the line keeps its state to itself. The other tests depend on its values, and the places
    /// named in Faults follow its layout.
    /// </summary>
    private const string Line = """
        {
          "lines": [
            {
              "product": "gloss", "card": "card1",
              "scenes": [ { "scene": "A" }, { "scene": "B", "logsNext": true, "ad": "Show_AdmobInterstitial" } ],
              "counts": "A", "loop": { "from": "B", "to": "A" }, "end": "SelectionScene", "size": 2,
              "colours": [
                { "word": "rose", "stream": "rosestream", "swatch": "box", "value": [1, 0.5, 0.5] },
                { "word": "plum", "stream": "plumstream", "swatch": "box", "value": [0.5, 0.2, 0.5] }
              ],
              "showcase": ["rosebox", "plumbox"]
            }
          ],
          "showcase": ["gloss"]
        }
        """;

    /// <summary>
    /// Each change breaks one rule and leaves the rest of the table valid, so that the expected
    /// fault is the one reported. The "state" rows add a key that the good table lacks.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // what is changed (JSON path = value), the place named, the problem
        { "lines[0].scenes[1].scene=\"C\"", "$.lines[0].scenes[1].scene", "no scene named \"C\" in the build" },
        { "lines[0].colours=[]", "$.lines[0].colours", "the colour list is empty" },
        { "lines[0].size=3", "$.lines[0].size", "size 3 does not match the 2 colours" },
        { "lines[0].counts=\"SelectionScene\"", "$.lines[0].counts", "\"SelectionScene\" is not a scene of this line" },
        { "lines[0].loop.to=\"C\"", "$.lines[0].loop.to", "\"C\" is not a scene of this line" },
        { "lines[0].end=\"Nowhere\"", "$.lines[0].end", "no scene named \"Nowhere\" in the build" },
        { "lines[0].scenes[1].ad=\"Show_Everything\"", "$.lines[0].scenes[1].ad", "\"Show_Everything\" is not an ad the flow asks for" },
        { "lines[0].colours[1].word=\"rose\"", "$.lines[0].colours[1].word", "\"rose\" is a colour of this line already" },
        { "lines[0].colours[0].swatch=\"nothing\"", "$.lines[0].colours[0].swatch", "no sprite named \"nothing\"" },
        { "lines[0].colours[0].value=[1, 2, 0]", "$.lines[0].colours[0].value", "a colour is [red, green, blue], each from 0 to 1" },
        { "lines[0].showcase=[\"rosebox\"]", "$.lines[0].showcase", "the showcase shows 1 products of a line of size 2" },
        { "showcase=[\"lipstick\"]", "$.showcase[0]", "no line makes \"lipstick\"" },
        { "lines[0].state={ \"count\": \"glosscount\", \"chosen\": \"scene3handlecolor\", \"used\": [\"scene3handle1\", \"scene3handle2\"] }", "$.lines[0].state.count", "\"glosscount\" is not a count field of the shared progress state" },
        { "lines[0].state={ \"count\": \"shadecount\", \"chosen\": \"scene3handlecolor\", \"used\": [\"scene3handle1\"] }", "$.lines[0].state.used", "1 used flags for 2 colours" },
        { "lines[0].loop={ \"from\": \"A\", \"to\": \"B\" }", "$.lines[0].loop.to", "the loop goes back from \"A\", so it cannot go on to \"B\"" },
        // An unknown key is refused like any other content.
        { "lines[0].colour=[]", "$.lines[0].colour", "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABadTableStopsTheLoadWithOneLineNamingThePlace(string change, string place, string problem)
    {
        // The folder is disposed when the test ends, also when an assertion fails.
        using var folder = Folder(Changed(change));

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, GameRegistry.Create()));

        // The file is reported relative to the content folder, with the folder's own name in
        // front.
        Assert.Equal((folder.Name + "/lines.json", place), (fault.File, fault.Place));
        Assert.Contains(problem, fault.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', fault.Message);
    }

    [Fact]
    public void AGoodTableGivesTheLinesTheirRoutesAndTheShowcaseItsOrder()
    {
        using var folder = Folder(Line);

        var lines = ContentLibrary.Load(folder.Root, GameRegistry.Create()).Table<LineTable>()!;

        var line = Assert.Single(lines.All);
        // B is both the scene the loop leaves from and the last of the line, which is why it
        // appears twice here.
        Assert.Equal((1, "card1", 2, "A", "B", "B", "SelectionScene"), (line.Number, line.Card, line.Size, line.LoopTo, line.Maker, line.Finisher, line.End));
        Assert.Same(line, lines.OfScene("B"));
        Assert.Null(lines.OfScene("SelectionScene"));
        Assert.Equal([line], lines.Showcase);
        // The table gives three numbers; the fourth, alpha, is filled in as 1.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), line.ColourOf("rose")!.Value);
        // B's one entry in the table becomes two routes: back to A without an ad, and on to the
        // selection with it. Both log the next step, and the list compares in order, loop first.
        var fromB = lines.Routes.Where(r => r.From == "B").Select(r => (r.LogsNext, r.Ad, r.To)).ToList();
        Assert.Equal([(true, FlowAd.None, "A"), (true, FlowAd.AdmobInterstitial, "SelectionScene")], fromB);
        // This route is not written in the table: it is derived from the line's first scene.
        Assert.Contains(lines.Routes, r => r is { From: "SelectionScene", Trigger: "LevelSelect", To: "A" });
    }

    /// <summary>
    /// Each row is the build list as JSON, the place named and how the problem begins. When
    /// "Splash" is present but not first, the place is its own entry, $.build[1]; when it is
    /// absent, the place is the whole list.
    /// </summary>
    public static TheoryData<string, string, string> BuildsTheMapCannotPlay => new()
    {
        { """["MainMenu", "Splash", "SelectionScene", "A", "B"]""", "$.build[1]", "the build must start with \"Splash\"" },
        { """["MainMenu", "SelectionScene", "A", "B"]""", "$.build", "the build must start with \"Splash\"" },
        { """["Splash", "SelectionScene", "A", "B"]""", "$.build", "\"MainMenu\" is missing: the scene map loads it from \"Splash\" (LoadNextScene)" },
    };

    [Theory]
    [MemberData(nameof(BuildsTheMapCannotPlay))]
    public void ABuildTheSceneMapCannotPlayStopsTheLoadNamingTheBuildList(string build, string place, string problem)
    {
        using var folder = Folder(Line);
        // Replaces the settings that Folder wrote, so it must come after it. With two dollar
        // signs, single braces are literal JSON and double ones insert the value.
        File.WriteAllText(Path.Combine(folder.Root, "settings.json"), $$"""{ "build": {{build}} }""");

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, GameRegistry.Create()));

        Assert.Equal((folder.Name + "/settings.json", place), (fault.File, fault.Place));
        Assert.StartsWith(problem, fault.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void ALineWithoutSharedFieldsKeepsItsOwnCountColourAndUsedColoursAndStartsAfreshWhenChosenAgain()
    {
        using var folder = Folder(Line);
        var run = new RunState(ContentLibrary.Load(folder.Root, GameRegistry.Create()).Table<LineTable>()!);
        var gloss = run.Line(1)!;

        gloss.Choose("plum");
        gloss.MarkUsed(2);
        // The count starts at 1, so this makes it 2.
        gloss.Count++;
        // No colour of the line has this word, so nothing is chosen afterwards; the count and the
        // used flags are left as they were.
        gloss.Choose("teal");

        Assert.Null(gloss.Chosen);
        gloss.Choose("plum");
        Assert.Equal(("plum", 2, false, true), (gloss.Chosen!.Word, gloss.Count, gloss.IsUsed(1), gloss.IsUsed(2)));
        var fresh = new GeneralClass();
        // Compares with a new GeneralClass to show that nothing leaked into the fields the game's
        // own lines use.
        Assert.Equal((fresh.shadecount, fresh.scene3handlecolor, fresh.scene3handle2), (run.General.shadecount, run.General.scene3handlecolor, run.General.scene3handle2));
        gloss.Restart();
        Assert.Equal((1, false, false), (gloss.Count, gloss.IsUsed(1), gloss.IsUsed(2)));
    }

    [Fact]
    public void ALineOfTheGameKeepsItsStateInTheSharedFieldsItsRowNames()
    {
        var run = new RunState(GameRun.Lines);
        // Unlike the fixture's line, this one reads and writes fields of run.General, so both
        // sides can be checked against each other.
        var lipstick = run.Line(LineNumbers.Lipstick)!;
        (run.General.lipstickAnimCameCount, run.General.lipstickAnimForwardCount, run.General.lipstickcovercount) = (5, 15, 5);

        lipstick.Choose("red");
        // The flag reads "no" once a colour is used and "yes" while it can still be picked.
        lipstick.MarkUsed(3);
        lipstick.Count = 4;

        Assert.Equal(("red", "no", "yes", 4), (run.General.scene6lipstickcolor, run.General.scene6handle3, run.General.scene6handle1, run.General.lipstickcount));
        // Restarting resets the count, the flags and the three extra lipstick counters set above,
        // one of which goes back to 11 and not to 1. The chosen colour stays "red".
        lipstick.Restart();
        Assert.Equal(("red", "yes", 1, 1, 11, 1), (run.General.scene6lipstickcolor, run.General.scene6handle3, run.General.lipstickcount, run.General.lipstickAnimCameCount, run.General.lipstickAnimForwardCount, run.General.lipstickcovercount));
    }

    [Fact]
    public void TheGameWillNotStartWithoutItsLinesTable()
    {
        using var folder = Folder(Line);
        // The rest of the folder is valid, so the missing table is the one thing that can stop the
        // load.
        File.Delete(Path.Combine(folder.Root, "lines.json"));

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, GameRegistry.Create()));

        Assert.Equal(folder.Name + "/lines.json", fault.File);
    }

    /// <summary>
    /// Five empty scenes are enough, because the table is checked against scene names and sprites
    /// and not against what the scenes contain. The caller must dispose the folder.
    /// </summary>
    private static ContentFolder Folder(string lines)
    {
        const string empty = """{ "objects": [] }""";
        var folder = new ContentFolder(
            """{ "build": ["Splash", "MainMenu", "SelectionScene", "A", "B"] }""", ("Splash", empty), ("MainMenu", empty), ("SelectionScene", empty), ("A", empty), ("B", empty)).WithSprite();
        File.WriteAllText(Path.Combine(folder.Root, "lines.json"), lines);
        return folder;
    }

    /// <summary>The good table with one value replaced: "path=json".</summary>
    private static string Changed(string change)
    {
        // Cuts at the first "=", so the JSON value may contain others.
        var (path, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
        var root = JsonNode.Parse(Line)!;
        // "lines[0].scenes[1].scene" loses its "]" and splits at "." and "[" into lines, 0,
        // scenes, 1, scene.
        var steps = path.Replace("]", "", StringComparison.Ordinal).Split('.', '[');
        JsonNode node = root;
        // Stops one step early, at the parent of the value; a numeric step indexes an array and
        // any other names a property.
        for (var i = 0; i < steps.Length - 1; i++)
        {
            node = int.TryParse(steps[i], out var index) ? node[index]! : node[steps[i]]!;
        }
        // The last step is taken as a property name, so a path cannot end in an array index.
        // Setting it replaces the value or adds the key if it is not there.
        node[steps[^1]] = JsonNode.Parse(value);
        return root.ToJsonString();
    }
}
