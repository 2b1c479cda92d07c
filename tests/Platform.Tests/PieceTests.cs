/*
 * Checks that a scene can include a piece, change it through "set" keys and get a bad include
 * reported at its place. A test puts a scene into a ContentFolder beside the pieces frame and
 * corner, loads it with a registry that knows ContentProbe, then builds Room or catches the
 * ContentException. A set key reads OBJECT:FIELD, where a slash leads to a child object and a dot
 * to a component's field. Faulty includes already fail in Load, before a scene is built.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests;

public sealed class PieceTests
{
    /// <summary>
    /// What is left out here matters to the fault rows: the lamp writes no scale and its Sprite no
    /// SortOrder, so keys for them fail. The Partner "owner" is not in the piece either, so the
    /// including scene has to supply it. The last entry nests one piece in another.
    /// </summary>
    private const string Frame = """
        { "objects": [
            { "name": "lamp", "position": [1, 2, 3],
              "components": [ { "type": "Sprite", "SpriteName": "box", "Tint": [1, 1, 1, 0] }, { "type": "ContentProbe", "Count": 1, "Partner": "owner", "Steps": [ { "Name": "a" } ] } ],
              "children": [ { "name": "bulb", "scale": [1, 1], "components": [ { "type": "ContentProbe", "Word": "dim" } ] } ] },
            { "piece": "corner" }
        ] }
        """;

    /// <summary>
    /// The position has two numbers, so a set value needs two as well, and z comes out as 0.
    /// </summary>
    private const string Corner = """{ "objects": [ { "name": "cornerstone", "position": [0, 0] } ] }""";

    /// <summary>
    /// Adds this assembly's components, so that the type name ContentProbe in the JSON can be
    /// resolved.
    /// </summary>
    private static ComponentRegistry Registry() => new ComponentRegistry().AddAssembly(typeof(PieceTests).Assembly);

    /// <summary>
    /// The caller owns the folder and disposes it. The scene text becomes Room, the one name in the
    /// build list.
    /// </summary>
    private static ContentFolder Folder(string scene) =>
        new ContentFolder("""{ "build": ["Room"] }""", ("Room", scene)).WithPiece("frame", Frame).WithPiece("corner", Corner).WithSprite();

    /// <summary>
    /// The piece's objects take the include's place in the list, between owner and after, or become
    /// children when the include stands among children. The outer set also reaches cornerstone,
    /// which comes through the piece's own include. Fields without a key keep the piece's values,
    /// as Count stays 1.
    /// </summary>
    [Fact]
    public void AnIncludeBuildsThePieceInPlaceWithItsChangesAndItsReferencesInTheScene()
    {
        using var folder = Folder("""
            { "objects": [
                { "name": "owner" },
                { "piece": "frame", "set": {
                    "lamp:position": [4, 5, 6],
                    "lamp:Sprite.Tint": [1, 1, 1, 1],
                    "lamp:ContentProbe.Steps[0].Name": "b",
                    "lamp/bulb:ContentProbe.Word": "bright",
                    "cornerstone:position": [7, 8] } },
                { "name": "after", "children": [ { "piece": "corner" } ] }
            ] }
            """);

        var scene = ContentLibrary.Load(folder.Root, Registry()).Build("Room");

        Assert.Equal(["owner", "lamp", "cornerstone", "after"], scene.Roots.Select(o => o.Name));
        var lamp = scene.Find("lamp")!;
        Assert.Equal(new Vector3(4, 5, 6), lamp.Transform.LocalPosition);
        Assert.Equal(1f, lamp.Require<Sprite>().Tint.A);
        var probe = lamp.Require<ContentProbe>();
        Assert.Equal((1, "b", "owner"), (probe.Count, probe.Steps[0].Name, probe.Partner!.Name));
        Assert.Equal("bright", scene.Find("bulb")!.Require<ContentProbe>().Word);
        // Two objects bear this name. Find answers the root one, which was moved; the copy under
        // after is checked through its parent.
        Assert.Equal(new Vector3(7, 8, 0), scene.Find("cornerstone")!.Transform.LocalPosition);
        Assert.Equal("cornerstone", Assert.Single(scene.Find("after")!.Transform.Children).GameObject.Name);
    }

    /// <summary>
    /// Keys are matched against the names the piece writes, so lamp/bulb still works beside both
    /// renames. References go by the new names: flame, added under the bulb, finds its Partner as
    /// wick. Steps[+] appends, giving a then c.
    /// </summary>
    [Fact]
    public void AnIncludeRenamesObjectsAddsChildrenAndAddsToAListWhileKeysKeepThePiecesNames()
    {
        using var folder = Folder("""
            { "objects": [
                { "name": "owner" },
                { "piece": "frame", "set": {
                    "lamp:name": "lantern",
                    "lamp/bulb:name": "wick",
                    "lamp/bulb:ContentProbe.Word": "bright",
                    "lamp:ContentProbe.Steps[+]": { "Name": "c" },
                    "lamp/bulb:children": [ { "name": "flame", "components": [ { "type": "ContentProbe", "Partner": "wick" } ] }, { "piece": "corner" } ] } }
            ] }
            """);

        var scene = ContentLibrary.Load(folder.Root, Registry()).Build("Room");

        Assert.Null(scene.Find("lamp"));
        var lantern = scene.Find("lantern")!;
        Assert.Equal(["a", "c"], lantern.Require<ContentProbe>().Steps.Select(step => step.Name));
        var wick = Assert.Single(lantern.Transform.Children).GameObject;
        Assert.Equal(("wick", "bright"), (wick.Name, wick.Require<ContentProbe>().Word));
        Assert.Equal(["flame", "cornerstone"], wick.Transform.Children.Select(child => child.GameObject.Name));
        Assert.Same(wick, scene.Find("flame")!.Require<ContentProbe>().Partner);
    }

    /// <summary>
    /// Each row holds a scene and the start of the expected message, with {0} for the folder's
    /// name. Rows with a set put owner first, so that the piece's Partner resolves and the bad key
    /// is the fault left to report, at $.objects[1]. Some rows differ only slightly: Count[+] meets
    /// a number instead of a list, while Numbers[+] meets a field that ContentProbe has but the
    /// piece does not write.
    /// </summary>
    public static TheoryData<string, string> BadIncludes => new()
    {
        { """{ "objects": [ { "piece": "fraem" } ] }""", "$.objects[0].piece \"fraem\": {0}/pieces/fraem.json: $: file not found" },
        { """{ "objects": [ { "piece": "../frame" } ] }""", "$.objects[0].piece: \"../frame\" is not a piece name" },
        { """{ "objects": [ { "piece": "frame", "name": "x" } ] }""", "$.objects[0]: a piece include takes only \"piece\" and \"set\"" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:Sprite.SortOrder": 3 } } ] }""", "$.objects[1].set[\"lamp:Sprite.SortOrder\"]: the piece has no such field to set" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:scale": [2, 2] } } ] }""", "$.objects[1].set[\"lamp:scale\"]: the piece's object writes no scale" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:position": [2, 2] } } ] }""", "$.objects[1].set[\"lamp:position\"]: expected 3 numbers, as the piece writes" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:Camera.Size": 3 } } ] }""", "$.objects[1].set[\"lamp:Camera.Size\"]: the piece's object has no Camera component" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp/bulb/x:scale": [2, 2] } } ] }""", "$.objects[1].set[\"lamp/bulb/x:scale\"]: the piece has no object \"lamp/bulb/x\"" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:ContentProbe.Steps[4].Name": "c" } } ] }""", "$.objects[1].set[\"lamp:ContentProbe.Steps[4].Name\"]: the piece has no such field to set" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp": 1 } } ] }""", "$.objects[1].set[\"lamp\"]: expected \"OBJECT:FIELD\"" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:name": "" } } ] }""", "$.objects[1].set[\"lamp:name\"]: expected the object's new name" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:name": "lantern", "lantern:scale": [2, 2] } } ] }""", "$.objects[1].set[\"lantern:scale\"]: the piece has no object \"lantern\"" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:children": { "name": "x" } } } ] }""", "$.objects[1].set[\"lamp:children\"]: expected a list of objects" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:children": [ { "nmae": "x" } ] } } ] }""", "$.objects[1].set[\"lamp:children\"][0].nmae: " },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:children": [ { "name": "x", "components": [ { "type": "ContentProbe", "Partner": "nobody" } ] } ] } } ] }""", "$.objects[1].set[\"lamp:children\"][0].components[0].Partner: no object named \"nobody\"" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:children": [ { "piece": "fraem" } ] } } ] }""", "$.objects[1].set[\"lamp:children\"][0].piece \"fraem\": " },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:ContentProbe.Steps[+].Name": "c" } } ] }""", "$.objects[1].set[\"lamp:ContentProbe.Steps[+].Name\"]: [+] adds to a list, so it is the last step" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:ContentProbe.Count[+]": 2 } } ] }""", "$.objects[1].set[\"lamp:ContentProbe.Count[+]\"]: the piece writes no list there to add to" },
        { """{ "objects": [ { "name": "owner" }, { "piece": "frame", "set": { "lamp:ContentProbe.Numbers[+]": 2 } } ] }""", "$.objects[1].set[\"lamp:ContentProbe.Numbers[+]\"]: the piece has no such field to set" },
        // The piece's own fault, named through the include.
        { """{ "objects": [ { "piece": "frame" } ] }""", "$.objects[0] piece \"frame\" $.objects[0].components[1].Partner: no object named \"owner\"" },
        { """{ "objects": [ { "piece": "loop" } ] }""", "$.objects[0] piece \"loop\" $.objects[0] piece \"loop2\" $.objects[0].piece: piece \"loop\" includes itself (loop > loop2 > loop)" },
    };

    [Theory]
    [MemberData(nameof(BadIncludes))]
    public void BadIncludesNameTheIncludingFileThePieceAndThePlace(string scene, string expected)
    {
        // These two include each other, so following them without a record of the path would not
        // end.
        using var folder = Folder(scene)
            .WithPiece("loop", """{ "objects": [ { "piece": "loop2" } ] }""")
            .WithPiece("loop2", """{ "objects": [ { "piece": "loop" } ] }""");

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, Registry()));

        // The scene is the file named even where the fault lies in a piece, which the message
        // itself then names.
        Assert.Equal($"{folder.Name}/scenes/Room.json", fault.File);
        // Only the start is compared, because some rows stop before wording they do not fix, such
        // as the text after "nmae: ". The slice skips the file name and the two characters after
        // it.
        Assert.StartsWith(expected.Replace("{0}", folder.Name, StringComparison.Ordinal), fault.Message[(fault.File.Length + 2)..], StringComparison.Ordinal);
    }
}
