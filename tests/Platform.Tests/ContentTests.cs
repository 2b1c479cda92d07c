/*
 * Loads content folders from disk and checks the scenes, sprites and lookups they give and the
 * errors that bad files raise. Tests of good content go through StartTestContent, which loads the
 * content folder next to the test binaries and starts an engine on it with a trace of what
 * happens. Tests of bad content write a temporary ContentFolder and expect ContentLibrary.Load to
 * throw. Their messages are made of folder, file, place in the file and reason, so a renamed field
 * or a changed wording shows up here.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests;

public class ContentTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Adds the parts of this test assembly to the engine's own, so that scene files can name
    /// ContentProbe and Probe.
    /// </summary>
    private static ComponentRegistry Registry() => new ComponentRegistry().AddAssembly(typeof(ContentTests).Assembly);

    private static Engine StartTestContent(out MemoryTraceSink trace)
    {
        var content = ContentLibrary.Load(Root, Registry());
        var engine = new Engine(new EngineSetup { Scenes = content, Sprites = content.Sprites, Seed = 7 });
        trace = new MemoryTraceSink();
        // The sink is added before Start, or the load of the first scene would be missing from the
        // trace.
        engine.Trace.AddSink(trace);
        engine.Start();
        return engine;
    }

    [Fact]
    public void ASceneFileBindsEveryKindOfField()
    {
        var engine = StartTestContent(out var trace);
        var machine = engine.Scenes.Find("machine");
        var probe = machine.Require<ContentProbe>();
        var lid = engine.Scenes.Find("lid");

        Assert.Equal((3, 1.5f, "red", true, ProbeMode.Loud), (probe.Count, probe.Speed, probe.Word, probe.Flag, probe.Mode));
        Assert.Equal(new Vector3(-2.09f, -1.42f, 0f), probe.Target);
        Assert.Equal(new Vector2(0.5f, 0.25f), probe.Offset);
        // Colour bytes are divided by 255: 0x77 is 119, about 0.467, and 0xB7 is 183, about 0.718.
        Assert.Equal(new Color(1f, 0x77 / 255f, 0xB7 / 255f, 1f), probe.Shade);
        Assert.Same(lid, probe.Partner);
        // The file refers to another object by name. A field of a component type gets that
        // object's component, the very instance and not a copy.
        Assert.Same(lid.GetComponent<Sprite>(), probe.PartnerSprite);
        Assert.Equal(["pour", "mix"], probe.Steps.Select(s => s.Name));
        Assert.Equal([1, 2, 3], probe.Numbers);
        Assert.Equal(new TraceEvent(0, 0, TraceKind.Load, Scene: "Home"), trace.Events[0]);
    }

    [Fact]
    public void TransformsHierarchyAndSpriteSizesComeFromTheFile()
    {
        var engine = StartTestContent(out _);
        var machine = engine.Scenes.Find("machine");
        var lid = engine.Scenes.Find("lid");

        Assert.Equal(30f, machine.Transform.LocalEulerAngles.Z, 4);
        Assert.Equal(new Vector3(2f, 2f, 1f), machine.Transform.LocalScale);
        Assert.Same(machine, lid.Parent);
        // One unit up, in a parent turned 30 degrees and scaled by 2.
        Assert.Equal(1f - (2f * MathF.Sin(MathF.PI / 6f)), lid.Transform.Position.X, 4);
        // The parent is at (1, 2). Turning the scaled offset of 2 by 30 degrees moves it left and
        // up, so X is 1 - 2 * 0.5 = 0 and Y is 2 + 2 * 0.866 = 3.732.
        Assert.Equal(2f + (2f * MathF.Cos(MathF.PI / 6f)), lid.Transform.Position.Y, 4);
        Assert.Equal(new Vector2(1.5f, 0.5f), lid.Require<Sprite>().Size);
        Assert.Equal(engine.Sprites.GetSpriteIdByName("badge"), lid.Require<Sprite>().SpriteId);
        // An unknown sprite name gives -1 here instead of an exception.
        Assert.Equal(-1, engine.Sprites.GetSpriteIdByName("nothing"));
    }

    [Fact]
    public void LookupsFindTheFirstActiveObjectOfAName()
    {
        var engine = StartTestContent(out _);

        // Two objects share this name, and the label tells which of them was found.
        Assert.Equal("first", engine.Scenes.Find("twin").Require<Probe>().Label);
        Assert.Null(engine.Scenes.TryFind("hidden"));
        Assert.Null(engine.Scenes.TryFind("deep"));
        Assert.Equal("first", engine.Scenes.Current.FindIncludingInactive("twin")!.Require<Probe>().Label);

        // Switching on hidden makes deep findable as well: an object counts as active only when
        // those above it are.
        engine.Scenes.Current.FindIncludingInactive("hidden")!.SetActive(true);
        Assert.NotNull(engine.Scenes.TryFind("deep"));
        // Find throws where TryFind returns null.
        Assert.Throws<MissingObjectException>(() => engine.Scenes.Find("nowhere"));
    }

    [Fact]
    public void ALoadReplacesTheSceneAtTheEndOfTheFrameAndSurvivorsStay()
    {
        var engine = StartTestContent(out var trace);
        var keeper = engine.Scenes.Find("keeper");
        var machine = engine.Scenes.Find("machine");
        var twin = engine.Scenes.Find("twin").Require<Probe>();
        // Still waiting when the scene goes, so the check for no pending calls below shows that it
        // was dropped with its object.
        twin.Schedule("Ping", 5f);
        engine.Frames(1);

        engine.Scenes.Load("Away");
        // Load only asks for the change: until the frame ends, the old scene still answers
        // lookups.
        Assert.Same(machine, engine.Scenes.Find("machine"));
        engine.Frames(1);

        Assert.Null(engine.Scenes.TryFind("machine"));
        Assert.True(machine.IsRemoved);
        Assert.Same(keeper, engine.Scenes.Find("keeper"));
        Assert.Single(engine.Scenes.KeepAliveSet.Roots);
        // The survivor is held in KeepAliveSet and not among the new scene's roots, yet Find
        // reaches it.
        Assert.DoesNotContain(engine.Scenes.Current.Roots, r => r.Name == "keeper");
        Assert.Equal(0, engine.Scheduler.Pending);
        Assert.Equal(["Home", "Away"], trace.OfKind(TraceKind.Load).Select(e => e.Scene));

        // Home's file has a keeper of its own. Loading it again must leave the first one as the
        // only keeper, not add a second.
        engine.Scenes.Load("Home");
        engine.Frames(1);
        Assert.Same(keeper, engine.Scenes.Find("keeper"));
        Assert.Single(engine.Scenes.KeepAliveSet.Roots);
    }

    [Fact]
    public void LoadingAnUnknownSceneIsReportedAndChangesNothing()
    {
        var engine = StartTestContent(out var trace);
        engine.Scenes.Load("Nowhere");
        // A load takes effect at the end of a frame, so one has to run before the scene can be
        // said to have stayed.
        engine.Frames(1);

        Assert.Equal("Home", engine.Scenes.Current.Name);
        Assert.Contains("Nowhere", Assert.Single(trace.OfKind(TraceKind.Error)).Text);
    }

    /// <summary>
    /// Scene text, file at fault and a piece of the message. Each row holds one fault, and the
    /// place is a path with indexes from 0, such as $.objects[0].children[0].components[0].Partner
    /// for a part of a child. The rows also pin how strict reading is: 1.5 is not rounded for a
    /// whole number, loud does not match Loud, and 0 is not taken for false. The first row is
    /// broken as JSON, so its place carries a line number.
    /// </summary>
    public static TheoryData<string, string, string> BadScenes => new()
    {
        { """{ "objects": [ { "name": "a", } ] }""", "scenes/Bad.json", "$.objects[0] (line 1)" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Nope" } ] } ] }""", "scenes/Bad.json", "$.objects[0].components[0].type: unknown component \"Nope\"" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "ContentProbe", "Cuont": 1 } ] } ] }""", "scenes/Bad.json", "$.objects[0].components[0].Cuont: ContentProbe has no field \"Cuont\"" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "ContentProbe", "Count": "three" } ] } ] }""", "scenes/Bad.json", "$.objects[0].components[0].Count: expected a whole number" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "ContentProbe", "Count": 1.5 } ] } ] }""", "scenes/Bad.json", "$.objects[0].components[0].Count: expected a whole number" },
        { """{ "objects": [ { "name": "a", "children": [ { "name": "b", "components": [ { "type": "ContentProbe", "Partner": "ghost" } ] } ] } ] }""", "scenes/Bad.json", "$.objects[0].children[0].components[0].Partner: no object named \"ghost\"" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "ContentProbe", "PartnerSprite": "a" } ] } ] }""", "scenes/Bad.json", "$.objects[0].components[0].PartnerSprite: object \"a\" has no Sprite" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Sprite", "SpriteName": "ghost" } ] } ] }""", "scenes/Bad.json", "$.objects[0].components[0].SpriteName: no sprite named \"ghost\"" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "ContentProbe", "Mode": "loud" } ] } ] }""", "scenes/Bad.json", "$.objects[0].components[0].Mode: expected one of Quiet, Loud" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "ContentProbe", "Steps": [ { "Nmae": "x" } ] } ] } ] }""", "scenes/Bad.json", "$.objects[0].components[0].Steps[0].Nmae: ProbeStep has no field" },
        { """{ "objects": [ { "name": "a", "positon": [1, 2] } ] }""", "scenes/Bad.json", "$.objects[0].positon" },
        { """{ "objects": [ { "name": "a", "position": [1] } ] }""", "scenes/Bad.json", "$.objects[0].position: expected 2 to 3 numbers" },
        { """{ "objects": [ { "components": [] } ] }""", "scenes/Bad.json", "$.objects[0]: an object needs a name" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "ContentProbe", "enabled": 0 } ] } ] }""", "scenes/Bad.json", "$.objects[0].components[0].enabled: expected true or false" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void BadSceneFilesStopTheLoadWithTheFileAndThePlace(string sceneJson, string file, string expected)
    {
        // Good is valid and listed first, so the message has to name the second file.
        using var folder = new ContentFolder("""{ "build": ["Good", "Bad"] }""", ("Good", """{ "objects": [] }"""), ("Bad", sceneJson));

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, Registry()));

        Assert.StartsWith($"{folder.Name}/{file}: ", fault.Message, StringComparison.Ordinal);
        Assert.Contains(expected, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EachSceneIsToldAsItIsBuiltBeforeTheRestOfTheBuildIsRead()
    {
        using var folder = new ContentFolder("""{ "build": ["First", "Second", "Bad"] }""",
            ("First", """{ "objects": [ { "name": "a" } ] }"""), ("Second", """{ "objects": [ { "name": "b" } ] }"""), ("Bad", """{ "objects": [ { "components": [] } ] }"""));
        var told = new List<(string Name, string Root)>();

        // The third scene has an object without a name, so the load throws. The callback must have
        // been called for the two before it by then, which would fail if scenes were told only
        // after the whole build was read.
        Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, Registry(), built: (name, scene, sprites) => told.Add((name, scene.Roots[0].Name))));

        Assert.Equal([("First", "a"), ("Second", "b")], told);
    }

    [Theory]
    [InlineData("""{ "build": [] }""", "settings.json: $.build: the build list is empty")]
    [InlineData("""{ "build": ["Missing"] }""", "scenes/Missing.json: $: file not found")]
    [InlineData("""{ "build": ["Good", "Good"] }""", "settings.json: $.build[1]: scene \"Good\" is listed twice")]
    [InlineData("""{ "build": ["Good"], "physicsRate": 0 }""", "settings.json: $.physicsRate: expected 1 to 1000")]
    [InlineData("""{ "bild": ["Good"] }""", "settings.json: $.bild")]
    public void BadSettingsStopTheLoad(string settings, string expected)
    {
        // Good.json exists in each case, so the fault lies in the settings or in the scene they
        // name. A scene listed twice is reported at its second place, $.build[1], and a
        // physicsRate of 0 is just under the lowest value allowed.
        using var folder = new ContentFolder(settings, ("Good", """{ "objects": [] }"""));

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, Registry()));

        Assert.Contains($"{folder.Name}/{expected}", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASpriteWithoutASizeIsAContentError()
    {
        using var folder = new ContentFolder("""{ "build": ["Good"] }""", ("Good", """{ "objects": [] }"""));
        Directory.CreateDirectory(Path.Combine(folder.Root, "sprites"));
        // The circle's radius does not count as a size; that has to come from the svg element
        // itself.
        File.WriteAllText(Path.Combine(folder.Root, "sprites", "blob.svg"), """<svg xmlns="http://www.w3.org/2000/svg"><circle r="4"/></svg>""");

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, Registry()));

        Assert.Equal($"{folder.Name}/sprites/blob.svg: <svg>: needs a width and height, or a viewBox", fault.Message);
    }

    [Theory]
    // Files are read side by side, yet the fault named is the one met first reading them in order:
    // sprites, then the scenes as the build lists them.
    [InlineData(true, "sprites/blob.svg: ")]
    [InlineData(false, "scenes/Second.json: $.objects[0]: an object needs a name")]
    public void OfSeveralFaultsTheFirstInReadingOrderIsNamed(bool badSprite, string expected)
    {
        // Three faults in the scenes: Second has an object without a name, Third is not valid
        // JSON, and Second is listed again at the end. The nameless object is met first, so it
        // wins over the other two.
        using var folder = new ContentFolder(
            """{ "build": ["Good", "Second", "Third", "Second"] }""",
            ("Good", """{ "objects": [] }"""),
            ("Second", """{ "objects": [ { "components": [] } ] }"""),
            ("Third", """{ "objects": [ { "name": "a", } ] }"""));
        var sprites = Path.Combine(folder.Root, "sprites");
        Directory.CreateDirectory(sprites);
        // Written before blob.svg but later by name, so when both are bad the expected message
        // shows that sprites are taken by name and not by when they were written.
        File.WriteAllText(Path.Combine(sprites, "zz.svg"), """<svg xmlns="http://www.w3.org/2000/svg"><circle r="4"/></svg>""");
        if (badSprite)
        {
            File.WriteAllText(Path.Combine(sprites, "blob.svg"), """<svg xmlns="http://www.w3.org/2000/svg"><circle r="4"/></svg>""");
        }
        else
        {
            // With no bad sprite left, reading gets as far as the scenes.
            File.Delete(Path.Combine(sprites, "zz.svg"));
        }

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, Registry()));

        Assert.StartsWith($"{folder.Name}/{expected}", fault.Message, StringComparison.Ordinal);
    }
}
