/*
 * Checks a scene that declines the optional behaviour of its base class, and the link between a
 * shade colour's number, its word and its used flag. The first test writes the Room JSON to a
 * content folder, loads it through the game's registry, runs an Engine on it and then sends the
 * reveal message by name. PlainScene, declared below, is the script that the room's "scene" object
 * names, so its overrides and that JSON have to be changed together. The second test needs no
 * engine and works on a RunState built from the game's lines.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Game.Tests;

/// <summary>The scene conventions' opt-outs, on a scene that takes all of them, and the colour rows' shared fields.</summary>
public sealed class SceneConventionsTests
{
    /// <summary>
    /// The pointer, gear and Next sprites start with alpha 0 and the button starts disabled, so
    /// whatever the scene turns on shows up as a change.
    /// </summary>
    private const string Room = """
        { "objects": [
            { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
            { "name": "scene", "components": [ { "type": "PlainScene" } ] },
            { "name": "pointer1", "components": [ { "type": "Sprite", "SpriteName": "box", "Tint": [1, 1, 1, 0] } ] },
            { "name": "lightL", "components": [ { "type": "Animation", "DefaultClip": "swing", "Clips": [ { "Name": "swing", "Length": 1, "Loop": true, "Tracks": [] } ] } ] },
            { "name": "gear", "components": [ { "type": "Sprite", "SpriteName": "box", "Tint": [1, 1, 1, 0] } ] },
            { "name": "NextBtn", "components": [ { "type": "Sprite", "SpriteName": "box", "Tint": [1, 1, 1, 0] }, { "type": "TouchButton", "enabled": false, "targetObject": "scene", "TouchDown": "NextBtn" } ] },
            { "name": "starpar2", "components": [ { "type": "ParticleEffect", "SpriteName": "box", "Rate": 0, "Burst": 4 } ] }
        ] }
        """;

    [Fact]
    public void ASceneCanGoWithoutInstanceTagHintDecorationsAndRevealStars()
    {
        using var folder = new ContentFolder("""{ "build": ["Room"] }""", ("Room", Room)).WithSprite();
        // The test assembly joins the registry because the room names PlainScene, which is
        // declared here.
        var library = ContentLibrary.Load(folder.Root, GameRegistry.Behaviours().AddAssembly(typeof(PlainScene).Assembly));
        var engine = new Engine(new EngineSetup { Scenes = library, Sprites = library.Sprites });
        var run = RunState.Of(engine);
        // Set before Start, so a scene that wrote a level tag of its own on entry would overwrite
        // Level10.
        run.General.Level = "Level10";
        engine.Start();
        engine.Frames(2);

        // Null although the scene is running, because RecordsInstance is false.
        Assert.Null(run.Instance<PlainScene>());
        Assert.Equal("Level10", run.General.Level);
        Assert.Equal(0f, engine.Scenes.Find("pointer1").Require<Sprite>().Tint.A);
        Assert.False(engine.Scenes.Find("lightL").Require<Animation>().IsPlaying);

        // The reveal still shows Next and the gear and enables the button; StarsOnReveal keeps the
        // star burst off.
        engine.Messages.Send(engine.Scenes.Find("scene"), nameof(PlainScene.ShowNextBtn));

        Assert.False(engine.Scenes.Find("starpar2").Require<ParticleEffect>().IsPlaying);
        Assert.Equal((1f, 1f), (engine.Scenes.Find("NextBtn").Require<Sprite>().Tint.A, engine.Scenes.Find("gear").Require<Sprite>().Tint.A));
        Assert.True(engine.Scenes.Find("NextBtn").Require<TouchButton>().Enabled);
    }

    [Theory]
    [InlineData(1, "red")]
    [InlineData(2, "pink")]
    [InlineData(3, "blue")]
    [InlineData(4, "yellow")]
    public void AShadeColourIsMarkedUsedInItsOwnFieldOnly(int number, string colour)
    {
        var run = new RunState(GameRun.Lines);
        var row = run.Line(LineNumbers.EyeShadow)!;

        row.MarkUsed(number);

        // With number 2 the four fields read yes, no, yes, yes, so a mark that spilled into a
        // neighbouring field would fail here.
        string[] flags = [run.General.scene3handle1, run.General.scene3handle2, run.General.scene3handle3, run.General.scene3handle4];
        Assert.Equal(Enumerable.Range(1, 4).Select(n => n == number ? "no" : "yes"), flags);
        Assert.Equal([number], Enumerable.Range(1, 4).Where(row.IsUsed));
        Assert.Equal((colour, number), (row.Line.ColourOfNumber(number)!.Word, row.Line.ColourOf(colour)!.Number));
        row.Restart();
        Assert.DoesNotContain(Enumerable.Range(1, 4), row.IsUsed);
    }
}

/// <summary>A scene that takes every opt-out of the conventions, as a character scene does.</summary>
public sealed class PlainScene : ProductionScene<PlainScene>
{
    protected override string? LevelTag => null;

    protected override bool RecordsInstance => false;

    protected override string? FirstHint => null;

    protected override IReadOnlyList<string> Decorations => [];

    protected override bool StarsOnReveal => false;
}
