/*
 * Loads a small room from a temporary content folder and checks which button messages the loader
 * accepts. Scene writes the JSON around one piece of button data, and each case either builds the
 * room or must fail with an exact message. The behaviours come from GameRegistry, so the method
 * names are those of the real Scene2.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Game.Tests;

/// <summary>A button's messages are checked against its target when the scene is loaded, as clip events are.</summary>
public sealed class TouchButtonContentTests
{
    /// <summary>
    /// With two dollar signs only double braces are filled in, so the JSON keeps its single ones.
    /// The button is the second component of the second object, hence objects[1].components[1] in
    /// the errors.
    /// </summary>
    private static string Scene(string button) => $$"""
        { "objects": [
            { "name": "scene", "components": [ { "type": "Scene2" } ] },
            { "name": "handle", "components": [ { "type": "Sprite", "SpriteName": "box" }, { "type": "TouchButton", {{button}} } ] }
        ] }
        """;

    /// <summary>
    /// A numbered message may reach a method without an argument, and an empty message needs no
    /// target.
    /// </summary>
    [Theory]
    [InlineData("\"targetObject\": \"scene\", \"TouchDown\": \"Handle\"")]
    [InlineData("\"targetObject\": \"scene\", \"TouchUp\": \"Handle\", \"ObjectNumber\": 2")]
    [InlineData("\"TouchDown\": \"\"")]
    public void MessagesThatReachAMethodLoad(string button)
    {
        using var folder = new ContentFolder("""{ "build": ["Room"] }""", ("Room", Scene(button))).WithSprite();

        Assert.NotNull(ContentLibrary.Load(folder.Root, GameRegistry.Behaviours()).Build("Room").Find("handle"));
    }

    /// <summary>
    /// The cases are a misspelt name, a wrong capital, a target without the method, no target at
    /// all and a number.
    /// </summary>
    [Theory]
    [InlineData("\"targetObject\": \"scene\", \"TouchDown\": \"Handel\"", "TouchDown: no behaviour on \"scene\" has a public method \"Handel\" with no argument")]
    [InlineData("\"targetObject\": \"scene\", \"TouchUp\": \"handle\"", "TouchUp: no behaviour on \"scene\" has a public method \"handle\" with no argument")]
    [InlineData("\"targetObject\": \"handle\", \"TouchDown\": \"Handle\"", "TouchDown: no behaviour on \"handle\" has a public method \"Handle\" with no argument")]
    [InlineData("\"TouchDown\": \"Handle\"", "targetObject: the TouchDown message \"Handle\" needs a targetObject")]
    // A numbered message also reaches a method that takes none, so the check names both kinds.
    [InlineData("\"targetObject\": \"scene\", \"TouchDown\": \"IncreaseScale9\", \"ObjectNumber\": 3", "TouchDown: no behaviour on \"scene\" has a public method \"IncreaseScale9\" with no argument or an integer")]
    public void AMessageThatNamesNoMethodIsAContentError(string button, string expected)
    {
        using var folder = new ContentFolder("""{ "build": ["Room"] }""", ("Room", Scene(button))).WithSprite();

        // Load alone must throw, before any room is built.
        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, GameRegistry.Behaviours()));

        Assert.Equal($"{folder.Name}/scenes/Room.json: $.objects[1].components[1].{expected}", fault.Message);
    }
}
