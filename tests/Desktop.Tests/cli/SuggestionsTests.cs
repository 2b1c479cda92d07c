/*
 * Checks which known options are offered for a mistyped one: the nearest, both when two are
 * equally near, and none when nothing is close.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class SuggestionsTests
{
    /// <summary>
    /// Holds options that look alike, such as --seed and --scene, so that a suggestion has to
    /// choose between them.
    /// </summary>
    private static readonly string[] Options = ["--headless", "--seconds", "--seed", "--scene", "--screenshots", "--frames", "--trace", "--chaos", "--content"];

    [Theory]
    [InlineData("--headles", "--headless")]
    [InlineData("--haedless", "--headless")]
    [InlineData("--headlesss", "--headless")]
    [InlineData("--secnods", "--seconds")]
    [InlineData("--screenshot", "--screenshots")]
    [InlineData("--frame", "--frames")]
    [InlineData("--sene", "--scene")]
    [InlineData("--contents", "--content")]
    public void AMistypedOptionFindsTheOneMeant(string typed, string meant) =>
        Assert.Equal([meant], Suggestions.Nearest(typed, Options));

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--x")]
    [InlineData("--verbose")]
    public void AnOptionLikeNoneOfThemFindsNothing(string typed) =>
        Assert.Empty(Suggestions.Nearest(typed, Options));

    /// <summary>
    /// Both are two edits from --scned: drop the c and turn n into e for --seed, or add an e after
    /// the c and drop the d for --scene.
    /// </summary>
    [Fact]
    public void TwoAsNearAreBothOffered() =>
        Assert.Equal(["--seed", "--scene"], Suggestions.Nearest("--scned", Options));
}
