/*
 * Loads small content folders through ContentLibrary and checks what the loader makes of
 * animation, sound and particle parts. Scene wraps a part's JSON in one object, and ContentFolder
 * writes it to disk beside the sounds a test adds. Bad parts must stop the load with a
 * ContentException that gives the file, the JSON path and the problem. The good parts are run in
 * an engine afterwards, to show that names were bound to real clips, sounds and children.
 */
namespace MakeupFactory.Platform.Tests.Media;

/// <summary>Media parts as content writes them: loaded through the real loader from a small content folder.</summary>
public sealed class MediaContentTests
{
    /// <summary>
    /// A valid recipe, so that a fault in a test comes from the part or the other sound under test.
    /// </summary>
    private const string Tap = """{ "tones": [ { "wave": "square", "freq": 600, "toFreq": 1200, "duration": 0.08 } ] }""";

    /// <summary>A scene whose object "belt" has a sprite, a call log and the given part, and a child chain "arm/hand".</summary>
    private static string Scene(string part) => $$"""
        {
          "objects": [
            {
              "name": "belt",
              "components": [ { "type": "Sprite", "SpriteName": "dot" }, { "type": "CallLog" }, {{part}} ],
              "children": [ { "name": "arm", "children": [ { "name": "hand", "components": [ { "type": "Sprite", "SpriteName": "dot" } ] } ] } ]
            }
          ]
        }
        """;

    /// <summary>
    /// Puts the given JSON inside a clip of length 1, which matters for the row with a key at time
    /// 2.
    /// </summary>
    private static string Clip(string inside) => $$"""{ "type": "Animation", "Clips": [ { "Name": "move", "Length": 1, {{inside}} } ] }""";

    /// <summary>
    /// Each row holds a part, the path below the scene's first object, and a piece of the expected
    /// message. Paths begin with components[2] because Scene puts a Sprite and a CallLog before the
    /// part. Rows lean on that scene: "arm/finger" fails as the chain is "arm/hand", and Alpha
    /// fails on "arm" as the sprite sits on "hand". Where a list holds a good entry before the bad
    /// one, the index in the path must be 1, as in Events[1].
    /// </summary>
    public static TheoryData<string, string, string> BadParts => new()
    {
        { Clip("""  "Tracks": [ { "Path": "arm/finger", "Property": "Position", "Keys": [ { "Time": 0, "Value": [0, 0] } ] } ] """), ".components[2].Clips[0].Tracks[0].Path", "no child at \"arm/finger\"" },
        { Clip("""  "Tracks": [ { "Path": "arm", "Property": "Alpha", "Keys": [ { "Time": 0, "Value": [1] } ] } ] """), ".components[2].Clips[0].Tracks[0].Property", "needs a Sprite on \"arm\"" },
        { Clip("""  "Tracks": [ { "Path": "arm/hand", "Property": "Sprite", "Keys": [ { "Time": 0.5, "Sprite": "nope" } ] } ] """), ".components[2].Clips[0].Tracks[0].Keys[0].Sprite", "no sprite named \"nope\"" },
        { Clip("""  "Tracks": [ { "Property": "Scale", "Keys": [ { "Time": 0, "Value": [1, 1] }, { "Time": 1, "Value": [2] } ] } ] """), ".components[2].Clips[0].Tracks[0].Keys[1].Value", "Scale key needs 2 or 3 numbers" },
        { Clip("""  "Tracks": [ { "Property": "Rotation", "Keys": [ { "Time": 2, "Value": [90] } ] } ] """), ".components[2].Clips[0].Tracks[0].Keys[0].Time", "expected a time from 0" },
        { Clip("""  "Tracks": [ { "Property": "Colour", "Keys": [] } ] """), ".components[2].Clips[0].Tracks[0].Property", "expected one of Position" },
        { Clip("""  "Events": [ { "Time": 0.5, "Method": "Ping" }, { "Time": 0.75, "Method": "NoSuchMethod" } ] """), ".components[2].Clips[0].Events[1].Method", "no behaviour on \"belt\" has a public method \"NoSuchMethod\"" },
        { """{ "type": "Animation", "DefaultClip": "idle", "Clips": [ { "Name": "move", "Length": 1 } ] }""", ".components[2].DefaultClip", "no clip named \"idle\"" },
        { """{ "type": "Animation", "Clips": [ { "Name": "spin", "Loop": true } ] }""", ".components[2].Clips[0].Length", "a looping clip needs a length of 0.001 to 3600 s" },
        { """{ "type": "SoundSource", "Clip": "missing" }""", ".components[2].Clip", "no sound named \"missing\"" },
        { """{ "type": "SoundSource", "Clip": 3 }""", ".components[2].Clip", "expected the name of a sound" },
        { """{ "type": "ParticleEffect", "SpriteName": "star" }""", ".components[2].SpriteName", "no sprite named \"star\"" },
        { """{ "type": "ParticleEffect", "Lifetime": 0 }""", ".components[2].Lifetime", "lifetime of 0.001 to 3600 s" },
    };

    [Theory]
    [MemberData(nameof(BadParts))]
    public void BadMediaContentStopsLoadingWithTheFileAndTheJSONPath(string part, string place, string problem)
    {
        // The folder must exist until Load has read it; the using declaration deletes it when the
        // test ends, also after a failed assertion.
        using var content = new ContentFolder().Sound("tap", Tap).Scene(Scene(part));

        var fault = Assert.Throws<ContentException>(content.Load);

        Assert.Equal(content.DisplayName("scenes/Main.json"), fault.File);
        // "belt" is the only root, so its index is 0 and the row's place is simply appended.
        Assert.Equal("$.objects[0]" + place, fault.Place);
        // Looks for a fragment, so the wording around it may change without breaking the rows.
        Assert.Contains(problem, fault.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadSoundRecipeStopsLoadingWithItsOwnFile()
    {
        // The scene and "tap" are good, which leaves the volume in "hum" as the one value to
        // refuse. The path therefore starts at the root of the sound's own file, not the scene's.
        using var content = new ContentFolder().Sound("tap", Tap).Sound("hum", """{ "tones": [ { "wave": "sine", "volume": 2 } ] }""").Scene(Scene("""{ "type": "SoundSource" }"""));

        var fault = Assert.Throws<ContentException>(content.Load);

        Assert.Equal(content.DisplayName("sounds/hum.json"), fault.File);
        Assert.Equal("$.tones[0].volume", fault.Place);
    }

    [Fact]
    public void GoodMediaContentBindsClipsSoundsAndParticlesThatPlay()
    {
        // Three parts in one string, separated by commas, because Scene pastes the text into the
        // components array as it stands. The sound and the particles start by themselves; the
        // animation does not ask for that.
        const string parts = """
            { "type": "SoundSource", "Clip": "tap", "PlayOnStart": true },
            { "type": "ParticleEffect", "Burst": 3, "Rate": 0, "SpriteName": "dot", "PlayOnStart": true, "StartColor": "#FF77B7" },
            { "type": "Animation", "DefaultClip": "move", "Clips": [ {
                "Name": "move", "Length": 0.5,
                "Tracks": [ { "Path": "arm/hand", "Property": "Position", "Keys": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 0.5, "Value": [1, 2, 3] } ] },
                            { "Path": "arm/hand", "Property": "Sprite", "Keys": [ { "Time": 0.25, "Sprite": "dot" } ] } ],
                "Events": [ { "Time": 0.5, "Method": "Count", "IntArg": 4 } ] } ] }
            """;
        using var content = new ContentFolder().Sound("tap", Tap).Scene(Scene(parts));
        var library = content.Load();
        // The library serves as both scene source and sprite collection, so the names checked
        // while loading are the ones used while running.
        var engine = new Engine(new EngineSetup { Scenes = library, Sprites = library.Sprites });
        engine.Start();
        var belt = engine.Scenes.Find("belt");

        belt.Require<Animation>().Play();
        // 40 frames of 1/64 s make 0.625 s, enough to pass the clip's end at 0.5 s, so the final
        // pose and the end event are both due.
        for (var i = 0; i < 40; i++)
        {
            engine.RunFrame(1f / 64f);
        }

        Assert.Same(library.Sounds.Find("tap"), belt.Require<SoundSource>().Clip);
        // The setup names no audio output, and the cast relies on the engine then using an
        // AudioRecorder.
        Assert.Equal("tap", ((AudioRecorder)engine.Audio.Output).Records[0].Clip);
        // With a Rate of 0 these come from the burst. The part leaves out Lifetime and Duration,
        // so the count after 0.625 s also depends on their defaults.
        Assert.Equal(3, belt.Require<ParticleEffect>().LiveCount);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), engine.Scenes.Find("hand").Transform.LocalPosition);
        // The logged text shows that IntArg arrived as the method's number.
        Assert.Equal(["Count 4"], belt.Require<CallLog>().Names());
    }
}
